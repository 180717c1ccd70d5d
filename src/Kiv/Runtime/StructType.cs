using Jint.Native;
using Jint.Native.Object;

namespace Kiv.Runtime;

/// <summary>The prototype and field keys of struct objects, kept so no key is made per access.</summary>
internal sealed class StructType(ObjectInstance prototype, JsString[] fields)
{
    public ObjectInstance Prototype { get; } = prototype;

    public JsString[] Fields { get; } = fields;
}
