using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Puts a transform at a point in the space a <see cref="FFPositionType"/> names.</summary>
internal static class FFPositionPlacement
{
    public static void Place(Transform transform, FFPositionType type, Vector3 p)
    {
        switch (type)
        {
            case FFPositionType.World:
                transform.position = p;
                break;
            case FFPositionType.Anchored when transform is RectTransform rect:
                rect.anchoredPosition3D = p;
                break;
            default:
                transform.localPosition = p;
                break;
        }
    }
}
