namespace Engine.UI;

/// <summary>A component that can turn away pointer hits on its object's graphics (and those below it).</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera);
}
