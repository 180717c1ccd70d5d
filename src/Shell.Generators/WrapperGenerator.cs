using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Shell.Generators
{
    /// <summary>
    /// Reads the [ScriptModule] list on the registration class and writes one wrapper class per
    /// listed host class, the registration body in list order, and the TypeScript declarations.
    /// </summary>
    [Generator(LanguageNames.CSharp)]
    public sealed class WrapperGenerator : IIncrementalGenerator
    {
        private const string ModuleAttribute = "Shell.ScriptHost.ScriptModuleAttribute";

        private static readonly DiagnosticDescriptor _baseAfterDerived = new DiagnosticDescriptor(
            "SHG001", "Base class registered after derived class",
            "'{0}' derives from '{1}', which must be listed before it", "ScriptWrappers",
            DiagnosticSeverity.Error, true);

        private static readonly DiagnosticDescriptor _notWrappable = new DiagnosticDescriptor(
            "SHG002", "Type cannot be wrapped",
            "'{0}' cannot be exposed to scripts (generic, interface, delegate or 2-D/3-D vector)", "ScriptWrappers",
            DiagnosticSeverity.Error, true);

        private static readonly DiagnosticDescriptor _sharedNamespace = new DiagnosticDescriptor(
            "SHG003", "Two registration classes in one namespace",
            "'{0}' and '{1}' both list script modules in namespace '{2}'; their wrappers and typings would clash, so give each its own namespace",
            "ScriptWrappers", DiagnosticSeverity.Error, true);

        public void Initialize(IncrementalGeneratorInitializationContext context)
        {
            var registrations = context.SyntaxProvider.ForAttributeWithMetadataName(
                ModuleAttribute,
                (node, _) => node is ClassDeclarationSyntax,
                (ctx, _) => (INamedTypeSymbol)ctx.TargetSymbol);
            context.RegisterSourceOutput(registrations, Generate);
            context.RegisterSourceOutput(registrations.Collect(), ReportSharedNamespaces);
        }

        private static void ReportSharedNamespaces(SourceProductionContext context, ImmutableArray<INamedTypeSymbol> all)
        {
            var byNamespace = new Dictionary<string, INamedTypeSymbol>();
            foreach (INamedTypeSymbol registers in all.OrderBy(r => r.ToDisplayString()))
            {
                string ns = registers.ContainingNamespace.ToDisplayString();
                if (byNamespace.TryGetValue(ns, out INamedTypeSymbol? first))
                    context.ReportDiagnostic(Diagnostic.Create(_sharedNamespace, Location(registers),
                        first.ToDisplayString(), registers.ToDisplayString(), ns));
                else byNamespace[ns] = registers;
            }
        }

        private static void Generate(SourceProductionContext context, INamedTypeSymbol registers)
        {
            List<ScriptModule> modules = ReadModules(registers);
            var classes = new Dictionary<ITypeSymbol, WrappedClass>(SymbolEqualityComparer.Default);
            var order = new List<WrappedClass>();
            var usedWrapNames = new HashSet<string>();
            foreach (ScriptModule module in modules)
            {
                foreach (INamedTypeSymbol type in module.Types)
                {
                    if (type.TypeKind == TypeKind.Enum || classes.ContainsKey(type)) continue;
                    if (!Wrappable(type))
                    {
                        context.ReportDiagnostic(Diagnostic.Create(_notWrappable, module.Location, type.ToDisplayString()));
                        continue;
                    }
                    string wrapName = type.Name + "Wrap";
                    if (!usedWrapNames.Add(wrapName))
                    {
                        wrapName = type.ToDisplayString().Replace('.', '_') + "Wrap";
                        usedWrapNames.Add(wrapName);
                    }
                    var cls = new WrappedClass(type, module.Name, wrapName);
                    classes[type] = cls;
                    order.Add(cls);
                }
            }
            string ns = registers.ContainingNamespace.ToDisplayString();
            // Hint names carry the registration class, so several of them in one project do not collide.
            string hint = registers.ToDisplayString() + ".";
            var registered = new HashSet<ITypeSymbol>(SymbolEqualityComparer.Default);
            foreach (WrappedClass cls in order)
            {
                cls.Collect(classes);
                if (cls.Base != null && !registered.Contains(cls.Base.Type))
                    context.ReportDiagnostic(Diagnostic.Create(_baseAfterDerived, Location(registers),
                        cls.Type.ToDisplayString(), cls.Base.Type.ToDisplayString()));
                registered.Add(cls.Type);
                context.AddSource(hint + cls.WrapName + ".g.cs", SourceText.From(new WrapperWriter(cls, ns + ".Wrappers").Write(), Encoding.UTF8));
            }
            var byCsName = order.ToDictionary(c => c.CsName);
            context.AddSource(hint + "Registers.g.cs", SourceText.From(RegistersWriter.Write(ns, registers.Name, modules, byCsName), Encoding.UTF8));
            string typings = new TypingsWriter(modules, classes).Write();
            context.AddSource(hint + "ScriptTypings.g.cs", SourceText.From(TypingsSource(ns, typings), Encoding.UTF8));
        }

        private static List<ScriptModule> ReadModules(INamedTypeSymbol registers)
        {
            var modules = new List<ScriptModule>();
            foreach (AttributeData attribute in registers.GetAttributes())
            {
                if (attribute.AttributeClass?.ToDisplayString() != ModuleAttribute) continue;
                ImmutableArray<TypedConstant> args = attribute.ConstructorArguments;
                if (args.Length != 2 || !(args[0].Value is string name)) continue;
                var types = args[1].Values.Select(v => v.Value).OfType<INamedTypeSymbol>().ToList();
                modules.Add(new ScriptModule(name, types, attribute.ApplicationSyntaxReference?.GetSyntax().GetLocation()));
            }
            return modules;
        }

        private static bool Wrappable(INamedTypeSymbol type)
        {
            if (type.IsGenericType || type.TypeKind == TypeKind.Interface || type.TypeKind == TypeKind.Delegate) return false;
            string name = type.ToDisplayString();
            return name != "Engine.Vector2" && name != "Engine.Vector3";
        }

        private static Location? Location(INamedTypeSymbol symbol) => symbol.Locations.FirstOrDefault();

        private static string TypingsSource(string ns, string typings)
        {
            var w = new CodeWriter();
            w.Line("// <auto-generated/>");
            w.Open("namespace " + ns);
            w.Line("/// <summary>TypeScript declarations of the registered classes, modules and enumerations.</summary>");
            w.Open("public static class ScriptTypings");
            w.Line("public const string Text = @\"" + typings.Replace("\"", "\"\"") + "\";");
            w.Close();
            w.Close();
            return w.ToString();
        }
    }
}
