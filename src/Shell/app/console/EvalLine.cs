using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The console's eval line: Return runs the text in the script world and the log shows it with its
/// result or error; the up and down arrows walk through the lines run before.
/// </summary>
public sealed class EvalLine : Behaviour
{
    public const string ObjectName = "evalLine";
    public const string Placeholder = "eval: script text, Return runs it, ↑ ↓ history";
    private const int HistoryKept = 100;
    private const float Height = 30;
    private const float LeftInset = 90;

    private readonly List<string> _history = new();
    private int _browsing;
    private InputField? _field;
    private bool _refocus;

    /// <summary>The lines run, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    public InputField Field => _field!;

    /// <summary>Puts an eval line along the bottom of the console's frame, below the log panels.</summary>
    public static EvalLine Build(GameObject frame)
    {
        var go = new GameObject(ObjectName, typeof(RectTransform), typeof(Image), typeof(InputField)) { layer = frame.layer };
        go.transform.SetParent(frame.transform, false);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = new Vector2(0, 0);
        rect.anchorMax = new Vector2(1, 0);
        rect.pivot = new Vector2(0.5f, 0);
        // Right of the console's show button, which stays in the bottom-left corner.
        rect.offsetMin = new Vector2(LeftInset, 5);
        rect.offsetMax = new Vector2(-10, 5 + Height);
        go.GetComponent<Image>()!.color = new Color(0.08f, 0.08f, 0.1f, 0.95f);
        var field = go.GetComponent<InputField>()!;
        field.textComponent = Label(go, "text", "", Color.white);
        field.placeholder = Label(go, "placeholder", Placeholder, new Color(0.6f, 0.6f, 0.65f, 1));
        field.onFocusSelectAll = false;
        var line = go.AddComponent<EvalLine>();
        line._field = field;
        field.onSubmit.AddListener(line.Submit);
        return line;
    }

    private static Text Label(GameObject parent, string name, string text, Color color)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Text)) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = new Vector2(0, 0);
        rect.anchorMax = new Vector2(1, 1);
        rect.offsetMin = new Vector2(8, 0);
        rect.offsetMax = new Vector2(-8, 0);
        var label = go.GetComponent<Text>()!;
        label.text = text;
        label.fontSize = 18;
        label.color = color;
        label.alignment = TextAnchor.MiddleLeft;
        label.supportRichText = false;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Runs a line as Return does.</summary>
    public void Submit(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        if (_history.Count == 0 || _history[^1] != text) _history.Add(text);
        if (_history.Count > HistoryKept) _history.RemoveAt(0);
        _browsing = _history.Count;
        Shell.ScriptHost.ScriptEval.RunAndLog(text, out _);
        _field!.text = "";
        // The field lets go of the focus once its submit is over; the next line can be typed at once all the same.
        _refocus = true;
    }

    /// <summary>Shows the line before (-1) or after (+1) in the history; past the newest the line is empty.</summary>
    public void Browse(int step)
    {
        if (_history.Count == 0) return;
        _browsing = Math.Clamp(_browsing + step, 0, _history.Count);
        _field!.text = _browsing < _history.Count ? _history[_browsing] : "";
        _field.caretPosition = _field.text.Length;
    }

    protected override void Update()
    {
        if (_field == null) return;
        if (_refocus)
        {
            _refocus = false;
            _field.ActivateInputField();
        }
        if (!_field.isFocused) return;
        if (Input.GetKeyDown(KeyCode.UpArrow)) Browse(-1);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Browse(1);
    }
}
