/*
 * Decides, one character at a time, whether typing may add it. InputField.Append calls Validate
 * with the text left after removing the selection and the insert position, and inserts the
 * character that comes back.
 */
namespace Engine.UI;

/// <summary>The stock per-character rules of the input field's content types; '\0' rejects the character.</summary>
internal static class InputValidation
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    public static char Validate(InputField.CharacterValidation validation, string text, int pos, char ch)
    {
        switch (validation)
        {
            case InputField.CharacterValidation.Integer:
            case InputField.CharacterValidation.Decimal:
            {
                bool startsWithMinus = text.Length > 0 && text[0] == '-';
                // Nothing may go in front of an existing minus sign, digits included.
                if (startsWithMinus && pos == 0) return '\0';
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && pos == 0 && !startsWithMinus) return ch;
                if (ch == '.' && validation == InputField.CharacterValidation.Decimal && !text.Contains('.')) return ch;
                return '\0';
            }
            case InputField.CharacterValidation.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case InputField.CharacterValidation.Name:
            {
                char prev = pos > 0 && pos <= text.Length ? text[pos - 1] : ' ';
                char next = pos < text.Length ? text[pos] : '\n';
                if (char.IsLetter(ch))
                {
                    bool wordStart = prev is ' ';
                    // Capitals follow word starts: typing "jOHN" gives "John". A capital straight
                    // after an apostrophe is kept, so "O'Brien" can be typed.
                    if (char.IsLower(ch) && wordStart) return char.ToUpperInvariant(ch);
                    if (char.IsUpper(ch) && !wordStart && prev != '\'') return char.ToLowerInvariant(ch);
                    return ch;
                }
                // One apostrophe is allowed in the whole text, and it must follow something other
                // than a space.
                if (ch == '\'' && prev != ' ' && prev != '\'' && next != '\'' && !text.Contains('\'')) return ch;
                if (ch == ' ' && pos > 0 && prev != ' ' && prev != '\'' && next != ' ' && next != '\'') return ch;
                return '\0';
            }
            case InputField.CharacterValidation.EmailAddress:
            {
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
                if (ch == '@') return text.Contains('@') ? '\0' : ch;
                if (EmailSpecials.Contains(ch)) return ch;
                if (ch == '.')
                {
                    char prev = pos > 0 && pos <= text.Length ? text[pos - 1] : ' ';
                    char next = pos < text.Length ? text[pos] : '\n';
                    // A dot may not touch another dot on either side.
                    return prev != '.' && next != '.' ? ch : '\0';
                }
                return '\0';
            }
            default:
                return ch;
        }
    }
}
