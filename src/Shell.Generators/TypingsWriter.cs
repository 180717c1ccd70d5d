using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Shell.Generators
{
    /// <summary>Writes the TypeScript declarations of everything scripts can see.</summary>
    internal sealed class TypingsWriter
    {
        private static readonly HashSet<string> ReservedWords = new HashSet<string>
        {
            "break", "case", "catch", "class", "const", "continue", "debugger", "default", "delete", "do", "else",
            "enum", "export", "extends", "false", "finally", "for", "function", "if", "import", "in", "instanceof",
            "new", "null", "return", "super", "switch", "this", "throw", "true", "try", "typeof", "var", "void",
            "while", "with", "implements", "interface", "let", "package", "private", "protected", "public",
            "static", "yield", "arguments", "eval",
        };

        // Own properties of every function object; a class cannot declare statics under these names.
        private static readonly HashSet<string> FunctionProperties = new HashSet<string>
        {
            "name", "length", "caller", "arguments", "prototype",
        };

        private readonly IReadOnlyList<ScriptModule> modules;
        private readonly Dictionary<ITypeSymbol, string> scriptNames;
        private readonly IReadOnlyDictionary<ITypeSymbol, WrappedClass> classes;
        private readonly CodeWriter w = new CodeWriter();
        private readonly string typeClass;

        public TypingsWriter(IReadOnlyList<ScriptModule> modules, IReadOnlyDictionary<ITypeSymbol, WrappedClass> classes)
        {
            this.modules = modules;
            this.classes = classes;
            scriptNames = new Dictionary<ITypeSymbol, string>(SymbolEqualityComparer.Default);
            foreach (ScriptModule m in modules)
                foreach (INamedTypeSymbol t in m.Types)
                    scriptNames[t] = m.Name + "." + t.Name;
            typeClass = scriptNames.Where(p => p.Key.ToDisplayString() == "System.Type").Select(p => p.Value).FirstOrDefault() ?? "any";
        }

        public string Write()
        {
            w.Line("// Script-visible host API, generated from the registered classes. Do not edit.");
            WriteBuiltins();
            foreach (ScriptModule m in modules)
            {
                if (m.Types.Count == 0) continue;
                w.Open("declare namespace " + m.Name);
                foreach (INamedTypeSymbol t in m.Types)
                {
                    if (t.TypeKind == TypeKind.Enum) WriteEnum(t);
                    else if (classes.TryGetValue(t, out WrappedClass? cls)) WriteClass(cls);
                }
                w.Close();
            }
            return w.ToString();
        }

        private void WriteBuiltins()
        {
            const string bytes = "HostBytes";
            w.Line("/** A host byte buffer (byte[]); scripts pass it on, e.g. to __bytes2lstr. */");
            w.Line("declare class HostBytes { private readonly __hostBytes: void; }");
            w.Line("declare function require(path: string): any;");
            w.Line("declare function define(id: string, deps: string[], factory: (...args: any[]) => void): void;");
            w.Open("declare namespace define");
            w.Line("let used: boolean;");
            w.Line("function require(id: string): any;");
            w.Close();
            w.Line("declare function __csRequire(path: string): any;");
            w.Line("declare function __bugReport(message: string): void;");
            w.Line("declare function __is_cs_object(value: any): boolean;");
            w.Line("declare function __format(format: string, ...args: any[]): string;");
            w.Line("declare function __read_alltext(path: string): string | undefined;");
            w.Line("declare function __write_alltext(path: string, text: string): void;");
            w.Line("declare function __workSpace(): string;");
            w.Line("declare function __bytes2lstr(bytes: " + bytes + "): string | undefined;");
            w.Line("declare function __reg_global(name: string, value: any): void;");
            w.Line("declare function __parse_bjson(bytes: " + bytes + "): any;");
            w.Open("declare namespace Duktape");
            w.Line("function gc(): void;");
            w.Line("function immgc(): void;");
            w.Line("function fin(): void;");
            w.Line("function backtrace(): any;");
            w.Line("const isJsc: boolean;");
            w.Line("const version: number;");
            w.Line("const hasBJson: boolean;");
            w.Close();
            w.Open("declare namespace Engine");
            w.Open("class Vector2");
            w.Line("constructor(x?: number, y?: number);");
            w.Line("x: number;");
            w.Line("y: number;");
            w.Line("static op_new(x: number, y: number): Vector2;");
            w.Line("static op_set(v: Vector2, x: number, y: number): void;");
            w.Close();
            w.Open("class Vector3");
            w.Line("constructor(x?: number, y?: number, z?: number);");
            w.Line("x: number;");
            w.Line("y: number;");
            w.Line("z: number;");
            w.Line("static op_new(x: number, y: number, z: number): Vector3;");
            w.Line("static op_set(v: Vector3, x: number, y: number, z: number): void;");
            w.Close();
            w.Close();
        }

        private void WriteEnum(INamedTypeSymbol t)
        {
            w.Open("enum " + t.Name);
            foreach (IFieldSymbol f in t.GetMembers().OfType<IFieldSymbol>().Where(f => f.IsStatic && f.HasConstantValue))
                w.Line(f.Name + " = " + System.Convert.ToInt64(f.ConstantValue) + ",");
            w.Close();
        }

        private void WriteClass(WrappedClass cls)
        {
            string extends = cls.Base != null ? " extends " + cls.Base.ScriptFullName : "";
            w.Open("class " + cls.ScriptName + extends);
            if (cls.Constructor == null) w.Line("protected constructor();");
            else
                foreach (WrappedOverload o in cls.Constructor.Overloads)
                {
                    if (DocComment.Summary(o.Method) is string doc) w.Line("/** " + doc + " */");
                    w.Line("constructor(" + Parameters(o) + ");");
                }
            foreach (WrappedProperty p in cls.Properties.Where(p => p.CanRead))
            {
                if (p.IsStatic && FunctionProperties.Contains(p.Name)) continue;
                string orNothing = Nullable(p.Type) ? (p.CanWrite ? " | null | undefined" : " | undefined") : "";
                w.Line((p.IsStatic ? "static " : "") + (p.CanWrite ? "" : "readonly ") + p.Name + ": " + TsType(p.Type) + orNothing + ";");
            }
            foreach (WrappedMethod m in cls.Methods)
            {
                if (m.IsStatic && FunctionProperties.Contains(m.Name)) continue;
                foreach (WrappedOverload o in m.Overloads)
                    w.Line((m.IsStatic ? "static " : "") + m.Name + "(" + Parameters(o) + "): " + TsType(o.Returns)
                           + (Nullable(o.Returns) ? " | undefined" : "") + ";");
            }
            w.Line("static GetType(): " + typeClass + ";");
            w.Close();
        }

        private string Parameters(WrappedOverload o) =>
            string.Join(", ", o.Parameters.Select((t, i) =>
                ParameterName(o.ParameterNames[i]) + (i >= o.RequiredCount ? "?" : "") + ": " + TsType(t)
                + (Conversions.IsBytes(t) ? " | number[]" : "") + (Nullable(t) ? " | null" : "")));

        // A nullable reference reaches scripts as undefined and may be passed as null.
        private static bool Nullable(ScriptType t) =>
            !t.Symbol.IsValueType && t.Symbol.NullableAnnotation == NullableAnnotation.Annotated;

        private static string ParameterName(string name) => ReservedWords.Contains(name) ? name + "_" : name;

        private string TsType(ScriptType t)
        {
            switch (t.Kind)
            {
                case ValueKind.Void: return "void";
                case ValueKind.Bool: return "boolean";
                case ValueKind.Text: return "string";
                case ValueKind.Char:
                case ValueKind.Number: return "number";
                case ValueKind.Enum: return scriptNames.TryGetValue(t.Symbol, out string? e) ? e : "number";
                case ValueKind.Vector2: return "Engine.Vector2";
                case ValueKind.Vector3: return "Engine.Vector3";
                case ValueKind.Struct:
                case ValueKind.HostObject: return scriptNames.TryGetValue(t.Symbol, out string? n) ? n : "any";
                case ValueKind.Array when Conversions.IsBytes(t): return "HostBytes";
                case ValueKind.UIEvent:
                {
                    ScriptType.UIEventArgument(t.Symbol, out ITypeSymbol? argument);
                    string listener = argument == null ? "(() => void)" : "((arg: " + TsType(ScriptType.Of(argument)) + ") => void)";
                    return (scriptNames.TryGetValue(t.Symbol, out string? ev) ? ev : "any") + " | " + listener;
                }
                case ValueKind.Array:
                {
                    string element = TsType(t.Element!);
                    return (element.Contains("=>") ? "(" + element + ")" : element) + "[]";
                }
                case ValueKind.Callback:
                {
                    IMethodSymbol invoke = t.Invoke!;
                    string ps = string.Join(", ", invoke.Parameters.Select(p => ParameterName(p.Name) + ": " + TsType(ScriptType.Of(p.Type))));
                    string rt = invoke.ReturnsVoid ? "void" : TsType(ScriptType.Of(invoke.ReturnType));
                    return "((" + ps + ") => " + rt + ")";
                }
                default: return "any";
            }
        }
    }
}
