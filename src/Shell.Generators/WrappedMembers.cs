using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Shell.Generators
{
    /// <summary>One script-visible property or field.</summary>
    internal sealed class WrappedProperty
    {
        public WrappedProperty(string name, ScriptType type, bool isStatic, bool canRead, bool canWrite)
        {
            Name = name;
            Type = type;
            IsStatic = isStatic;
            CanRead = canRead;
            CanWrite = canWrite;
        }

        public string Name { get; }
        public ScriptType Type { get; }
        public bool IsStatic { get; }
        public bool CanRead { get; }
        public bool CanWrite { get; }
    }

    /// <summary>One host method or constructor overload with the argument counts it accepts.</summary>
    internal sealed class WrappedOverload
    {
        public WrappedOverload(IMethodSymbol method)
        {
            Method = method;
            Parameters = method.Parameters.Select(p => ScriptType.Of(p.Type)).ToList();
            int required = method.Parameters.Length;
            while (required > 0 && method.Parameters[required - 1].IsOptional) required--;
            RequiredCount = required;
            Returns = ScriptType.Of(method.ReturnType);
            // An `in` parameter takes a value as any other; ref and out ones are filled in.
            Fills = method.Parameters.Select(p => p.RefKind == RefKind.Ref || p.RefKind == RefKind.Out).ToList();
        }

        /// <summary>Values a script holds as objects of its own, which a ref or out parameter fills in place.</summary>
        public static bool Fillable(ScriptType t) =>
            t.Kind == ValueKind.Vector2 || t.Kind == ValueKind.Vector3 || t.Kind == ValueKind.Struct;

        public IMethodSymbol Method { get; }
        public IReadOnlyList<ScriptType> Parameters { get; }
        public int RequiredCount { get; }
        /// <summary>Per parameter: whether it is ref or out, written back into the script's object after the call.</summary>
        public IReadOnlyList<bool> Fills { get; }
        public bool FillsAny => Fills.Any(f => f);
        public ScriptType Returns { get; }
        public IReadOnlyList<string> ParameterNames => Method.Parameters.Select(p => p.Name).ToList();

        public bool Accepts(int count) => count >= RequiredCount && count <= Parameters.Count;
    }

    /// <summary>Overloads that share one script name and one thunk.</summary>
    internal sealed class WrappedMethod
    {
        public WrappedMethod(string name, bool isStatic)
        {
            Name = name;
            IsStatic = isStatic;
        }

        public string Name { get; }
        public bool IsStatic { get; }
        public List<WrappedOverload> Overloads { get; } = new List<WrappedOverload>();

        public IEnumerable<int> ArgumentCounts =>
            Overloads.SelectMany(o => Enumerable.Range(o.RequiredCount, o.Parameters.Count - o.RequiredCount + 1))
                .Distinct().OrderBy(n => n);
    }
}
