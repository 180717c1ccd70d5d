using Acornima;
using Acornima.Ast;

namespace Kiv.Runtime;

/// <summary>
/// The stack frames of the Jint engine, named as V8 names them: after the function the frame runs in
/// (its own or inferred name; none for anonymous functions and top-level code), where Jint names a frame
/// after the call that entered it ("forEach", "call"). Each script's text is kept to find the function.
/// </summary>
internal sealed class FunctionNames
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Span>?> _functions = new(StringComparer.Ordinal);

    /// <summary>Keeps the text evaluated under <paramref name="source"/>.</summary>
    public void Remember(string source, string text)
    {
        if (source.Length == 0) return;
        if (_texts.TryGetValue(source, out string? known) && ReferenceEquals(known, text)) return;
        _texts[source] = text;
        _functions.Remove(source);
    }

    /// <summary>One frame in Jint's layout: "    at name (file:line:column)" or "    at file:line:column".</summary>
    public string Frame(string shortDescription, SourceLocation location)
    {
        string file = location.SourceFile ?? "";
        int line = location.Start.Line, column = location.Start.Column;
        // A constructor is named by the class, which the call that entered it names too.
        string name = file.Length > 0 && _texts.ContainsKey(file) ? NameAt(file, line, column) ?? shortDescription : shortDescription;
        string position = file + ":" + line + ":" + (column + 1);
        return name.Length == 0 ? "    at " + position + "\n" : "    at " + name + " (" + position + ")\n";
    }

    private string? NameAt(string file, int line, int column)
    {
        if (!_functions.TryGetValue(file, out List<Span>? spans))
            _functions[file] = spans = Parse(_texts[file], file);
        if (spans == null) return null;
        Span? inner = null;
        // Null for a constructor: its name is the class's.
        foreach (Span span in spans)
        {
            if (!span.Contains(line, column)) continue;
            if (inner == null || span.Within(inner)) inner = span;
        }
        return inner == null ? "" : inner.Name;
    }

    private static List<Span>? Parse(string text, string file)
    {
        Script script;
        try { script = new Parser(new ParserOptions { Tolerant = true, AllowReturnOutsideFunction = true }).ParseScript(text, file); }
        catch (ParseErrorException) { return null; }
        var spans = new List<Span>();
        Walk(script, null, spans);
        return spans;
    }

    private static void Walk(Node node, Node? parent, List<Span> spans)
    {
        if (node is IFunction function)
        {
            var start = node.Location.Start;
            var end = node.Location.End;
            spans.Add(new Span(start.Line, start.Column, end.Line, end.Column, OwnName(function, parent)));
        }
        foreach (Node child in node.ChildNodes)
            Walk(child, node, spans);
    }

    private static string? OwnName(IFunction function, Node? parent)
    {
        if (function.Id is { } id) return id.Name;
        return parent switch
        {
            VariableDeclarator { Id: Identifier variable } => variable.Name,
            AssignmentExpression { Left: Identifier target } => target.Name,
            AssignmentExpression { Left: MemberExpression { Computed: false, Property: Identifier property } } => property.Name,
            ObjectProperty { Computed: false, Key: Identifier key } => key.Name,
            ObjectProperty { Computed: false, Key: StringLiteral key } => key.Value,
            MethodDefinition { Kind: PropertyKind.Constructor } => null,
            MethodDefinition { Computed: false, Key: Identifier key } => key.Name,
            _ => "",
        };
    }

    private sealed record Span(int StartLine, int StartColumn, int EndLine, int EndColumn, string? Name)
    {
        public bool Contains(int line, int column) =>
            (line > StartLine || (line == StartLine && column >= StartColumn)) && (line < EndLine || (line == EndLine && column < EndColumn));

        public bool Within(Span other) =>
            (StartLine > other.StartLine || (StartLine == other.StartLine && StartColumn >= other.StartColumn))
            && (EndLine < other.EndLine || (EndLine == other.EndLine && EndColumn <= other.EndColumn));
    }
}
