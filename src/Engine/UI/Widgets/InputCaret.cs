/*
 * Builds the mesh for the owning field's caret or selection from the caret positions in the text's
 * layout. EnsureCaret in the field creates it and sets field, and the field marks its vertices
 * dirty when the caret moves and on each frame of an edit.
 */
namespace Engine.UI;

/// <summary>Draws an input field's caret or selection over its text; made by the field, not by hand.</summary>
public sealed class InputCaret : MaskableGraphic
{
    internal InputField? field { get; set; }

    public InputCaret()
    {
        // Keeps the caret from catching clicks meant for the field beneath it.
        raycastTarget = false;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (field is null || !field || !field.isFocused || field.textComponent is not { } text) return;
        IReadOnlyList<Vector2> carets = text.layout.caretPositions;
        if (carets.Count == 0) return;
        float lineHeight = text.fontSize * TextLayout.LineHeightFactor * text.lineSpacing;
        // The caret sits over the text's rect; both share the same parent space.
        Vector3 shift = transform.InverseTransformPoint(text.transform.position);
        // The anchor may lie after the focus when selecting backwards, so the two are put in order
        // first.
        int start = Math.Min(field.selectionAnchorPosition, field.selectionFocusPosition);
        int end = Math.Max(field.selectionAnchorPosition, field.selectionFocusPosition);
        if (start == end)
        {
            if (!field.caretVisible) return;
            // A caret position is the top of its line, so the quad reaches down by one line
            // height.
            Vector2 p = carets[Math.Clamp(start, 0, carets.Count - 1)];
            float w = Math.Max(1, field.caretWidth);
            vh.AddRectQuad(new Rect(p.x + shift.x, p.y - lineHeight + shift.y, w, lineHeight), new Vector4(0, 0, 1, 1), field.caretColor);
            return;
        }
        for (int i = start; i < end && i + 1 < carets.Count; i++)
        {
            Vector2 a = carets[i], b = carets[i + 1];
            // Neighbouring positions at different heights straddle a line change; a quad between
            // them would cut across the lines.
            if (b.y != a.y) continue;
            vh.AddRectQuad(Rect.MinMaxRect(a.x + shift.x, a.y - lineHeight + shift.y, b.x + shift.x, a.y + shift.y), new Vector4(0, 0, 1, 1),
                field.selectionColor);
        }
    }
}
