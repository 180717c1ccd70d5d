using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Shell.Generators
{
    /// <summary>Writes the TypeScript declarations of everything scripts can see.</summary>
    internal sealed class TypingsWriter
    {
        private static readonly HashSet<string> _reservedWords = new HashSet<string>
        {
            "break", "case", "catch", "class", "const", "continue", "debugger", "default", "delete", "do", "else",
            "enum", "export", "extends", "false", "finally", "for", "function", "if", "import", "in", "instanceof",
            "new", "null", "return", "super", "switch", "this", "throw", "true", "try", "typeof", "var", "void",
            "while", "with", "implements", "interface", "let", "package", "private", "protected", "public",
            "static", "yield", "arguments", "eval",
        };

        // Own properties of every function object; a class cannot declare statics under these names.
        private static readonly HashSet<string> _functionProperties = new HashSet<string>
        {
            "name", "length", "caller", "arguments", "prototype",
        };

        private readonly IReadOnlyList<ScriptModule> _modules;
        private readonly Dictionary<ITypeSymbol, string> _scriptNames;
        private readonly IReadOnlyDictionary<ITypeSymbol, WrappedClass> _classes;
        private readonly CodeWriter _w = new CodeWriter();
        private readonly string _typeClass;

        public TypingsWriter(IReadOnlyList<ScriptModule> modules, IReadOnlyDictionary<ITypeSymbol, WrappedClass> classes)
        {
            this._modules = modules;
            this._classes = classes;
            _scriptNames = new Dictionary<ITypeSymbol, string>(SymbolEqualityComparer.Default);
            foreach (ScriptModule m in modules)
                foreach (INamedTypeSymbol t in m.Types)
                    _scriptNames[t] = m.Name + "." + t.Name;
            _typeClass = _scriptNames.Where(p => p.Key.ToDisplayString() == "System.Type").Select(p => p.Value).FirstOrDefault() ?? "any";
        }

        public string Write()
        {
            _w.Line("// Script-visible host API, generated from the registered classes. Do not edit.");
            WriteBuiltins();
            foreach (ScriptModule m in _modules)
            {
                if (m.Types.Count == 0) continue;
                _w.Open("declare namespace " + m.Name);
                foreach (INamedTypeSymbol t in m.Types)
                {
                    if (t.TypeKind == TypeKind.Enum) WriteEnum(t);
                    else if (_classes.TryGetValue(t, out WrappedClass? cls)) WriteClass(cls);
                }
                _w.Close();
            }
            return _w.ToString();
        }

        private void WriteBuiltins()
        {
            const string bytes = "HostBytes";
            _w.Line("/** A host byte buffer (byte[]); scripts pass it on, e.g. to __bytes2lstr. */");
            _w.Line("declare class HostBytes { private readonly __hostBytes: void; }");
            _w.Line("/** A host object of a class scripts have no declarations for; scripts pass it back to the host. */");
            _w.Line("declare class HostObject { private readonly __hostObject: void; }");
            _w.Line("/** The typed arrays a number array parameter (number[]) takes as well. */");
            _w.Line("type HostNumbers = Int8Array | Uint8Array | Uint8ClampedArray | Int16Array | Uint16Array | Int32Array | Uint32Array | Float32Array | Float64Array;");
            _w.Line("declare function require(path: string): any;");
            _w.Line("declare function define(id: string, deps: string[], factory: (...args: any[]) => void): void;");
            _w.Open("declare namespace define");
            _w.Line("let used: boolean;");
            _w.Line("function require(id: string): any;");
            _w.Close();
            _w.Line("declare function __csRequire(path: string): any;");
            _w.Line("declare function __bugReport(message: string): void;");
            _w.Line("declare function __is_cs_object(value: unknown): boolean;");
            _w.Line("/** True when value is a host engine object (scene object, component, asset) the engine has destroyed. */");
            _w.Line("declare function __is_destroyed(value: unknown): boolean;");
            _w.Line("declare function __format(format: string, ...args: unknown[]): string;");
            _w.Line("declare function __read_alltext(path: string): string | undefined;");
            _w.Line("declare function __write_alltext(path: string, text: string): void;");
            _w.Line("declare function __workSpace(): string;");
            _w.Line("declare function __bytes2lstr(bytes: " + bytes + "): string | undefined;");
            _w.Line("declare function __reg_global(name: string, value: unknown): void;");
            _w.Line("declare function __parse_bjson(bytes: " + bytes + "): any;");
            _w.Open("declare namespace KivNet");
            _w.Line("/** \"ws://host:port/path\", \"wss://...\" or \"tcp://host:port\" (4-byte big-endian length frames). */");
            _w.Line("function connect(url: string): Socket;");
            _w.Line("/** A connection; events arrive in order once per host step. Scripts cannot construct one. */");
            _w.Open("class Socket");
            _w.Line("protected constructor();");
            _w.Line("readonly url: string;");
            _w.Line("/** 0 connecting, 1 open, 2 closing, 3 closed. */");
            _w.Line("readonly readyState: 0 | 1 | 2 | 3;");
            _w.Line("onopen: (() => void) | null | undefined;");
            _w.Line("/** Text for WebSocket text messages, bytes for binary ones and every tcp frame. */");
            _w.Line("onmessage: ((data: string | Uint8Array) => void) | null | undefined;");
            _w.Line("/** Followed by onclose(1006, message). */");
            _w.Line("onerror: ((message: string) => void) | null | undefined;");
            _w.Line("onclose: ((code: number, reason: string) => void) | null | undefined;");
            _w.Line("/** False once the socket is closing. */");
            _w.Line("send(data: string | Uint8Array | number[]): boolean;");
            _w.Line("/** Queued sends go out first; then onclose(1000, ...). */");
            _w.Line("close(): void;");
            _w.Close();
            _w.Close();
            _w.Open("declare namespace Duktape");
            _w.Line("function gc(): void;");
            _w.Line("function immgc(): void;");
            _w.Line("function fin(): void;");
            _w.Line("function backtrace(): any;");
            _w.Line("const isJsc: boolean;");
            _w.Line("const version: number;");
            _w.Line("const hasBJson: boolean;");
            _w.Close();
            _w.Line("/** The engine log: log and info as information, warn as a warning, error as an error; arguments as text joined by spaces. */");
            _w.Open("declare namespace console");
            foreach (string level in new[] { "log", "info", "warn", "error" })
                _w.Line("function " + level + "(...args: any[]): void;");
            _w.Close();
            _w.Open("declare namespace Engine");
            _w.Open("class Vector2");
            _w.Line("constructor(x?: number, y?: number);");
            _w.Line("x: number;");
            _w.Line("y: number;");
            _w.Line("static op_new(x: number, y: number): Vector2;");
            _w.Line("static op_set(v: Vector2, x: number, y: number): void;");
            _w.Close();
            _w.Open("class Vector3");
            _w.Line("constructor(x?: number, y?: number, z?: number);");
            _w.Line("x: number;");
            _w.Line("y: number;");
            _w.Line("z: number;");
            _w.Line("static op_new(x: number, y: number, z: number): Vector3;");
            _w.Line("static op_set(v: Vector3, x: number, y: number, z: number): void;");
            _w.Close();
            _w.Close();
        }

        private void WriteEnum(INamedTypeSymbol t)
        {
            _w.Open("enum " + t.Name);
            foreach (IFieldSymbol f in t.GetMembers().OfType<IFieldSymbol>().Where(f => f.IsStatic && f.HasConstantValue))
                _w.Line(f.Name + " = " + System.Convert.ToInt64(f.ConstantValue) + ",");
            _w.Close();
        }

        private void WriteClass(WrappedClass cls)
        {
            string extends = cls.Base != null ? " extends " + cls.Base.ScriptFullName : "";
            _w.Open("class " + cls.ScriptName + extends);
            if (cls.Constructor == null) _w.Line("protected constructor();");
            else
                foreach (WrappedOverload o in cls.Constructor.Overloads)
                {
                    if (DocComment.Summary(o.Method) is string doc) _w.Line("/** " + doc + " */");
                    _w.Line("constructor(" + Parameters(o) + ");");
                }
            foreach (WrappedProperty p in cls.Properties.Where(p => p.CanRead))
            {
                if (p.IsStatic && _functionProperties.Contains(p.Name)) continue;
                string orNothing = Nullable(p.Type) ? (p.CanWrite ? " | null | undefined" : " | undefined") : "";
                _w.Line((p.IsStatic ? "static " : "") + (p.CanWrite ? "" : "readonly ") + p.Name + ": " + TsType(p.Type) + orNothing + ";");
            }
            foreach (WrappedMethod m in cls.Methods)
            {
                if (m.IsStatic && _functionProperties.Contains(m.Name)) continue;
                foreach (WrappedOverload o in m.Overloads)
                {
                    if (TypedByClass(o) is string typed) _w.Line((m.IsStatic ? "static " : "") + typed);
                    _w.Line((m.IsStatic ? "static " : "") + m.Name + "(" + Parameters(o) + "): " + TsType(o.Returns)
                           + (Nullable(o.Returns) ? " | undefined" : "") + ";");
                }
            }
            _w.Line("static GetType(): " + _typeClass + ";");
            if (cls.IsTypeObject) _w.Line("static GetType(name: string): " + _typeClass + ";");
            _w.Close();
        }

        /// <summary>
        /// For a member taking a host type and giving a component (GetComponent, AddComponent, ...): the
        /// same member taking the class itself, typed by it. Null for every other member.
        /// </summary>
        private string? TypedByClass(WrappedOverload o)
        {
            int at = o.Parameters.ToList().FindIndex(t => t.CsName == "global::System.Type");
            if (at < 0 || _typeClass == "any") return null;
            ScriptType result = o.Returns.Kind == ValueKind.Array ? o.Returns.Element! : o.Returns;
            if (result.Kind != ValueKind.HostObject || !_scriptNames.TryGetValue(result.Symbol, out string? bound)) return null;
            bool array = o.Returns.Kind == ValueKind.Array;
            string ps = string.Join(", ", o.Parameters.Select((t, i) =>
                ParameterName(o.ParameterNames[i]) + (i >= o.RequiredCount ? "?" : "") + ": "
                + (i == at ? "{ prototype: T }" : TsType(t) + (Nullable(t) ? " | null" : ""))));
            return o.Method.Name + "<T extends " + bound + ">(" + ps + "): " + (array ? "T[]" : "T | undefined") + ";";
        }

        private string Parameters(WrappedOverload o) =>
            string.Join(", ", o.Parameters.Select((t, i) =>
                ParameterName(o.ParameterNames[i]) + (i >= o.RequiredCount ? "?" : "") + ": " + ParameterType(t)
                + (Conversions.IsBytes(t) ? " | number[]" : "") + (TakesTypedArrays(t) ? " | HostNumbers" : "") + (Nullable(t) ? " | null" : "")));

        // An object parameter takes any value, which `unknown` says without switching checks off; results stay `any`.
        private string ParameterType(ScriptType t)
        {
            if (t.Kind == ValueKind.Variant) return "unknown";
            if (t.Kind == ValueKind.Array && t.Element!.Kind == ValueKind.Variant) return "unknown[]";
            return TsType(t);
        }

        // Number array parameters read a typed array as they read a number[].
        private static bool TakesTypedArrays(ScriptType t) =>
            t.Kind == ValueKind.Array && !Conversions.IsBytes(t) && t.Element!.Kind == ValueKind.Number;

        // A nullable reference reaches scripts as undefined and may be passed as null.
        private static bool Nullable(ScriptType t) =>
            !t.Symbol.IsValueType && t.Symbol.NullableAnnotation == NullableAnnotation.Annotated;

        private static string ParameterName(string name) => _reservedWords.Contains(name) ? name + "_" : name;

        private string TsType(ScriptType t)
        {
            switch (t.Kind)
            {
                case ValueKind.Void: return "void";
                case ValueKind.Bool: return "boolean";
                case ValueKind.Text: return "string";
                case ValueKind.Char:
                case ValueKind.Number: return "number";
                case ValueKind.Enum: return _scriptNames.TryGetValue(t.Symbol, out string? e) ? e : "number";
                case ValueKind.Vector2: return "Engine.Vector2";
                case ValueKind.Vector3: return "Engine.Vector3";
                case ValueKind.Struct:
                case ValueKind.HostObject: return _scriptNames.TryGetValue(t.Symbol, out string? n) ? n : "HostObject";
                case ValueKind.Variant: return "any";
                case ValueKind.Array when Conversions.IsBytes(t): return "HostBytes";
                case ValueKind.UIEvent:
                {
                    ScriptType.UIEventArgument(t.Symbol, out ITypeSymbol? argument);
                    string listener = argument == null ? "(() => void)" : "((arg: " + TsType(ScriptType.Of(argument)) + ") => void)";
                    return (_scriptNames.TryGetValue(t.Symbol, out string? ev) ? ev : "HostObject") + " | " + listener;
                }
                case ValueKind.Array:
                case ValueKind.List:
                {
                    string element = TsType(t.Element!);
                    return (element.Contains("=>") || element.Contains("|") ? "(" + element + ")" : element) + "[]";
                }
                case ValueKind.Dictionary: return "{ [key: string]: " + TsType(t.Element!) + " }";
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
