/*
 * Forwards engine messages to public delegate fields, doing nothing where a field is null.
 * Separately, it reads typed values from lists of named pairs, by index or by name. The name
 * getters find an index through IndexOf and pass it to the index getters, so an unknown name and
 * an index out of range end in the same fallback value. The two halves share no state.
 */
using Engine;

namespace Shell;

/// <summary>
/// Hands a scene object's engine notifications to callbacks that scripts set, and offers the
/// parameter lists set on it in the scene.
/// </summary>
public class CustomBehaviour : Behaviour
{
    /// <summary>
    /// Each delegate is read when its message arrives. One assigned after that message has passed
    /// is not called for it, and plain assignment replaces earlier handlers where += adds to them.
    /// </summary>
    public Action? onAwake;
    public Action? onStart;
    public Action? onReset;
    public Action<bool>? onApplicationFocus;
    public Action<bool>? onApplicationPause;
    public Action? onApplicationQuit;
    public Action<Collision>? onCollisionEnter;
    public Action<Collision>? onCollisionStay;
    public Action<Collision>? onCollisionExit;
    public Action<Collision2D>? onCollisionEnter2D;
    public Action<Collision2D>? onCollisionStay2D;
    public Action<Collision2D>? onCollisionExit2D;
    public Action<ControllerColliderHit>? onControllerColliderHit;
    public Action? onDestroy;
    public Action? onDisable;
    public Action? onEnable;
    public Action<GameObject>? onParticleCollision;
    public Action<Collider>? onTriggerEnter;
    public Action<Collider>? onTriggerStay;
    public Action<Collider>? onTriggerExit;
    public Action<Collider2D>? onTriggerEnter2D;
    public Action<Collider2D>? onTriggerStay2D;
    public Action<Collider2D>? onTriggerExit2D;

    /// <summary>
    /// A null list behaves like an empty one in the getters below.
    /// </summary>
    public SceneObjectPair[]? objs;
    public Vector2Pair[]? vector2s;
    public Vector3Pair[]? vector3s;
    public QuaternionPair[]? quaternions;
    public StringPair[]? strings;
    public BoolPair[]? bools;
    public NumberPair[]? numbers;
    public RectOffsetPair[]? rectoffsets;

    /// <summary>
    /// With three entries, indices 0 to 2 return stored values, while -1 or 3 returns 0 instead of
    /// throwing. A stored 0 therefore looks the same as a missing entry.
    /// </summary>
    public double GetNumber(int index) => InRange(numbers, index) ? numbers![index].Value : 0;
    public bool GetBool(int index) => InRange(bools, index) && bools![index].Value;
    public string GetString(int index) => InRange(strings, index) ? strings![index].Value : "";
    /// <summary>
    /// Callers must expect null, which is the result for an unknown index or name.
    /// </summary>
    public GameObject? GetSceneObject(int index) => InRange(objs, index) ? objs![index].Value : null;
    public Vector2 GetVector2(int index) => InRange(vector2s, index) ? vector2s![index].Value : Vector2.zero;
    public Vector3 GetVector3(int index) => InRange(vector3s, index) ? vector3s![index].Value : Vector3.zero;
    /// <summary>
    /// Falls back to identity, which means no rotation, so the result can be applied as it is.
    /// </summary>
    public Quaternion GetQuaternion(int index) => InRange(quaternions, index) ? quaternions![index].Value : Quaternion.identity;
    /// <summary>
    /// Each miss builds a new RectOffset, so changes made to one fallback do not show up in the
    /// next.
    /// </summary>
    public RectOffset GetRectOffset(int index) => InRange(rectoffsets, index) ? rectoffsets![index].Value : new RectOffset();

    /// <summary>
    /// If "speed" is the second entry, IndexOf gives 1 and GetNumber(1) returns its value. If it is
    /// absent, IndexOf gives -1, which InRange refuses, and the result is 0. The list is searched
    /// again on each call.
    /// </summary>
    public double GetNumber(string name) => GetNumber(IndexOf(numbers, name, p => p.Name));
    public bool GetBool(string name) => GetBool(IndexOf(bools, name, p => p.Name));
    public string GetString(string name) => GetString(IndexOf(strings, name, p => p.Name));
    public GameObject? GetSceneObject(string name) => GetSceneObject(IndexOf(objs, name, p => p.Name));
    public Vector2 GetVector2(string name) => GetVector2(IndexOf(vector2s, name, p => p.Name));
    public Vector3 GetVector3(string name) => GetVector3(IndexOf(vector3s, name, p => p.Name));
    public Quaternion GetQuaternion(string name) => GetQuaternion(IndexOf(quaternions, name, p => p.Name));
    public RectOffset GetRectOffset(string name) => GetRectOffset(IndexOf(rectoffsets, name, p => p.Name));

    /// <summary>
    /// A true result also proves the list is not null, which the getters rely on when they index it
    /// with "!".
    /// </summary>
    private static bool InRange<T>(T[]? list, int index) => list != null && index >= 0 && index < list.Length;

    /// <summary>
    /// Names match exactly, including case, and the first of several equal names wins. nameOf reads
    /// the name from an entry, so one search serves all the pair types.
    /// </summary>
    private static int IndexOf<T>(T[]? list, string name, Func<T, string> nameOf)
    {
        if (list == null) return -1;
        for (int i = 0; i < list.Length; i++)
            if (string.Equals(nameOf(list[i]), name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    /// <summary>
    /// A subclass that overrides one of these methods must call the base version, or the script's
    /// callback stops firing.
    /// </summary>
    protected override void Awake() => onAwake?.Invoke();
    protected override void Start() => onStart?.Invoke();
    private void Reset() => onReset?.Invoke();
    protected override void OnApplicationFocus(bool hasFocus) => onApplicationFocus?.Invoke(hasFocus);
    protected override void OnApplicationPause(bool pauseStatus) => onApplicationPause?.Invoke(pauseStatus);
    protected override void OnApplicationQuit() => onApplicationQuit?.Invoke();
    // Contacts arrive as messages from whatever detects them.
    private void OnCollisionEnter(Collision collision) => onCollisionEnter?.Invoke(collision);
    /// <summary>
    /// These are private and override nothing, so a changed name or parameter still compiles, yet
    /// the message would no longer find its method.
    /// </summary>
    private void OnCollisionStay(Collision collision) => onCollisionStay?.Invoke(collision);
    private void OnCollisionExit(Collision collision) => onCollisionExit?.Invoke(collision);
    private void OnCollisionEnter2D(Collision2D collision) => onCollisionEnter2D?.Invoke(collision);
    private void OnCollisionStay2D(Collision2D collision) => onCollisionStay2D?.Invoke(collision);
    private void OnCollisionExit2D(Collision2D collision) => onCollisionExit2D?.Invoke(collision);
    private void OnControllerColliderHit(ControllerColliderHit hit) => onControllerColliderHit?.Invoke(hit);
    private void OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(other);
    private void OnTriggerStay(Collider other) => onTriggerStay?.Invoke(other);
    private void OnTriggerExit(Collider other) => onTriggerExit?.Invoke(other);
    private void OnTriggerEnter2D(Collider2D other) => onTriggerEnter2D?.Invoke(other);
    private void OnTriggerStay2D(Collider2D other) => onTriggerStay2D?.Invoke(other);
    private void OnTriggerExit2D(Collider2D other) => onTriggerExit2D?.Invoke(other);
    /// <summary>
    /// Only notifies; the delegates stay set afterwards.
    /// </summary>
    protected override void OnDestroy() => onDestroy?.Invoke();
    protected override void OnDisable() => onDisable?.Invoke();
    protected override void OnEnable() => onEnable?.Invoke();
    private void OnParticleCollision(GameObject other) => onParticleCollision?.Invoke(other);
}
