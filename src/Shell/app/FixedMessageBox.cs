using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The shell's one modal yes/no question. A text ending in a "{L,R}" marker counts down on one button's
/// label (left when L is at least 1, else right) and answers by itself when the count reaches 1.
/// The keyboard answers the box shown last (<see cref="AnswerTopmost"/>); a click that answers a box
/// leaves a short guard behind it, so the rest of a double click does not reach what lay under the box.
/// </summary>
public static class FixedMessageBox
{
    public const string AssetPath = "ui/FixedMessageBox.prefab";
    public const string timeKey = "fixedMessage";

    private static readonly Regex _countdownMarker = new(@"\{(\d+),(\d+)\}", RegexOptions.CultureInvariant);

    // One world's boxes and the countdown of the box shown last.
    private sealed class State
    {
        public int TimeRetry = 10;
        public Action<bool>? NeedCall;
        public Timer? Time;
        public Text? LeftTimeText;
        public Text? RightTimeText;
        public bool IsLeft;
        public GameObject? Shown;
        // Open boxes, the last shown at the end, with how each answers.
        public readonly List<(GameObject box, Action<bool> answer)> Open = new();
    }

    private static State Own => World.Current.Get<State>();

    public static int timeRetry { get => Own.TimeRetry; set => Own.TimeRetry = value; }
    public static Action<bool>? needCall { get => Own.NeedCall; set => Own.NeedCall = value; }
    public static Timer? time { get => Own.Time; set => Own.Time = value; }
    public static Text? lefttimeText { get => Own.LeftTimeText; set => Own.LeftTimeText = value; }
    public static Text? righttimeText { get => Own.RightTimeText; set => Own.RightTimeText = value; }
    public static bool isLeft { get => Own.IsLeft; set => Own.IsLeft = value; }

    private static GameObject? ShownBox { get => Own.Shown; set => Own.Shown = value; }

    private static List<(GameObject box, Action<bool> answer)> OpenBoxes => Own.Open;

    /// <summary>True while a box waits for an answer.</summary>
    public static bool IsOpen
    {
        get
        {
            List<(GameObject box, Action<bool> answer)> open = OpenBoxes;
            open.RemoveAll(entry => !entry.box);
            return open.Count > 0;
        }
    }

    /// <summary>Answers the box shown last, as its confirm or cancel button would; false when no box is open.</summary>
    public static bool AnswerTopmost(bool yes)
    {
        if (!IsOpen)
            return false;
        OpenBoxes[^1].answer(yes);
        return true;
    }

    /// <summary>Shows a new box; the callback gets true for confirm and false for cancel.</summary>
    /// <exception cref="InvalidOperationException">when the box's asset has not been loaded.</exception>
    public static void Show(string text, Action<bool>? callback)
    {
        var asset = ResLoader.LoadAsset(AssetPath) ?? throw new InvalidOperationException(AssetPath + " is not loaded");
        Open(asset.Instantiate() ?? throw new InvalidOperationException(AssetPath + " holds no box"), text, callback);
    }

    /// <summary>
    /// Shows a new box made from <paramref name="template"/>, for a player that has no resources loaded yet
    /// (its content could not be prepared); otherwise as <see cref="Show(string, Action{bool}?)"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">when the template is not a message box.</exception>
    internal static void ShowFrom(GameObject template, string text, Action<bool>? callback) =>
        Open(EngineObject.Instantiate(template), text, callback);

    private static void Open(GameObject box, string text, Action<bool>? callback)
    {
        box.SetActive(true);
        var elements = box.GetComponent<ElementsMapper>() ?? throw new InvalidOperationException(AssetPath + " has no ElementsMapper");
        var confirm = elements.GetElement("btnConfirm");
        var cancel = elements.GetElement("btnCancel");
        var info = elements.GetElement<Text>("infoText");
        lefttimeText = elements.GetElement<Text>("lefttimeText");
        righttimeText = elements.GetElement<Text>("righttimeText");
        // The static countdown state now belongs to this box.
        StopCountdown();
        ShownBox = box;

        var match = _countdownMarker.Match(text);
        if (match.Success && TryCount(match.Groups[1].Value, out int left) && TryCount(match.Groups[2].Value, out int right))
        {
            text = text.Substring(0, text.Length - match.Length);
            isLeft = left >= 1;
            timeRetry = isLeft ? left : right;
            SetLabel(isLeft ? righttimeText : lefttimeText, null);
            SetLabel(isLeft ? lefttimeText : righttimeText, timeRetry);
            time = new Timer(timeKey, 1000, (uint)timeRetry, TimeReduce);
        }
        if (info) info!.text = text;
        needCall = callback;

        UISkin.Apply(info ? info!.transform.parent?.gameObject : null, confirm, cancel);
        var onConfirm = UIClickListener.Get(confirm);
        if (onConfirm != null) onConfirm.onClick = () => Answer(box, callback, true, guard: true);
        var onCancel = UIClickListener.Get(cancel);
        if (onCancel != null) onCancel.onClick = () => Answer(box, callback, false, guard: true);
        OpenBoxes.Add((box, yes => Answer(box, callback, yes, guard: false)));
    }

    /// <summary>The text with every countdown marker's braces made full-width, so that a quoted message cannot start a countdown.</summary>
    internal static string WithoutCountdown(string text) =>
        _countdownMarker.Replace(text, match => "｛" + match.Groups[1].Value + "," + match.Groups[2].Value + "｝");

    /// <summary>The countdown tick, once a second.</summary>
    public static void TimeReduce(Timer timer)
    {
        timeRetry--;
        var label = isLeft ? lefttimeText : righttimeText;
        if (label) label!.text = timeRetry.ToString(CultureInfo.InvariantCulture);
        if (timeRetry > 1 || ShownBox == null)
            return;
        StopCountdown();
        var answer = needCall;
        needCall = null;
        var box = ShownBox;
        ShownBox = null;
        if (box)
        {
            Forget(box!);
            EngineObject.Destroy(box);
        }
        answer?.Invoke(!isLeft);
    }

    private static void Answer(GameObject box, Action<bool>? callback, bool yes, bool guard)
    {
        if (!Forget(box))
            return;
        if (ShownBox == box)
        {
            StopCountdown();
            needCall = null;
            ShownBox = null;
        }
        // Just under the box's own order: a box the answer opens at once stays clickable.
        if (guard && box.GetComponent<Canvas>() is { } canvas)
            ClickGuard.Cover(canvas.sortingOrder - 1);
        EngineObject.Destroy(box);
        callback?.Invoke(yes);
    }

    // False when the box had already answered (a key and a click in one frame).
    private static bool Forget(GameObject box) => OpenBoxes.RemoveAll(entry => ReferenceEquals(entry.box, box)) > 0;

    private static void StopCountdown()
    {
        time?.Stop();
        time = null;
    }

    private static void SetLabel(Text? label, int? count)
    {
        if (!label) return;
        label!.gameObject.SetActive(count != null);
        if (count != null) label.text = count.Value.ToString(CultureInfo.InvariantCulture);
    }

    // A count too large for an int is no marker at all.
    private static bool TryCount(string digits, out int count) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out count);
}
