using System.Collections.Generic;
using System.Linq;

namespace Shell.Generators
{
    /// <summary>
    /// C# for the number lane of a thunk: its values flattened into numbers (a vector gives its fields),
    /// read from the lane's <c>args</c> and written to its <c>result</c>.
    /// </summary>
    internal static class LaneConversions
    {
        private const string H = Conversions.Host;
        private const string K = Conversions.Kiv;
        private static readonly string[] _fields = { "x", "y", "z" };

        public static bool Fits(ScriptType t) => t.Kind == ValueKind.Number || IsVector(t);

        public static bool FitsResult(ScriptType t) => t.Kind == ValueKind.Void || Fits(t);

        /// <summary>The lane's layout entry: null for a number, else the vector's struct type.</summary>
        public static string Slot(ScriptType t) =>
            t.Kind == ValueKind.Vector2 ? H + ".JsStructs.vector2.lane" : t.Kind == ValueKind.Vector3 ? H + ".JsStructs.vector3.lane" : "null";

        /// <summary>What the lane gives; <paramref name="t"/> null for nothing.</summary>
        public static string ResultKind(ScriptType? t) =>
            K + ".LaneResult." + (t == null ? "None" : IsVector(t) ? "Struct" : "Number");

        /// <summary>Host values of <paramref name="parameters"/>, each from its place in <c>args</c>.</summary>
        public static List<string> FromLane(IReadOnlyList<ScriptType> parameters)
        {
            var values = new List<string>();
            int at = 0;
            foreach (ScriptType t in parameters)
            {
                if (IsVector(t))
                {
                    int width = Width(t);
                    values.Add("new " + t.CsName + "(" + string.Join(", ", Enumerable.Range(at, width).Select(i => "(float)args[" + i + "]")) + ")");
                    at += width;
                }
                else
                {
                    values.Add("(" + t.CsName + ")args[" + at++ + "]");
                }
            }
            return values;
        }

        /// <summary>Statements that put <paramref name="value"/> into <c>result</c>; <paramref name="t"/> null: just evaluate it.</summary>
        public static IEnumerable<string> ToLane(ScriptType? t, string value)
        {
            if (t == null) return new[] { value + ";" };
            if (!IsVector(t)) return new[] { "result[0] = (double)" + value + ";" };
            return new[] { "var r = " + value + ";" }.Concat(Enumerable.Range(0, Width(t)).Select(i => "result[" + i + "] = r." + _fields[i] + ";"));
        }

        public static int Width(ScriptType t) => t.Kind == ValueKind.Vector2 ? 2 : t.Kind == ValueKind.Vector3 ? 3 : 1;

        private static bool IsVector(ScriptType t) => t.Kind == ValueKind.Vector2 || t.Kind == ValueKind.Vector3;
    }
}
