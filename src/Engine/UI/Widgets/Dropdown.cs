/*
 * Shows the selected option in a caption and, while open, a list of toggles to choose from. Clicks
 * and submits go to Show, which puts a full-canvas blocker and then a copy of the template under
 * the root canvas and adds one toggle per option. A toggle's change event goes through
 * OnSelectItem to the value setter, where Set clamps the index, redraws the caption and calls the
 * listeners. Hide ends each of these paths by destroying list and blocker, whose fields are set
 * just while the list is open.
 */
namespace Engine.UI;

/// <summary>
/// A button showing the chosen option that, when clicked, opens a list made from its template (an
/// inactive child holding one <see cref="Toggle"/> item with a label and image); choosing an item
/// sets <see cref="value"/> and closes the list, as does a click anywhere outside it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>One entry of the list: its text, its image, or both.</summary>
    public sealed class OptionData
    {
        public OptionData() { }
        public OptionData(string? text) => this.text = text;
        public OptionData(Sprite? image) => this.image = image;
        public OptionData(string? text, Sprite? image)
        {
            this.text = text;
            this.image = image;
        }

        public string? text { get; set; }
        public Sprite? image { get; set; }
    }

    /// <summary>The listeners called with the index of a newly chosen option.</summary>
    public sealed class DropdownEvent : UIEvent<int>;

    /// <summary>
    /// Index into options. It can point past the end after the list is changed directly, so readers
    /// check the range first.
    /// </summary>
    [SerializeField] private int _value;
    private GameObject? _list;
    private GameObject? _blocker;
    private readonly List<Toggle> _items = new();

    [field: SerializeField] public RectTransform? template { get; set; }
    [field: SerializeField] public Text? captionText { get; set; }
    [field: SerializeField] public Image? captionImage { get; set; }
    [field: SerializeField] public Text? itemText { get; set; }
    [field: SerializeField] public Image? itemImage { get; set; }
    /// <summary>
    /// Changing this list in place redraws nothing; call RefreshShownValue afterwards, as
    /// AddOptions and ClearOptions do.
    /// </summary>
    public List<OptionData> options { get; set; } = new();
    public DropdownEvent onValueChanged { get; set; } = new();
    [field: SerializeField] public float alphaFadeSpeed { get; set; } = 0.15f;

    public bool IsExpanded => _list is not null && _list;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    private void Set(int input, bool sendCallback)
    {
        // With no options the index falls back to 0, because Math.Clamp throws when its upper
        // bound is -1. With three options, an input of 7 becomes 2.
        int clamped = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        // An unchanged index still redraws the caption, since the option's text or image may have
        // changed, but it does not call the listeners.
        if (clamped == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = clamped;
        // The caption is redrawn before the listeners run, so they see it already matching the new
        // value.
        RefreshShownValue();
        if (sendCallback) onValueChanged.Invoke(_value);
    }

    protected override void Start()
    {
        if (template is not null && template) template.gameObject.SetActive(false);
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        // The list and blocker hang under the root canvas rather than under this object, so they
        // would stay on screen if they were not removed here.
        Hide();
        base.OnDisable();
    }

    public void RefreshShownValue()
    {
        // An index outside the list gives no data, which blanks the caption text and switches the
        // caption image off instead of throwing.
        OptionData? data = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText is not null && captionText) captionText.text = data?.text ?? string.Empty;
        if (captionImage is not null && captionImage)
        {
            captionImage.sprite = data?.image;
            captionImage.enabled = data?.image is not null;
        }
    }

    public void AddOptions(List<OptionData> newOptions)
    {
        options.AddRange(newOptions);
        RefreshShownValue();
    }

    public void AddOptions(List<string> newOptions) => AddOptions(newOptions.Select(t => new OptionData(t)).ToList());

    public void AddOptions(List<Sprite> newOptions) => AddOptions(newOptions.Select(s => new OptionData(s)).ToList());

    public void ClearOptions()
    {
        options.Clear();
        // Written straight to the field, so emptying the list does not call onValueChanged.
        _value = 0;
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list of options under the root canvas, over everything else.</summary>
    public void Show()
    {
        // The IsExpanded test keeps a second click from building another list and losing hold of
        // the first one and its blocker.
        if (!IsActive() || !IsInteractable() || IsExpanded || template is null || !template) return;
        Canvas? rootCanvas = GetComponentInParent<Canvas>()?.rootCanvas;
        if (rootCanvas is null) return;
        Toggle? itemTemplate = template.GetComponentInChildren<Toggle>(true);
        if (itemTemplate is null)
        {
            Debug.LogError($"The dropdown template of {name} has no toggle item.");
            return;
        }

        // The blocker is made before the list: both go in as last sibling, so the later one, the
        // list, ends up in front and receives its own clicks.
        _blocker = CreateBlocker(rootCanvas);
        _list = Instantiate(template.gameObject, template.parent);
        _list.name = "Dropdown List";
        var listRect = (RectTransform)_list.transform;
        // Passing true keeps the world position, so the list opens where the template sits
        // although its parent changes.
        listRect.SetParent(rootCanvas.transform, true);
        listRect.SetAsLastSibling();
        _list.SetActive(true);

        // Looked up in the copy, not in the template, so the rows are added to the new list's
        // content and the template stays unchanged.
        Toggle copyTemplate = _list.GetComponentInChildren<Toggle>(true)!;
        var itemRect = (RectTransform)copyTemplate.transform;
        var content = (RectTransform)itemRect.parent!;
        float itemHeight = itemRect.rect.height;
        _items.Clear();
        for (int i = 0; i < options.Count; i++)
        {
            Toggle item = Instantiate(copyTemplate, content);
            item.gameObject.SetActive(true);
            item.name = $"Item {i}: {options[i].text}";
            var rt = (RectTransform)item.transform;
            // Anchors and pivot go to the top edge so that the offset below counts down from the
            // top of the content. With rows 20 high, row 0 sits at 0, row 1 at -20 and row 2 at
            // -40.
            rt.anchorMin = new Vector2(rt.anchorMin.x, 1f);
            rt.anchorMax = new Vector2(rt.anchorMax.x, 1f);
            rt.pivot = new Vector2(rt.pivot.x, 1f);
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, -i * itemHeight);
            if (FindCopy(item.transform, itemText) is Text label) label.text = options[i].text ?? string.Empty;
            if (FindCopy(item.transform, itemImage) is Image picture)
            {
                picture.sprite = options[i].image;
                picture.enabled = options[i].image is not null;
            }
            // The current option is ticked without notifying, and before the listener is added, so
            // building the list does not count as a choice.
            item.SetIsOnWithoutNotify(i == _value);
            // A copy for each pass of the loop: the lambda would otherwise capture i itself, and
            // each row would report the final count.
            int index = i;
            item.onValueChanged.AddListener(on => OnSelectItem(index, on));
            _items.Add(item);
        }
        // The row used as the pattern is hidden once the copies exist, or it would show as an
        // extra entry.
        copyTemplate.gameObject.SetActive(false);
        content.sizeDelta = new Vector2(content.sizeDelta.x, itemHeight * options.Count);
    }

    /// <summary>The object in a copied item that corresponds to a part of the template item.</summary>
    private Component? FindCopy(Transform itemCopy, Component? templatePart)
    {
        if (templatePart is null || !templatePart || template is null) return null;
        Toggle? templateItem = template.GetComponentInChildren<Toggle>(true);
        if (templateItem is null || !templatePart.transform.IsChildOf(templateItem.transform)) return null;
        // Records the sibling index at each level from the part up to the template item. The stack
        // hands them back from the top down, so a label that is child 1 of child 0 is pushed as 1,
        // 0 and followed as 0, 1.
        var path = new Stack<int>();
        for (Transform t = templatePart.transform; !ReferenceEquals(t, templateItem.transform); t = t.parent!) path.Push(t.GetSiblingIndex());
        Transform target = itemCopy;
        foreach (int index in path)
        {
            // Gives up when the copy has fewer children than the path expects; the caller then
            // leaves that part of the row as it is.
            if (index >= target.childCount) return null;
            target = target.GetChild(index);
        }
        return target.gameObject.GetComponent(templatePart.GetType());
    }

    private GameObject CreateBlocker(Canvas rootCanvas)
    {
        var blocker = new GameObject("Blocker");
        var rt = blocker.AddComponent<RectTransform>();
        rt.SetParent(rootCanvas.transform, false);
        // Anchors at opposite corners with no extra size stretch the blocker over the whole
        // canvas, so a click outside the list lands on its button and calls Hide.
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        rt.SetAsLastSibling();
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.AddComponent<Button>().onClick.AddListener(Hide);
        return blocker;
    }

    private void OnSelectItem(int index, bool on)
    {
        // Clicking the ticked row turns its toggle off, which arrives here as off for the current
        // index.
        if (!on && index == _value)
        {
            // Choosing the current option again just closes the list.
            Hide();
            return;
        }
        // A different row switching off is no choice and is ignored.
        if (!on) return;
        value = index;
        Hide();
    }

    public void Hide()
    {
        // Can be called repeatedly: the fields are cleared after the first call, so later calls
        // destroy nothing.
        if (_list is not null && _list) Destroy(_list);
        if (_blocker is not null && _blocker) Destroy(_blocker);
        _list = null;
        _blocker = null;
        _items.Clear();
    }
}
