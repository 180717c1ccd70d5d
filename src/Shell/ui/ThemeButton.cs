using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The sample theme's states for a button: its image takes the normal, hover, pressed or disabled
/// colour as the pointer comes, presses and goes, and a disabled button takes no clicks.
/// </summary>
public sealed class ThemeButton : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Color normal = new(0.2f, 0.45f, 0.75f, 1f);
    public Color hover = new(0.3f, 0.56f, 0.88f, 1f);
    public Color pressed = new(0.13f, 0.32f, 0.56f, 1f);
    public Color disabled = new(0.3f, 0.33f, 0.4f, 0.6f);

    private bool _over;
    private bool _down;
    private bool _interactable = true;

    /// <summary>Off greys the button out and lets its clicks fall on nothing.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (GetComponent<UIClickListener>() is { } click)
                click.enabled = value;
            Show();
        }
    }

    /// <summary>The colour the button shows now.</summary>
    public Color current => !_interactable ? disabled : _down && _over ? pressed : _over ? hover : normal;

    protected override void Start() => Show();

    public void OnPointerEnter(PointerEventData eventData)
    {
        _over = true;
        Show();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _over = false;
        _down = false;
        Show();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _down = true;
        Show();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _down = false;
        Show();
    }

    /// <summary>Shows the current state again, after its colours changed.</summary>
    public void Show()
    {
        if (GetComponent<Image>() is { } image)
            image.color = current;
    }
}
