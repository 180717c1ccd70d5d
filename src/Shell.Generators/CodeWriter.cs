/*
 * Builds text line by line, with four spaces for each level that Open adds and Close removes, so
 * the two must pair.
 */
using System.Text;

namespace Shell.Generators
{
    /// <summary>Indented text builder for generated sources.</summary>
    internal sealed class CodeWriter
    {
        private readonly StringBuilder _text = new StringBuilder();
        private int _depth;

        public CodeWriter Line(string line = "")
        {
            // Empty lines get no indentation.
            if (line.Length > 0) _text.Append(' ', _depth * 4).Append(line);
            _text.Append('\n');
            return this;
        }

        public CodeWriter Open(string line)
        {
            Line(line);
            Line("{");
            _depth++;
            return this;
        }

        public CodeWriter Close(string suffix = "")
        {
            // Lowered before writing, so the brace lines up with its opening one.
            _depth--;
            return Line("}" + suffix);
        }

        public override string ToString() => _text.ToString();
    }
}
