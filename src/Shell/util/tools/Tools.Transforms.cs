/*
 * Reads and writes position, rotation and scale, in forms that take a Transform and forms that
 * take a GameObject and go through its transform. Names with Local work relative to the parent;
 * the other position and rotation calls work in world space. Each setter replaces the whole value,
 * so a caller changing one component must pass the others too. The calls keep no state except
 * version, which lives in the current world's State and so can differ between worlds.
 */
using Engine;

namespace Shell;

// Transform values for scripts: getters fill a value the caller keeps and reuses, setters take
// components, so no temporary vector object crosses the script bridge.
public static partial class Tools
{
    /// <summary>Revision of this library as the scripts see it.</summary>
    public static int version { get => Own.Version; set => Own.Version = value; }

    /// <summary>
    /// The ref variable is overwritten as a whole; what it held before plays no part.
    /// </summary>
    public static void GetPosition(Transform t, ref Vector3 v) => v = t.position;
    public static void GetLocalPosition(Transform t, ref Vector3 v) => v = t.localPosition;
    public static void GetSceneObjectPosition(GameObject go, ref Vector3 v) => v = go.transform.position;
    public static void GetSceneObjectLocalPosition(GameObject go, ref Vector3 v) => v = go.transform.localPosition;

    public static void SetPosition(Transform t, float x, float y, float z) => t.position = new Vector3(x, y, z);
    public static void SetPosition(Transform t, Vector3 v) => t.position = v;
    public static void SetLocalPosition(Transform t, float x, float y, float z) => t.localPosition = new Vector3(x, y, z);
    public static void SetLocalPosition(Transform t, Vector3 v) => t.localPosition = v;
    public static void SetSceneObjectPosition(GameObject go, float x, float y, float z) => go.transform.position = new Vector3(x, y, z);
    public static void SetSceneObjectPosition(GameObject go, Vector3 v) => go.transform.position = v;
    public static void SetSceneObjectLocalPosition(GameObject go, float x, float y, float z) => go.transform.localPosition = new Vector3(x, y, z);
    public static void SetSceneObjectLocalPosition(GameObject go, Vector3 v) => go.transform.localPosition = v;

    /// <summary>
    /// Rotations are read as quaternions but set from Euler angles, so a value read here cannot be
    /// passed straight to the setters below.
    /// </summary>
    public static void GetRotation(Transform t, ref Quaternion q) => q = t.rotation;
    public static void GetLocalRotation(Transform t, ref Quaternion q) => q = t.localRotation;

    /// <summary>
    /// Angles are in degrees around x, y and z: 0, 90, 0 is a quarter turn about the vertical axis.
    /// </summary>
    public static void SetRotation(Transform t, float x, float y, float z) => t.rotation = Quaternion.Euler(x, y, z);
    public static void SetRotation(Transform t, Vector3 euler) => t.rotation = Quaternion.Euler(euler);
    public static void SetLocalRotation(Transform t, float x, float y, float z) => t.localRotation = Quaternion.Euler(x, y, z);
    public static void SetLocalRotation(Transform t, Vector3 euler) => t.localRotation = Quaternion.Euler(euler);
    public static void SetSceneObjectRotation(GameObject go, Vector3 euler) => go.transform.rotation = Quaternion.Euler(euler);
    public static void SetSceneObjectLocalRotation(GameObject go, Vector3 euler) => go.transform.localRotation = Quaternion.Euler(euler);
    public static void SetSceneObjectLocalRotation(GameObject go, float x, float y, float z) => go.transform.localRotation = Quaternion.Euler(x, y, z);

    /// <summary>
    /// Scale is offered only relative to the parent, so the size seen in the world also depends on
    /// the scale of the ancestors.
    /// </summary>
    public static void GetLocalScale(Transform t, ref Vector3 v) => v = t.localScale;
    public static void GetSceneObjectLocalScale(GameObject go, ref Vector3 v) => v = go.transform.localScale;
    public static void SetLocalScale(Transform t, float x, float y, float z) => t.localScale = new Vector3(x, y, z);
    public static void SetLocalScale(Transform t, Vector3 v) => t.localScale = v;
    public static void SetSceneObjectLocalScale(GameObject go, float x, float y, float z) => go.transform.localScale = new Vector3(x, y, z);
    public static void SetSceneObjectLocalScale(GameObject go, Vector3 v) => go.transform.localScale = v;

    /// <summary>
    /// The transform's z axis as a world-space direction of length one, so it follows rotation but
    /// not position.
    /// </summary>
    public static void GetForward(Transform t, ref Vector3 v) => v = t.forward;

    /// <summary>Resets the chosen local values: zero position, identity rotation, unit scale.</summary>
    public static void NormalizeTransform(Transform t, bool position, bool rotation, bool scale)
    {
        // Each flag acts alone, and a part whose flag is false keeps its value. Zero position
        // means the parent's origin, not the world's, unless the transform has no parent.
        if (position)
            t.localPosition = Vector3.zero;
        if (rotation)
            t.localRotation = Quaternion.identity;
        if (scale)
            t.localScale = Vector3.one;
    }

    public static void NormalizeSceneObject(GameObject go, bool position, bool rotation, bool scale) =>
        NormalizeTransform(go.transform, position, rotation, scale);
}
