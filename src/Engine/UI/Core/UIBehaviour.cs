/*
 * Gives UI components overridable callbacks, and raises two of them through internal notify
 * methods that skip a component not yet awake or already destroyed.
 */
namespace Engine.UI;

/// <summary>Base of the UI components: a behaviour told when its rectangle or canvas changes.</summary>
public abstract class UIBehaviour : Behaviour
{
    public virtual bool IsActive() => isActiveAndEnabled;

    protected virtual void OnRectTransformDimensionsChange() { }

    protected virtual void OnCanvasHierarchyChanged() { }

    protected virtual void OnCanvasGroupChanged() { }

    protected override void OnTransformParentChanged() => OnCanvasHierarchyChanged();

    private bool _notifying;

    internal void NotifyDimensionsChanged()
    {
        // If the handler causes another notification for this same component, the flag drops that
        // nested call instead of recursing.
        if (_notifying || !Awoken || IsDestroyed) return;
        _notifying = true;
        try
        {
            OnRectTransformDimensionsChange();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            _notifying = false;
        }
    }

    internal void NotifyCanvasGroupChanged()
    {
        if (Awoken && !IsDestroyed) OnCanvasGroupChanged();
    }
}
