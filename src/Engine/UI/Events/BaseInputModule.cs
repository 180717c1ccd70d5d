namespace Engine.UI;

/// <summary>Turns the frame's input into events for its event system.</summary>
[RequireComponent(typeof(EventSystem))]
public abstract class BaseInputModule : UIBehaviour
{
    protected EventSystem eventSystem => GetComponent<EventSystem>()!;

    public abstract void Process();

    public virtual bool IsPointerOverGameObject(int pointerId) => false;
}
