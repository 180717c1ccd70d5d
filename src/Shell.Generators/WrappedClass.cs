/*
 * Gathers the constructors, properties, fields and methods of one host class that scripts may use,
 * which TypingsWriter then turns into declarations. After construction the lists are empty and
 * Base is null; Collect fills them and must run once, since a second call would append the same
 * members again. It needs the map to hold the wrapped classes already, because it climbs the base
 * types and stops at the first one found there. Add decides on each member, and two sets of seen
 * names let the declaration accepted nearest to the class win.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Shell.Generators
{
    /// <summary>The script-visible surface of one host class, collected from its symbol.</summary>
    internal sealed class WrappedClass
    {
        /// <summary>
        /// Matched by name, so every overload goes, Type.GetType(string) included; TypingsWriter
        /// declares GetType by itself.
        /// </summary>
        private static readonly HashSet<string> _hiddenMethods = new HashSet<string>
        {
            "Equals", "GetHashCode", "GetType", "Finalize", "MemberwiseClone", "Deconstruct",
        };

        // The type object is the runtime's own class: scripts get what they need of a type, never its
        // reflection (InvokeMember, GetMethod, Assembly, MakeGenericType ... reach the whole machine).
        private static readonly HashSet<string> _typeObjectMembers = new HashSet<string>
        {
            "Name", "FullName", "Namespace", "IsAbstract", "IsArray", "IsClass", "IsEnum", "IsInterface", "IsValueType",
            "IsAssignableFrom", "IsInstanceOfType", "IsSubclassOf", "ToString",
        };

        public WrappedClass(INamedTypeSymbol type, string module, string wrapName)
        {
            Type = type;
            Module = module;
            WrapName = wrapName;
        }

        public INamedTypeSymbol Type { get; }
        public string Module { get; }
        public string WrapName { get; }
        public string ScriptName => Type.Name;
        public string ScriptFullName => Module + "." + Type.Name;
        public bool IsStruct => Type.IsValueType;
        public WrappedClass? Base { get; private set; }
        /// <summary>
        /// Null when scripts cannot construct the class; TypingsWriter then declares a protected
        /// constructor.
        /// </summary>
        public WrappedMethod? Constructor { get; private set; }
        public List<WrappedProperty> Properties { get; } = new List<WrappedProperty>();
        public List<WrappedMethod> Methods { get; } = new List<WrappedMethod>();

        public string CsName => ScriptType.Of(Type).CsName;

        /// <summary>Whether this is the wrapper of the runtime's type object.</summary>
        public bool IsTypeObject => Type.ToDisplayString() == "System.Type";

        /// <summary>Fills the member lists; members of unwrapped base classes are exposed here too.</summary>
        public void Collect(IReadOnlyDictionary<ITypeSymbol, WrappedClass> wrapped)
        {
            INamedTypeSymbol? level = Type;
            var seenProperties = new HashSet<string>();
            var seenMethods = new HashSet<string>();
            CollectConstructor();
            while (level != null && level.SpecialType != SpecialType.System_Object && level.SpecialType != SpecialType.System_ValueType)
            {
                // The type itself may be in the map and must not count as its own base. If C
                // derives from B and B from A, with A wrapped and B not, C takes the members of C
                // and B, and Base is A.
                if (!SymbolEqualityComparer.Default.Equals(level, Type) && wrapped.TryGetValue(level, out WrappedClass? baseClass))
                {
                    Base = baseClass;
                    break;
                }
                foreach (ISymbol member in level.GetMembers())
                    Add(member, seenProperties, seenMethods);
                level = level.BaseType;
            }
        }

        private void CollectConstructor()
        {
            if (Type.IsStatic || Type.IsAbstract || IsTypeObject) return;
            var ctor = new WrappedMethod("ctor", false);
            // Includes the implicit parameterless constructor, so a class that declares none still
            // gets one overload.
            foreach (IMethodSymbol m in Type.InstanceConstructors)
            {
                if (m.DeclaredAccessibility != Accessibility.Public || IsHidden(m)) continue;
                var overload = new WrappedOverload(m);
                if (overload.Parameters.All(p => p.Kind != ValueKind.Unsupported) && m.Parameters.All(p => p.RefKind == RefKind.None))
                    ctor.Overloads.Add(overload);
            }
            if (ctor.Overloads.Count > 0) Constructor = ctor;
        }

        private void Add(ISymbol member, HashSet<string> seenProperties, HashSet<string> seenMethods)
        {
            if (member.DeclaredAccessibility != Accessibility.Public || IsHidden(member)) return;
            if (IsTypeObject && !_typeObjectMembers.Contains(member.Name)) return;
            switch (member)
            {
                case IPropertySymbol p when !p.IsIndexer && p.Parameters.Length == 0 && p.RefKind == RefKind.None:
                {
                    ScriptType type = ScriptType.Of(p.Type);
                    // The name is claimed last in this test, so a property refused for its type
                    // does not block one of that name in a base class.
                    if (type.Kind == ValueKind.Unsupported || type.Kind == ValueKind.Void || !seenProperties.Add(p.Name)) return;
                    bool read = p.GetMethod is { DeclaredAccessibility: Accessibility.Public };
                    // An init-only setter counts as no setter, since it cannot be called after
                    // construction.
                    bool write = p.SetMethod is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false };
                    if (read || write) Properties.Add(new WrappedProperty(p.Name, type, p.IsStatic, read, write));
                    return;
                }
                // Fields share the name set with properties, so a derived field hides a base
                // property of the same name. Constants come out static and read-only.
                case IFieldSymbol f when !f.IsImplicitlyDeclared:
                {
                    ScriptType type = ScriptType.Of(f.Type);
                    if (type.Kind == ValueKind.Unsupported || !seenProperties.Add(f.Name)) return;
                    bool write = !f.IsReadOnly && !f.IsConst;
                    Properties.Add(new WrappedProperty(f.Name, type, f.IsStatic || f.IsConst, true, write));
                    return;
                }
                case IMethodSymbol m when m.MethodKind == MethodKind.Ordinary && !m.IsGenericMethod && !_hiddenMethods.Contains(m.Name):
                {
                    var overload = new WrappedOverload(m);
                    // One failing parameter drops this overload alone. Void is refused as a
                    // parameter but fine as a return.
                    if (m.RefKind != RefKind.None || overload.Fills.Where((fills, i) => fills && !WrappedOverload.Fillable(overload.Parameters[i])).Any()
                        || overload.Parameters.Any(t => t.Kind == ValueKind.Unsupported || t.Kind == ValueKind.Void)
                        || overload.Returns.Kind == ValueKind.Unsupported)
                        return;
                    // The key has no return type, as in Move(float,int), so an override or a
                    // hiding method in a derived class, visited first, keeps out the base version.
                    string signature = m.Name + "(" + string.Join(",", overload.Parameters.Select(t => t.CsName)) + ")";
                    if (!seenMethods.Add(signature)) return;
                    // Static and instance methods of one name form separate groups; overloads from
                    // unwrapped bases join the group the derived class began.
                    WrappedMethod? group = Methods.FirstOrDefault(g => g.Name == m.Name && g.IsStatic == m.IsStatic);
                    if (group == null)
                    {
                        group = new WrappedMethod(m.Name, m.IsStatic);
                        Methods.Add(group);
                    }
                    group.Overloads.Add(overload);
                    return;
                }
            }
        }

        /// <summary>
        /// Looks at the attributes written on the member itself; those of a member it overrides are
        /// not consulted.
        /// </summary>
        private static bool IsHidden(ISymbol member) =>
            member.GetAttributes().Any(a =>
                a.AttributeClass?.ToDisplayString() == "Shell.ScriptHost.DonotWrapAttribute"
                || a.AttributeClass?.ToDisplayString() == "System.ObsoleteAttribute");
    }
}
