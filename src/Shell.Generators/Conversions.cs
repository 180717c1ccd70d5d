/*
 * Produces C# source text, not values: each method returns an expression that a generator pastes
 * into the code it emits. FromScript and ToScript choose the expression by the type's Kind, and
 * FromArgument adds shortcuts for call arguments before falling back to FromScript. The emitted
 * text refers to a variable named context, and for arguments also args, which must be in scope
 * where it is pasted. A new ValueKind needs a case in both switches, or generation stops with an
 * exception.
 */
using System.Linq;

namespace Shell.Generators
{
    /// <summary>C# expressions that move one value between a script handle and a host type.</summary>
    internal static class Conversions
    {
        /// <summary>
        /// The global:: prefix makes these names resolve the same way whatever namespace or usings
        /// surround the emitted code.
        /// </summary>
        public const string Native = "global::Kiv.KivNative";
        public const string Host = "global::Shell.ScriptHost";
        public const string Kiv = "global::Kiv";

        /// <summary>Host value of parameter type <paramref name="t"/> from the script value handle <paramref name="handle"/>.</summary>
        public static string FromScript(ScriptType t, string handle)
        {
            // Each case places the handle text once, so a call can be passed as the handle without
            // running twice.
            switch (t.Kind)
            {
                case ValueKind.Bool: return Native + ".jvm_toboolean(context, " + handle + ")";
                case ValueKind.Text: return Host + ".WrapArgs.ToText(context, " + handle + ")";
                case ValueKind.Char: return Host + ".WrapArgs.ToChar(context, " + handle + ")";
                case ValueKind.Number: return "(" + t.CsName + ")" + Native + ".jvm_tonumber(context, " + handle + ")";
                // Enums pass through int in both directions; ToScript casts the same way.
                case ValueKind.Enum: return "(" + t.CsName + ")(int)" + Native + ".jvm_tonumber(context, " + handle + ")";
                case ValueKind.Vector2: return Host + ".WrapArgs.ToVector2(context, " + handle + ")";
                case ValueKind.Vector3: return Host + ".WrapArgs.ToVector3(context, " + handle + ")";
                case ValueKind.Struct: return Host + ".WrapArgs.ToStruct<" + t.CsName + ">(context, " + handle + ")";
                case ValueKind.Variant: return Host + ".ToCsObjects.ToVarObject(context, " + handle + ")";
                case ValueKind.HostObject: return Host + ".WrapArgs.ToHost<" + t.CsName + ">(context, " + handle + ")";
                // Array, List and Dictionary need Element to be set. For a dictionary it is the
                // one type argument emitted; the key type is not passed.
                case ValueKind.Array: return Host + ".ToCsObjects.ToArray<" + t.Element!.CsName + ">(context, " + handle + ")";
                case ValueKind.List: return Host + ".ToCsObjects.ToList<" + t.Element!.CsName + ">(context, " + handle + ")";
                case ValueKind.Dictionary: return Host + ".JsCollections.ToDictionary<" + t.Element!.CsName + ">(context, " + handle + ")";
                case ValueKind.Callback: return CallbackFromScript(t, handle);
                case ValueKind.UIEvent:
                {
                    // Assigning replaces every earlier listener: a fresh event holding the one script function.
                    ScriptType.UIEventArgument(t.Symbol, out var argument);
                    // An event with an argument emits the argument type, then the event type; one
                    // without emits the event type alone. A null argument decides this, not the
                    // method's return value.
                    string types = argument == null ? t.CsName : ScriptType.Of(argument).CsName + ", " + t.CsName;
                    return Host + ".DelegateUtil.CreateEngineEvent<" + types + ">(context, " + handle + ", new " + t.CsName + "())";
                }
                // Fails while generating instead of emitting code that does not convert.
                default: throw new System.InvalidOperationException("no conversion for " + t.CsName);
            }
        }

        /// <summary>Host value of parameter type <paramref name="t"/> from argument <paramref name="i"/> of the running thunk.</summary>
        public static string FromArgument(ScriptType t, int i)
        {
            // Numbers and script vectors are read straight from the call, without a handle each.
            if (t.Kind == ValueKind.Number) return "(" + t.CsName + ")" + Native + ".jvm_get_arg_number(args, " + i + ")";
            if (t.Kind == ValueKind.Vector2) return Host + ".WrapArgs.ArgVector2(context, args, " + i + ")";
            if (t.Kind == ValueKind.Vector3) return Host + ".WrapArgs.ArgVector3(context, args, " + i + ")";
            // The other kinds nest the fetch inside the conversion: a Bool at index 2 gives
            // jvm_toboolean(context, jvm_get_arg(args, 2)), each call prefixed with Native.
            return FromScript(t, Native + ".jvm_get_arg(args, " + i + ")");
        }

        /// <summary>Script value handle of host value <paramref name="value"/> of type <paramref name="t"/>.</summary>
        public static string ToScript(ScriptType t, string value)
        {
            // The value text follows a cast in some cases, and a cast binds tighter than binary
            // operators. Pass a simple expression such as a name or a call: with "a + b" the cast
            // would cover a alone.
            switch (t.Kind)
            {
                case ValueKind.Bool: return Native + ".jvm_make_boolean(context, " + value + ")";
                case ValueKind.Text: return Host + ".WrapArgs.MakeText(context, " + value + ")";
                // A char goes out as its numeric code, so 'A' becomes 65, whereas FromScript reads
                // one through WrapArgs.ToChar.
                case ValueKind.Char:
                case ValueKind.Number: return Native + ".jvm_make_number(context, (double)" + value + ")";
                case ValueKind.Enum: return Native + ".jvm_make_number(context, (int)" + value + ")";
                case ValueKind.Vector2: return Host + ".JsStructs.vector2.ToJsObject(context, " + value + ")";
                case ValueKind.Vector3: return Host + ".JsStructs.vector3.ToJsObject(context, " + value + ")";
                case ValueKind.Struct:
                    return Host + ".MakeJsObjects.MakeJsObjectForAgent<" + t.CsName + ">(context, new " + Host + ".Agent<" + t.CsName + ">(" + value + "))";
                case ValueKind.Variant: return Host + ".MakeJsObjects.MakeVarJsObject(context, " + value + ")";
                // Must stay ahead of the plain Array case, because cases are tried in order:
                // byte[] stops here, int[] goes on to MakeJsArray. FromScript makes no such split
                // and uses ToArray for both.
                case ValueKind.Array when IsBytes(t):
                    // Byte buffers stay host arrays: scripts hand them back to __bytes2lstr and __parse_bjson.
                    return Host + ".MakeJsObjects.MakeJsObject(context, " + value + ", null)";
                case ValueKind.Array: return Host + ".MakeJsObjects.MakeJsArray(context, " + value + ")";
                // Must come before the general HostObject case below, which passes null as the
                // last argument. The comparison relies on CsName being the fully qualified name.
                case ValueKind.HostObject when t.CsName == "global::System.Type":
                    // Type objects are run-time subclasses of Type; they all use the class of Type.
                    return Host + ".MakeJsObjects.MakeJsObject(context, " + value + ", typeof(global::System.Type))";
                case ValueKind.List:
                case ValueKind.Dictionary: return Host + ".JsCollections.ToJs(context, " + value + ")";
                case ValueKind.HostObject:
                case ValueKind.UIEvent:
                case ValueKind.Callback: return Host + ".MakeJsObjects.MakeJsObject(context, " + value + ", null)";
                default: throw new System.InvalidOperationException("no conversion for " + t.CsName);
            }
        }

        /// <summary>
        /// Element is looked at once the kind is known to be Array, so other kinds may leave it
        /// null. sbyte[] does not count as bytes.
        /// </summary>
        public static bool IsBytes(ScriptType t) =>
            t.Kind == ValueKind.Array && t.Element!.Symbol.SpecialType == Microsoft.CodeAnalysis.SpecialType.System_Byte;

        private static string CallbackFromScript(ScriptType t, string handle)
        {
            // Requires Invoke, the delegate's signature, to be set for a Callback type.
            var invoke = t.Invoke!;
            // Type arguments run in the order parameters, return type if there is one, then the
            // delegate itself. Action<int> gives CreateDelegate with int and Action<int>;
            // Func<int, string> gives CreateDelegateRt with int, string and Func<int, string>.
            var args = invoke.Parameters.Select(p => ScriptType.Of(p.Type).CsName).ToList();
            if (invoke.ReturnsVoid)
            {
                args.Add(t.CsName);
                return Host + ".DelegateUtil.CreateDelegate<" + string.Join(", ", args) + ">(context, " + handle + ")";
            }
            args.Add(ScriptType.Of(invoke.ReturnType).CsName);
            args.Add(t.CsName);
            return Host + ".DelegateUtil.CreateDelegateRt<" + string.Join(", ", args) + ">(context, " + handle + ")";
        }
    }
}
