/*
 * Builds the demo screen as a tree of game objects made wholly in code, with no prefab or scene
 * data read. Build is the entry: it makes the event system and the canvas, then one method per
 * widget hangs its branch under the canvas root, sharing one rounded sprite. The small helpers at
 * the end make the nodes, images and labels, and the textures are computed pixel by pixel. Once
 * Build returns, what remains active here is the slider and button listeners and a short-lived
 * component that sets the list's first scroll position.
 */
using Engine;
using Engine.UI;

namespace Player;

/// <summary>
/// The UI toolkit's show scene (--scene ui-demo): a canvas with a sliced panel, a picture, a
/// rich-text label in Chinese, a scrolled list with a scroll bar, a toggle group, a slider, a
/// button and an input field, all live under the mouse.
/// </summary>
public static class UiDemoScene
{
    public const string Name = "ui-demo";
    /// <summary>
    /// The last colour has eight hex digits; the final pair is alpha, so 80 (128 of 255) gives
    /// about half opacity.
    /// </summary>
    public const string RichLabel = "<b>你好，世界！</b> <color=#FFCC00>富文本</color> <i>italic</i> <size=30>大字</size> <color=red>红色</color> <color=#66CCFF80>半透明</color>";

    private static readonly Color _panel = new(0.16f, 0.19f, 0.27f, 1f);
    private static readonly Color _accent = new(0.25f, 0.6f, 1f, 1f);

    /// <summary>
    /// Siblings draw in the order they are added, so the background must come first. Nothing looks
    /// for an existing canvas or event system, so a second call adds a second set.
    /// </summary>
    public static void Build()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Positions and sizes in this class are in units of this 1280 by 720 area, measured from
        // its centre unless anchors are changed. The title, centred at y 320 and 50 high, ends at
        // 345, just under the top edge at 360.
        scaler.referenceResolution = new Vector2(1280, 720);
        canvasObject.AddComponent<GraphicRaycaster>();
        // The cast needs the canvas object's transform to be a RectTransform, so it comes after
        // the Canvas is added.
        var root = (RectTransform)canvasObject.transform;
        Sprite rounded = RoundedSprite();

        Stretch(AddImage("Background", root, new Color(0.08f, 0.09f, 0.13f, 1f)).rectTransform);
        AddLabel("Title", root, "界面组件示例 UI toolkit demo", 34, new Vector2(0, 320), new Vector2(1200, 50), TextAnchor.MiddleCenter);

        Image card = AddImage("Card", root, _panel, rounded, new Vector2(-330, 150), new Vector2(560, 260));
        card.type = Image.Type.Sliced;
        // The picture spans x -260 to -80 inside a card reaching from -280 to 280, and the rich
        // text starts at -65, so the two do not overlap.
        AddImage("Picture", card.rectTransform, Color.white, PictureSprite(), new Vector2(-170, 20), new Vector2(180, 180)).preserveAspect = true;
        Text rich = AddLabel("RichText", card.rectTransform, RichLabel, 22, new Vector2(95, 20), new Vector2(320, 200), TextAnchor.MiddleLeft);
        rich.lineSpacing = 1.1f;

        BuildList(root, rounded);
        BuildToggles(root, rounded);
        BuildSlider(root, rounded);
        BuildButton(root, rounded);
        BuildInput(root, rounded);
    }

    private static void BuildList(RectTransform root, Sprite rounded)
    {
        Image frame = AddImage("ScrollView", root, _panel, rounded, new Vector2(330, 40), new Vector2(420, 480));
        frame.type = Image.Type.Sliced;
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;

        RectTransform viewport = Node("Viewport", frame.rectTransform);
        // The right margin of 26 keeps rows clear of the scroll bar, which is 14 wide and sits 6
        // from the edge, leaving a gap of 6.
        Stretch(viewport, 8, 8, 26, 8);
        viewport.gameObject.AddComponent<RectMask2D>();

        RectTransform content = Node("Content", viewport);
        // Both vertical anchors and the pivot lie on the viewport's top edge, so the content grows
        // downwards as rows are added, while its width follows the viewport.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 6;
        column.padding = new RectOffset(4, 4, 4, 4);
        column.childForceExpandHeight = false;
        // The fitter gives the content its height: 24 rows of 44, 23 gaps of 6 and 8 of padding
        // make 1202, against a viewport 464 high, so there is something to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 1; i <= 24; i++)
        {
            Image row = AddImage("Item" + i, content, i % 2 == 0 ? new Color(0.22f, 0.26f, 0.36f, 1f) : new Color(0.27f, 0.31f, 0.42f, 1f), rounded);
            row.type = Image.Type.Sliced;
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 44;
            row.gameObject.AddComponent<Button>();
            Text label = AddLabel("Label", row.rectTransform, $"列表项 {i}  <color=#9FB4D9>item {i}</color>", 20, Vector2.zero, Vector2.zero, TextAnchor.MiddleLeft);
            Stretch(label.rectTransform, 14, 0, 10, 0);
        }

        // The bar is a sibling of the viewport, not a child, so the mask does not clip it and it
        // stays put while the rows move.
        RectTransform barRect = Node("Scrollbar", frame.rectTransform);
        barRect.anchorMin = new Vector2(1, 0);
        barRect.anchorMax = new Vector2(1, 1);
        barRect.pivot = new Vector2(1, 0.5f);
        // With the vertical anchors stretched, -16 is relative to the parent: 480 - 16 = 464, the
        // viewport's height.
        barRect.sizeDelta = new Vector2(14, -16);
        barRect.anchoredPosition = new Vector2(-6, 0);
        Image track = barRect.gameObject.AddComponent<Image>();
        track.color = new Color(0.1f, 0.12f, 0.17f, 1f);
        Image handleImage = AddImage("Handle", barRect, _accent, rounded);
        handleImage.type = Image.Type.Sliced;
        RectTransform handle = handleImage.rectTransform;
        handle.sizeDelta = Vector2.zero;
        var bar = barRect.gameObject.AddComponent<Scrollbar>();
        // The bar's value rises towards the top, matching the scroll view's normalized position,
        // where 1 is the top.
        bar.direction = Scrollbar.Direction.BottomToTop;
        bar.handleRect = handle;
        bar.targetGraphic = handle.GetComponent<Image>();

        scroll.viewport = viewport;
        scroll.content = content;
        scroll.verticalScrollbar = bar;
        scroll.verticalScrollbarVisibility = ScrollRect.ScrollbarVisibility.AutoHide;
        // Start part-way down so the clipping at both edges shows.
        ScrollTo(scroll, 0.62f);
    }

    /// <summary>
    /// The position cannot be set at once, as the content has no height before its first layout, so
    /// a helper component carries it to a later frame.
    /// </summary>
    private static void ScrollTo(ScrollRect scroll, float position)
    {
        var helper = scroll.gameObject.AddComponent<InitialScroll>();
        helper.target = scroll;
        helper.position = position;
    }

    private static void BuildToggles(RectTransform root, Sprite rounded)
    {
        RectTransform group = Node("Toggles", root);
        group.sizeDelta = new Vector2(560, 50);
        group.anchoredPosition = new Vector2(-330, -30);
        var row = group.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 12;
        var toggles = group.gameObject.AddComponent<ToggleGroup>();
        string[] names = { "选项一", "选项二", "选项三" };
        for (int i = 0; i < names.Length; i++)
        {
            Image background = AddImage(names[i], group, _panel, rounded);
            background.type = Image.Type.Sliced;
            Image box = AddImage("Box", background.rectTransform, Color.white, rounded, new Vector2(-60, 0), new Vector2(26, 26));
            // Anchoring to the left edge changes what the position is measured from, so the one
            // given at creation is replaced on the next line. The box then spans 11 to 37, and the
            // label starts at 46.
            box.rectTransform.anchorMin = box.rectTransform.anchorMax = new Vector2(0, 0.5f);
            box.rectTransform.anchoredPosition = new Vector2(24, 0);
            Image check = AddImage("Checkmark", box.rectTransform, _accent, rounded, Vector2.zero, new Vector2(16, 16));
            Text label = AddLabel("Label", background.rectTransform, names[i], 20, Vector2.zero, Vector2.zero, TextAnchor.MiddleLeft);
            Stretch(label.rectTransform, 46, 0, 6, 0);
            var toggle = background.gameObject.AddComponent<Toggle>();
            toggle.graphic = check;
            // The group is set before isOn, so the starting choice is made as a member of it;
            // index 1 makes the second option the selected one.
            toggle.group = toggles;
            toggle.isOn = i == 1;
        }
    }

    private static void BuildSlider(RectTransform root, Sprite rounded)
    {
        RectTransform sliderRect = Node("Slider", root);
        sliderRect.sizeDelta = new Vector2(520, 24);
        sliderRect.anchoredPosition = new Vector2(-330, -100);
        Image track = sliderRect.gameObject.AddComponent<Image>();
        track.sprite = rounded;
        track.type = Image.Type.Sliced;
        track.color = _panel;
        RectTransform fillArea = Node("Fill Area", sliderRect);
        Stretch(fillArea, 4, 4, 4, 4);
        Image fill = AddImage("Fill", fillArea, _accent, rounded);
        fill.type = Image.Type.Sliced;
        fill.rectTransform.sizeDelta = Vector2.zero;
        RectTransform handleArea = Node("Handle Slide Area", sliderRect);
        // The inset of 12 is half the handle's width of 24, so the handle stays within the track
        // at both ends.
        Stretch(handleArea, 12, 0, 12, 0);
        Image handle = AddImage("Handle", handleArea, Color.white, rounded, Vector2.zero, new Vector2(24, 12));
        var slider = sliderRect.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        Text value = AddLabel("Value", root, "", 20, new Vector2(-330, -135), new Vector2(520, 30), TextAnchor.MiddleCenter);
        // The listener must be added before the value is set: that first change fills the empty
        // label, 0.6 giving 60%. In the other order the label would stay blank until the slider
        // moved.
        slider.onValueChanged.AddListener(v => value.text = $"音量 {v * 100f:0}%");
        slider.value = 0.6f;
    }

    private static void BuildButton(RectTransform root, Sprite rounded)
    {
        Image background = AddImage("Button", root, _accent, rounded, new Vector2(-470, -200), new Vector2(240, 56));
        background.type = Image.Type.Sliced;
        var button = background.gameObject.AddComponent<Button>();
        Text label = AddLabel("Label", background.rectTransform, "确定 OK", 24, Vector2.zero, Vector2.zero, TextAnchor.MiddleCenter);
        Stretch(label.rectTransform);
        // The listener captures this local, so the count lives as long as the button's listener;
        // it is raised before display, so the first click shows 1.
        int clicks = 0;
        button.onClick.AddListener(() => label.text = $"已点击 {++clicks} 次");
    }

    private static void BuildInput(RectTransform root, Sprite rounded)
    {
        Image background = AddImage("InputField", root, Color.white, rounded, new Vector2(-190, -200), new Vector2(280, 56));
        background.type = Image.Type.Sliced;
        Text placeholder = AddLabel("Placeholder", background.rectTransform, "请输入名字…", 22, Vector2.zero, Vector2.zero, TextAnchor.MiddleLeft);
        placeholder.color = new Color(0.5f, 0.5f, 0.55f, 1f);
        Stretch(placeholder.rectTransform, 14, 0, 14, 0);
        Text text = AddLabel("Text", background.rectTransform, "", 22, Vector2.zero, Vector2.zero, TextAnchor.MiddleLeft);
        text.color = new Color(0.1f, 0.1f, 0.12f, 1f);
        Stretch(text.rectTransform, 14, 0, 14, 0);
        var input = background.gameObject.AddComponent<InputField>();
        input.textComponent = text;
        input.placeholder = placeholder;
        input.characterLimit = 16;
        // Set last, once the text component and the limit are in place; its 9 characters fit
        // within 16. The placeholder shows only when the field is emptied.
        input.text = "玩家 Player";
    }

    private static RectTransform Node(string name, Transform parent)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        // Passing false keeps the local values, so the node takes its place relative to the parent
        // instead of holding its world position.
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>
    /// Margins run left, bottom, right, top. The far corner's offsets are negated because they
    /// point inwards: 8, 8, 26, 8 in a 420 by 480 parent leaves 386 by 464. Any size and position
    /// set earlier is overwritten.
    /// </summary>
    private static void Stretch(RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
    }

    /// <summary>
    /// Size and position are left at their defaults when omitted, for callers whose layout group,
    /// slider, scroll bar or Stretch call decides them. Without a sprite the image is a plain
    /// rectangle of the colour.
    /// </summary>
    private static Image AddImage(string name, Transform parent, Color color, Sprite? sprite = null, Vector2? position = null, Vector2? size = null)
    {
        RectTransform rt = Node(name, parent);
        if (size is { } s) rt.sizeDelta = s;
        if (position is { } p) rt.anchoredPosition = p;
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    private static Text AddLabel(string name, Transform parent, string content, int size, Vector2 position, Vector2 box, TextAnchor alignment)
    {
        RectTransform rt = Node(name, parent);
        rt.sizeDelta = box;
        rt.anchoredPosition = position;
        var text = rt.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.alignment = alignment;
        // Labels let the pointer through, so a click on a row's or button's text reaches the
        // control behind it.
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A white rounded square with 12 px corners for nine-slicing.</summary>
    private static Sprite RoundedSprite()
    {
        const int size = 32, radius = 12;
        var texture = new Texture2D(size, size) { name = "rounded" };
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance of the pixel's centre beyond the inner square whose corners are the arc
                // centres: 11.5 at x 0 and x 31, and 0 from x 12 to 19.
                float dx = MathF.Max(0, MathF.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
                float dy = MathF.Max(0, MathF.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
                // Fades over one pixel at the arc for a smooth edge: pixel (3, 3) lies 12.02 from
                // the arc centre, giving coverage 0.48 and alpha 122, while (0, 0) at 16.26 clamps
                // to 0.
                float coverage = Mathf.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(coverage * 255));
            }
        texture.SetPixels32(pixels);
        texture.Apply();
        // The border equals the radius, so slicing keeps the corners at their size and stretches
        // only the 8 pixels between them.
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.FullRect,
            new Vector4(radius, radius, radius, radius));
    }

    /// <summary>A small landscape: sky gradient, sun and hills.</summary>
    private static Sprite PictureSprite()
    {
        const int w = 96, h = 96;
        var texture = new Texture2D(w, h) { name = "picture" };
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float t = y / (float)h;
                Color c = Color.Lerp(new Color(1f, 0.75f, 0.45f), new Color(0.3f, 0.55f, 0.95f), t);
                if ((x - 64) * (x - 64) + (y - 62) * (y - 62) < 144) c = new Color(1f, 0.95f, 0.6f);
                // The two waves keep the crest between 14 and 46, below the sun, whose lowest row
                // is 51.
                float hill = 30 + 10 * MathF.Sin(x * 0.09f) + 6 * MathF.Sin(x * 0.23f + 1f);
                if (y < hill) c = Color.Lerp(new Color(0.15f, 0.45f, 0.25f), new Color(0.25f, 0.65f, 0.3f), y / hill);
                pixels[y * w + x] = c;
            }
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Moves a scroll view once its content has been laid out.</summary>
    private sealed class InitialScroll : Behaviour
    {
        public ScrollRect? target;
        public float position;

        protected override void Update()
        {
            // The content's height is 0 until the fitter has run, so this tries again each frame
            // until then.
            if (target is null || target.content is null || target.content.rect.height <= 0f) return;
            // At 0.62 the list is 0.38 of the 738 hidden units down, about 280, which cuts through
            // row 6 at the top and row 15 at the bottom.
            target.verticalNormalizedPosition = position;
            // Removes this component alone, not the scroll view; if it stayed, it would reset the
            // position each frame and the user could not scroll.
            Destroy(this);
        }
    }
}
