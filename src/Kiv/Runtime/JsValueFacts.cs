using Jint.Native;

namespace Kiv.Runtime;

internal static class JsValueFacts
{
    public static bool IsNil(this JsValue value) => value.Type is Jint.Runtime.Types.Undefined or Jint.Runtime.Types.Null or Jint.Runtime.Types.Empty;
}
