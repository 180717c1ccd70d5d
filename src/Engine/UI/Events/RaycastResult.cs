/*
 * Carries one hit from a raycaster through the event system's sort into the pointer's data.
 */
namespace Engine.UI;

/// <summary>One object under a pointer, with what orders it among the others.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public BaseRaycaster? module;
    public float distance;
    public int index;
    public int depth;
    public int sortingLayer;
    public int sortingOrder;
    public Vector2 screenPosition;
    public Vector3 worldPosition;

    /// <summary>
    /// False for a default value, which is what the input module stores when nothing was hit.
    /// </summary>
    public readonly bool isValid => module is not null && gameObject is not null && gameObject;

    public void Clear() => this = default;

    public override readonly string ToString() => isValid ? $"{gameObject!.name} (depth {depth}, order {sortingOrder})" : "nothing";
}
