/*
 * Sorts a Roslyn type symbol into the ValueKind that tells the generator how values of that type
 * cross between host and scripts. Of is the way in: Classify handles the shapes that hold other
 * types (arrays, lists, string-keyed dictionaries, delegates) by recursion, and leaves the rest to
 * KindOf. A refused type is still returned as an object, with kind Unsupported, so callers must
 * test Kind before they rely on Element or Invoke. Instances do not change after construction, and
 * the class keeps no shared mutable state.
 */
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Shell.Generators
{
    /// <summary>A host type as the wrappers see it: its kind and, for sequences, its element.</summary>
    internal sealed class ScriptType
    {
        /// <summary>
        /// Gives keywords for built-in types and global:: names for others, such as int and
        /// global::System.Type. Nullable reference marks are not printed, so string? and string
        /// come out the same, which the overload signatures in WrappedClass rely on.
        /// </summary>
        private static readonly SymbolDisplayFormat _fullName = SymbolDisplayFormat.FullyQualifiedFormat
            .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.UseSpecialTypes);

        private ScriptType(ITypeSymbol symbol, ValueKind kind, ScriptType? element, IMethodSymbol? invoke)
        {
            Symbol = symbol;
            Kind = kind;
            Element = element;
            Invoke = invoke;
        }

        /// <summary>
        /// Kept with its nullable annotation, which TypingsWriter reads to add null or undefined.
        /// </summary>
        public ITypeSymbol Symbol { get; }
        public ValueKind Kind { get; }
        /// <summary>Element of an array or list.</summary>
        public ScriptType? Element { get; }
        /// <summary>Invoke method of a callback type.</summary>
        public IMethodSymbol? Invoke { get; }

        public string CsName => Symbol.ToDisplayString(_fullName);

        public static ScriptType Of(ITypeSymbol type) => Classify(type, 0);

        private static ScriptType Classify(ITypeSymbol type, int depth)
        {
            ValueKind kind = KindOf(type);
            // Depth starts at 0 and 2 is the deepest allowed: int[][] puts int at depth 2 and
            // passes, while int[][][] puts it at 3, and the refusal travels back up to the whole
            // type. The cap also ends the recursion for a delegate that takes itself as a
            // parameter.
            if (depth > 2) return new ScriptType(type, ValueKind.Unsupported, null, null);
            switch (type)
            {
                // An array of higher rank, such as int[,], matches no case here and becomes a
                // HostObject through KindOf.
                case IArrayTypeSymbol array when array.Rank == 1:
                {
                    ScriptType element = Classify(array.ElementType, depth + 1);
                    bool ok = element.Kind != ValueKind.Unsupported && element.Kind != ValueKind.Void && element.Kind != ValueKind.Callback;
                    return new ScriptType(type, ok ? ValueKind.Array : ValueKind.Unsupported, element, null);
                }
                case INamedTypeSymbol named when IsList(named):
                {
                    ScriptType element = Classify(named.TypeArguments[0], depth + 1);
                    bool ok = element.Kind != ValueKind.Unsupported && element.Kind != ValueKind.Callback;
                    return new ScriptType(type, ok ? ValueKind.List : ValueKind.Unsupported, element, null);
                }
                // Dictionaries with other key types skip this case, so Dictionary<int, string>
                // ends as a HostObject.
                case INamedTypeSymbol named when IsStringDictionary(named):
                {
                    ScriptType element = Classify(named.TypeArguments[1], depth + 1);
                    bool ok = element.Kind != ValueKind.Unsupported && element.Kind != ValueKind.Callback && element.Kind != ValueKind.Void;
                    return new ScriptType(type, ok ? ValueKind.Dictionary : ValueKind.Unsupported, element, null);
                }
                case INamedTypeSymbol named when named.TypeKind == TypeKind.Delegate:
                {
                    IMethodSymbol? invoke = named.DelegateInvokeMethod;
                    // Callbacks take at most four parameters, with no ref, in or out and no open
                    // type parameters. Nested callbacks are fine here, unlike in arrays and lists,
                    // so Action<Action<int>> passes.
                    bool ok = invoke != null && invoke.Parameters.Length <= 4 && !named.IsUnboundGenericType
                              && AllParametersByValue(invoke) && !ContainsTypeParameter(named);
                    if (ok)
                        foreach (IParameterSymbol p in invoke!.Parameters)
                            ok &= Classify(p.Type, depth + 1).Kind != ValueKind.Unsupported;
                    // A void return is not classified: for an Action already at depth 2 it would
                    // be checked at depth 3 and refused.
                    if (ok && !invoke!.ReturnsVoid) ok = Classify(invoke.ReturnType, depth + 1).Kind != ValueKind.Unsupported;
                    // Invoke is set exactly when the kind is Callback, which lets TypingsWriter
                    // read it without a null check.
                    return new ScriptType(type, ok ? ValueKind.Callback : ValueKind.Unsupported, null, ok ? invoke : null);
                }
            }
            return new ScriptType(type, kind, null, null);
        }

        private static ValueKind KindOf(ITypeSymbol type)
        {
            // This must come first: a generic class still holding a type parameter would otherwise
            // pass the class test at the end as a HostObject.
            if (ContainsTypeParameter(type) || type.IsRefLikeType || type.TypeKind == TypeKind.Pointer
                || type.TypeKind == TypeKind.FunctionPointer || type.TypeKind == TypeKind.Dynamic
                || type.TypeKind == TypeKind.Error)
                return ValueKind.Unsupported;
            switch (type.SpecialType)
            {
                case SpecialType.System_Void: return ValueKind.Void;
                case SpecialType.System_Boolean: return ValueKind.Bool;
                case SpecialType.System_String: return ValueKind.Text;
                case SpecialType.System_Char: return ValueKind.Char;
                case SpecialType.System_SByte:
                case SpecialType.System_Byte:
                case SpecialType.System_Int16:
                case SpecialType.System_UInt16:
                case SpecialType.System_Int32:
                case SpecialType.System_UInt32:
                case SpecialType.System_Int64:
                case SpecialType.System_UInt64:
                case SpecialType.System_Single:
                case SpecialType.System_Double:
                case SpecialType.System_Decimal:
                    return ValueKind.Number;
                case SpecialType.System_Object: return ValueKind.Variant;
                case SpecialType.System_IntPtr:
                case SpecialType.System_UIntPtr:
                    return ValueKind.Unsupported;
            }
            if (type.TypeKind == TypeKind.Enum) return ValueKind.Enum;
            string full = type.ToDisplayString();
            // Both vectors are value types, so they have to be matched by name before the Struct
            // test.
            if (full == "Engine.Vector2") return ValueKind.Vector2;
            if (full == "Engine.Vector3") return ValueKind.Vector3;
            if (type.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T) return ValueKind.Unsupported;
            if (type.IsValueType)
                return type is INamedTypeSymbol { IsGenericType: true } || type.IsTupleType ? ValueKind.Unsupported : ValueKind.Struct;
            // Tested before the class check, which would also match. An event type that is
            // abstract or has no public parameterless constructor goes on to become a HostObject.
            if (UIEventArgument(type, out _) && type is INamedTypeSymbol ev && !ev.IsAbstract
                && ev.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public))
                return ValueKind.UIEvent;
            if (type.TypeKind == TypeKind.Class || type.TypeKind == TypeKind.Interface || type.TypeKind == TypeKind.Array
                || type.TypeKind == TypeKind.Delegate)
                return ValueKind.HostObject;
            return ValueKind.Unsupported;
        }

        /// <summary>True for engine UI event types; <paramref name="argument"/> is the listener's argument type, if any.</summary>
        public static bool UIEventArgument(ITypeSymbol type, out ITypeSymbol? argument)
        {
            // Climbs the base types, so a class derived from UIEvent<int> is found as well and
            // yields int. The original definition gives the comparable name, while the argument
            // comes from the constructed type.
            for (INamedTypeSymbol? t = type as INamedTypeSymbol; t != null; t = t.BaseType)
            {
                string name = t.OriginalDefinition.ToDisplayString();
                if (name == "Engine.UI.UIEvent") { argument = null; return true; }
                if (name == "Engine.UI.UIEvent<T>") { argument = t.TypeArguments[0]; return true; }
            }
            argument = null;
            return false;
        }

        // A script array converts to a List<T>, which also serves where an interface of it is asked for;
        // host sequences of these types cross to scripts as arrays.
        private static bool IsList(INamedTypeSymbol named) =>
            named.IsGenericType && named.OriginalDefinition.ToDisplayString() is "System.Collections.Generic.List<T>"
                or "System.Collections.Generic.IList<T>" or "System.Collections.Generic.IReadOnlyList<T>"
                or "System.Collections.Generic.ICollection<T>" or "System.Collections.Generic.IReadOnlyCollection<T>"
                or "System.Collections.Generic.IEnumerable<T>";

        private static bool IsStringDictionary(INamedTypeSymbol named) =>
            named.IsGenericType && named.TypeArguments.Length == 2 && named.TypeArguments[0].SpecialType == SpecialType.System_String
            && named.OriginalDefinition.ToDisplayString() is "System.Collections.Generic.Dictionary<TKey, TValue>"
                or "System.Collections.Generic.IDictionary<TKey, TValue>" or "System.Collections.Generic.IReadOnlyDictionary<TKey, TValue>";

        private static bool AllParametersByValue(IMethodSymbol method)
        {
            foreach (IParameterSymbol p in method.Parameters)
                if (p.RefKind != RefKind.None) return false;
            return method.RefKind == RefKind.None;
        }

        /// <summary>
        /// Looks inside arrays and type arguments: for List&lt;T[]&gt; it goes from the list to T[]
        /// to T and returns true, while List&lt;int[]&gt; gives false.
        /// </summary>
        private static bool ContainsTypeParameter(ITypeSymbol type)
        {
            switch (type)
            {
                case ITypeParameterSymbol _: return true;
                case IArrayTypeSymbol array: return ContainsTypeParameter(array.ElementType);
                case INamedTypeSymbol named:
                    foreach (ITypeSymbol arg in named.TypeArguments)
                        if (ContainsTypeParameter(arg)) return true;
                    return false;
                default: return false;
            }
        }
    }
}
