/*
 * Compiles small C# sources in memory, runs WrapperGenerator over them and inspects the generated
 * trees and diagnostics. Run does the compiling and returns the updated compilation with its
 * diagnostics; Source then picks one generated file by the end of its name. Most tests append a
 * registration class to the shared Probe source, so the sample types stay the same while the
 * ScriptModule attributes vary.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Shell.Generators;

namespace ScriptHostTests;

/// <summary>The wrapper generator run on small sources against the real shell and engine assemblies.</summary>
public class GeneratorTests
{
    /// <summary>
    /// The file-scoped namespace lets each test append more declarations, which then also belong to
    /// Sample. Derived mixes members that must reach the typings (a nullable property, an optional
    /// parameter, a callback) with ones that must not: a DonotWrap method, a generic method and a
    /// ref parameter.
    /// </summary>
    private const string Probe = """
        using Shell.ScriptHost;
        namespace Sample;
        public class Base { public int id; }
        public class Derived : Base
        {
            public string? label { get; set; }
            public int Scaled(int n, int by = 2) => n * by;
            [DonotWrap] public void Hidden() { }
            public T Generic<T>() => default!;
            public void ByRef(ref int n) { }
            public void OnDone(System.Action<Derived, bool>? done) { }
        }
        public enum Mode { Off, On = 4 }
        """;

    [Fact]
    public void WritesWrappersRegistrationAndTypings()
    {
        // The two attributes name the same module, so the classes and the enum must end up
        // together in one registration class.
        var (output, diagnostics) = Run(Probe + """
            [ScriptModule("Sample", typeof(Base), typeof(Derived))]
            [ScriptModule("Sample", typeof(Mode))]
            public static partial class SampleRegisters { }
            """);
        Assert.Empty(diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error));
        var files = output.SyntaxTrees.Select(t => Path.GetFileName(t.FilePath)).ToList();
        Assert.Contains("Sample.SampleRegisters.BaseWrap.g.cs", files);
        Assert.Contains("Sample.SampleRegisters.DerivedWrap.g.cs", files);

        string typings = Source(output, "ScriptTypings.g.cs");
        Assert.Contains("class Derived extends Sample.Base", typings);
        Assert.Contains("label: string | null | undefined;", typings);
        // The default value by = 2 shows up only as the optional mark on by; the value itself is
        // not written.
        Assert.Contains("Scaled(n: number, by?: number): number;", typings);
        // Action's type arguments carry no parameter names, so the typings number them arg1 and
        // arg2.
        Assert.Contains("OnDone(done: ((arg1: Sample.Derived, arg2: boolean) => void) | null): void;", typings);
        Assert.Contains("On = 4,", typings);
        Assert.DoesNotContain("Hidden", typings);
        Assert.DoesNotContain("Generic", typings);
        Assert.DoesNotContain("ByRef", typings);

        string register = Source(output, "Registers.g.cs");
        // A base class has to be registered before the class derived from it, which is also why
        // listing them the wrong way round is an error in a later test.
        Assert.True(register.IndexOf("BaseWrap.Register", StringComparison.Ordinal) < register.IndexOf("DerivedWrap.Register", StringComparison.Ordinal));
        // An enum is registered through a helper call with its type, without a wrapper class of
        // its own.
        Assert.Contains("RegHelper.RegisteEnum(env, typeof(global::Sample.Mode))", register);
    }

    [Fact]
    public void TwoRegistrationClassesInOneProjectEachGetTheirWrappers()
    {
        var (output, diagnostics) = Run(Probe + """
            [ScriptModule("Sample", typeof(Base))]
            public static partial class SampleRegisters { }
            """, """
            using Shell.ScriptHost;
            namespace Other;
            [ScriptModule("Other", typeof(Sample.Derived), typeof(Sample.Mode))]
            public static partial class OtherRegisters { }
            """);
        Assert.Empty(diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error));
        // The file names begin with the namespace and the class, which keeps the two sets of
        // output apart. Source needs that longer name here, because "Registers.g.cs" alone would
        // match both files and make Single throw.
        Assert.Contains("SampleRegisters", Source(output, "Sample.SampleRegisters.Registers.g.cs"));
        Assert.Contains("DerivedWrap.Register", Source(output, "Other.OtherRegisters.Registers.g.cs"));
        Assert.Contains("class Derived", Source(output, "Other.OtherRegisters.ScriptTypings.g.cs"));
    }

    [Fact]
    public void TwoRegistrationClassesInOneNamespaceAreAClearError()
    {
        var (_, diagnostics) = Run(Probe + """
            [ScriptModule("Sample", typeof(Base))]
            public static partial class SampleRegisters { }
            [ScriptModule("Sample", typeof(Mode))]
            public static partial class MoreRegisters { }
            """);
        // One diagnostic covers the pair instead of one for each class, and it names MoreRegisters
        // first although that class is declared second.
        Diagnostic shared = Assert.Single(diagnostics, d => d.Id == "SHG003");
        Assert.Contains("'Sample.MoreRegisters' and 'Sample.SampleRegisters'", shared.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ConstructorSummariesBecomeTheirDeclarationsComments()
    {
        var (output, diagnostics) = Run(Probe + """
            public class Copy
            {
                /// <summary>
                /// Copies <paramref name="from"/>, a <see cref="Base"/>;
                /// it must not be null.
                /// </summary>
                public Copy(Base from) { }
                public Copy() { }
            }
            [ScriptModule("Sample", typeof(Base), typeof(Copy))]
            public static partial class SampleRegisters { }
            """);
        Assert.Empty(diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error));
        string typings = Source(output, "ScriptTypings.g.cs");
        // The documentation tags are reduced to text: paramref gives the parameter's name, cref
        // the simple type name, and the line break becomes a space. Line endings are normalised so
        // that the "\n" in the expected text matches on each platform.
        Assert.Contains("/** Copies from, a Base; it must not be null. */\n        constructor(from: Sample.Base);", typings.ReplaceLineEndings("\n"));
        // Splitting at comment openings leaves one piece per comment. Just one piece may hold the
        // text, so the undocumented second constructor must not repeat it.
        Assert.Single(typings.Split("/**"), part => part.Contains("Copies"));
    }

    [Fact]
    public void ABaseListedAfterItsDerivedClassFailsTheBuild()
    {
        var (_, diagnostics) = Run(Probe + """
            [ScriptModule("Sample", typeof(Derived), typeof(Base))]
            public static partial class SampleRegisters { }
            """);
        Assert.Contains(diagnostics, d => d.Id == "SHG001");
    }

    [Fact]
    public void AGenericClassCannotBeListed()
    {
        // List<int> has its type argument filled in, so the rule covers closed generic types and
        // not just open definitions.
        var (_, diagnostics) = Run(Probe + """
            [ScriptModule("Sample", typeof(System.Collections.Generic.List<int>))]
            public static partial class SampleRegisters { }
            """);
        Assert.Contains(diagnostics, d => d.Id == "SHG002");
    }

    /// <summary>
    /// Each source string becomes its own syntax tree. The result joins what the generator
    /// reported, at any severity, with the compile errors of the updated compilation, so generated
    /// code that does not compile also shows up. That is why callers filter by severity before
    /// asserting that there are no errors.
    /// </summary>
    private static (Compilation Output, ImmutableArray<Diagnostic> Diagnostics) Run(params string[] sources)
    {
        // GetAssemblies returns only what is already loaded, and assemblies load on first use.
        // Naming a type from each host assembly guarantees its reference whichever test runs
        // first; Distinct then drops the repeats.
        var hostAssemblies = new[] { typeof(Shell.ScriptHost.Core).Assembly, typeof(Kiv.KivNative).Assembly, typeof(Engine.GameObject).Assembly };
        var references = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.Location.Length > 0)
            .Concat(hostAssemblies)
            .Distinct()
            .Select(a => MetadataReference.CreateFromFile(a.Location));
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        var compilation = CSharpCompilation.Create("Sample",
            sources.Select(source => CSharpSyntaxTree.ParseText(source, parse)),
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // The driver gets the same parse options as the sources, because a compilation rejects
        // trees with differing language versions.
        CSharpGeneratorDriver.Create(new[] { new WrapperGenerator().AsSourceGenerator() }, parseOptions: parse)
            .RunGeneratorsAndUpdateCompilation(compilation, out Compilation output, out var diagnostics);
        var all = diagnostics.AddRange(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        return (output, all);
    }

    /// <summary>
    /// Single makes a missing file or an ambiguous ending fail the test here, before any text is
    /// compared.
    /// </summary>
    private static string Source(Compilation output, string file) =>
        output.SyntaxTrees.Single(t => t.FilePath.EndsWith(file, StringComparison.Ordinal)).ToString();
}
