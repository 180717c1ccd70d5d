namespace Engine.UI;

/// <summary>The state of one pointer (a mouse button or a touch) as events see it.</summary>
public class PointerEventData : BaseEventData
{
    /// <summary>The mouse button a pointer stands for; touches are the left one.</summary>
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    /// <summary>What a button did this frame.</summary>
    public enum FramePressState { Pressed = 0, Released = 1, PressedAndReleased = 2, NotChanged = 3 }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>-1, -2, -3 for the left, right and middle mouse buttons; the finger id for touches.</summary>
    public int pointerId { get; set; }
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public InputButton button { get; set; }
    public float clickTime { get; set; }
    public int clickCount { get; set; }

    /// <summary>Set on press; cleared once the pointer drags away, so release does not click.</summary>
    public bool eligibleForClick { get; set; }
    public bool useDragThreshold { get; set; } = true;
    public bool dragging { get; set; }

    /// <summary>The object the pointer is over (the one that got enter).</summary>
    public GameObject? pointerEnter { get; set; }
    /// <summary>The object that took the press (a down or click handler).</summary>
    public GameObject? pointerPress { get; set; }
    public GameObject? lastPress { get; internal set; }
    /// <summary>The object hit at press time, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress { get; set; }
    public GameObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Objects that received enter and not yet exit.</summary>
    public List<GameObject> hovered { get; } = new();

    public Camera? enterEventCamera => pointerCurrentRaycast.module?.eventCamera;
    public Camera? pressEventCamera => pointerPressRaycast.module?.eventCamera;

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;
    public bool IsScrolling() => scrollDelta.sqrMagnitude > 0f;

    public override string ToString() =>
        $"pointer {pointerId} at {position} (delta {delta}) enter {pointerEnter?.name} press {pointerPress?.name} drag {pointerDrag?.name} dragging {dragging}";
}
