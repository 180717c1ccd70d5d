/*
 * Turns a symbol's "///" lines into one line of text, or null when there is no usable summary.
 * Summary collects the lines through FromSource, parses them as XML and flattens the summary
 * element with Text, which calls itself for nested elements.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Microsoft.CodeAnalysis;

namespace Shell.Generators
{
    /// <summary>The summary of a member's documentation comment as one line of plain text, for the typings.</summary>
    internal static class DocComment
    {
        private static readonly Regex _blanks = new Regex(@"\s+");

        public static string? Summary(ISymbol symbol)
        {
            string xml = FromSource(symbol);
            if (xml.Length == 0) return null;
            try
            {
                // The lines may hold several top-level elements, such as summary and param, so
                // they need one root to parse.
                XElement? summary = XElement.Parse("<doc>" + xml + "</doc>").Element("summary");
                if (summary == null) return null;
                string text = string.Concat(summary.Nodes().Select(Text));
                text = _blanks.Replace(text, " ").Trim().Replace("*/", "* /");
                return text.Length == 0 ? null : text;
            }
            catch (System.Xml.XmlException)
            {
                // Malformed XML counts as having no summary.
                return null;
            }
        }

        // Builds without a documentation file do not parse the comments, so they are read from the source lines.
        private static string FromSource(ISymbol symbol)
        {
            // Takes the first declaration alone, so a partial type's summary on another part is
            // not seen. Symbols without source give empty text.
            SyntaxReference? reference = symbol.DeclaringSyntaxReferences.FirstOrDefault();
            if (reference == null) return "";
            IEnumerable<string> lines = reference.GetSyntax().GetLeadingTrivia().ToFullString().Split('\n')
                .Select(line => line.Trim())
                .Where(line => line.StartsWith("///", System.StringComparison.Ordinal))
                .Select(line => line.Substring(3));
            return string.Join("\n", lines);
        }

        // <see cref="T:Ns.Type"/> and <paramref name="x"/> read as their short names.
        private static string Text(XNode node)
        {
            if (node is XText text) return text.Value;
            if (!(node is XElement element)) return "";
            string? reference = (string?)element.Attribute("cref") ?? (string?)element.Attribute("name") ?? (string?)element.Attribute("langword");
            // An element with content of its own keeps that content.
            if (reference != null && !element.Nodes().Any())
            {
                string name = reference.Contains(":") ? reference.Substring(reference.IndexOf(':') + 1) : reference;
                // Parameters go before the last dot is sought: "M:Ns.Type.Go(System.Int32)"
                // becomes "Go", where the other order would give "Int32)".
                int paren = name.IndexOf('(');
                if (paren >= 0) name = name.Substring(0, paren);
                return name.Substring(name.LastIndexOf('.') + 1);
            }
            return string.Concat(element.Nodes().Select(Text));
        }
    }
}
