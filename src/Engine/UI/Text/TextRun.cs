namespace Engine.UI;

/// <summary>A stretch of text with one colour, size and style, as markup leaves it.</summary>
public readonly record struct TextRun(string text, Color color, int size, bool bold, bool italic);
