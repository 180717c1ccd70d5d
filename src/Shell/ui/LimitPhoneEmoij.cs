using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Keeps emoji (and anything else outside the basic plane) out of the input field beside it.</summary>
public sealed class LimitPhoneEmoij : Behaviour
{
    public InputField? input;

    protected override void Start()
    {
        input = GetComponent<InputField>();
        if (input is not null) input.onValidateInput = Filter;
    }

    /// <summary>Each half of a surrogate pair becomes the replacement character; everything else passes.</summary>
    public static char Filter(string text, int charIndex, char addedChar) =>
        char.IsSurrogate(addedChar) ? '\uFFFD' : addedChar;
}
