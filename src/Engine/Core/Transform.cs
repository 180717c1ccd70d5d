/*
 * Stores a local pose and the parent and child links, and derives world matrices from them on
 * demand. Reading a world value calls EnsureWorld, which fills the cache from the topmost invalid
 * ancestor down; changing a local value goes through Changed, which stamps the change, marks the
 * ancestors and invalidates the caches below. SetParent keeps both sides of the parent link, the
 * scene's root list and the caches in step, then sends activation and hierarchy notices. World
 * setters convert to local space through the parent and end in the local setters.
 */
using System.Collections;

namespace Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, and its place among siblings.</summary>
public class Transform : Component, IEnumerable
{
    /// <summary>
    /// Sibling order. Each entry's _parent is this transform, so code that edits one side must edit
    /// the other.
    /// </summary>
    private readonly List<Transform> _children = new();
    /// <summary>
    /// Null for a scene root, whose local pose is also its world pose; roots are ordered by the
    /// scene registry instead of a parent's list.
    /// </summary>
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.identity;
    private Vector3 _localScale = Vector3.one;

    // World pose cache. A valid node always has valid ancestors, so invalidation can stop at the
    // first node that is already invalid.
    private Matrix4x4 _localToWorld;
    /// <summary>
    /// Computed only when asked for, and usable only while both _worldValid and _inverseValid hold.
    /// </summary>
    private Matrix4x4 _worldToLocal;
    private Quaternion _worldRotation;
    private bool _worldValid;
    // Some child computed its world pose since this one was last invalidated: only then do the
    // children need telling.
    private bool _childWorldValid;
    // With many children, those that computed their pose since are listed, so moving a list of
    // thousands of rows touches only the rows drawn since rather than every row.
    private const int ListedChildrenAbove = 8;
    /// <summary>
    /// Null until a node with more than ListedChildrenAbove children has been invalidated once;
    /// until then all children are visited.
    /// </summary>
    private List<Transform>? _validChildren;
    /// <summary>
    /// The parent whose list holds this transform. It prevents double entries and lets an old
    /// parent recognise entries that moved away.
    /// </summary>
    private Transform? _listedIn;
    private bool _inverseValid;

    /// <summary><see cref="SceneVersion.poses"/> at the last change of this local pose, of this rect's size, and of anything below.</summary>
    internal int poseStamp, sizeStamp, descendantsStamp;

    /// <summary>Set on every change of the local pose; cleared by whoever consumes it.</summary>
    public bool hasChanged { get; set; } = true;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition.Equals(value)) return;
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalized before the comparison, so a scaled version of the same rotation does not
            // normally count as a change.
            Quaternion normalized = Quaternion.Normalize(value);
            if (SameRotation(_localRotation, normalized)) return;
            _localRotation = normalized;
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (_localScale.Equals(value)) return;
            _localScale = value;
            Changed();
        }
    }

    // Exact comparison: an unchanged pose must not invalidate the world caches below it.
    private static bool SameRotation(Quaternion a, Quaternion b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (_parent is null) return _localPosition;
            EnsureWorld();
            // The translation column of the matrix is the world position.
            return new Vector3(_localToWorld.m03, _localToWorld.m13, _localToWorld.m23);
        }
        // Under an unrotated parent at x = 10 with scale 2, world x = 14 becomes local x = (14 -
        // 10) / 2 = 2.
        set => localPosition = _parent is null ? value : _parent.worldToLocalMatrix.MultiplyPoint3x4(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent is null) return _localRotation;
            EnsureWorld();
            return _worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse goes on the left.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale; exact without skew, an approximation under rotated non-uniformly scaled parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent is null) return _localScale;
            // Removing the world rotation from the matrix leaves the scale on its diagonal.
            Matrix4x4 unrotated = Matrix4x4.Rotate(Quaternion.Inverse(rotation)) * localToWorldMatrix;
            return new Vector3(unrotated.m00, unrotated.m11, unrotated.m22);
        }
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        // Turns the world axis straight onto the given direction; the previous rotation, including
        // any roll, is discarded. The setter of up works the same way.
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (!_inverseValid)
            {
                _worldToLocal = _localToWorld.inverse;
                _inverseValid = true;
            }
            return _worldToLocal;
        }
    }

    private void EnsureWorld()
    {
        // Ancestors need no check here, since a valid node implies valid ancestors.
        if (_worldValid) return;
        Matrix4x4 local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The parent is brought up to date first, which both supplies its matrix and keeps the
            // rule that valid nodes have valid ancestors.
            _parent.EnsureWorld();
            _localToWorld = _parent._localToWorld * local;
            _worldRotation = _parent._worldRotation * _localRotation;
            Transform p = _parent;
            // Without this flag the parent's next invalidation would stop early and leave this
            // cache stale.
            p._childWorldValid = true;
            if (p._validChildren is { } listed && !ReferenceEquals(_listedIn, p))
            {
                listed.Add(this);
                _listedIn = p;
            }
        }
        _worldValid = true;
        // The matrix has changed, so an inverse computed earlier no longer belongs to it.
        _inverseValid = false;
    }

    private void InvalidateWorld()
    {
        // An invalid node has no valid descendants, so the walk can end here; moving the same
        // object repeatedly between reads costs little.
        if (!_worldValid) return;
        _worldValid = false;
        _inverseValid = false;
        if (!_childWorldValid) return;
        _childWorldValid = false;
        if (_validChildren is { } listed)
        {
            for (int i = 0; i < listed.Count; i++)
            {
                Transform child = listed[i];
                // A child that moved to another parent since is that parent's to tell.
                if (!ReferenceEquals(child._listedIn, this)) continue;
                // Cleared first, so the child can list itself again the next time it computes its
                // pose.
                child._listedIn = null;
                child.InvalidateWorld();
            }
            listed.Clear();
            return;
        }
        // With 1000 children, the first invalidation visits all 1000 and starts an empty list. If
        // 20 of them then compute their pose, the next move touches only those 20.
        foreach (Transform child in _children) child.InvalidateWorld();
        // Every child is invalid now: from here on those that become valid list themselves.
        if (_children.Count > ListedChildrenAbove) _validChildren = new List<Transform>();
    }

    public void SetParent(Transform? p) => SetParent(p, true);

    /// <summary>
    /// Moves the transform under a new parent, or to the scene root for null. With
    /// worldPositionStays the local pose is recomputed to keep the world pose; otherwise the local
    /// values stay and the object may jump. Nothing happens when the parent is unchanged or the
    /// move would form a cycle.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (IsDestroyed) return;
        // A destroyed parent counts as none, so the object becomes a root.
        if (newParent is not null && newParent.IsDestroyed) newParent = null;
        if (ReferenceEquals(newParent, _parent)) return;
        // Climbs from the new parent; meeting this transform means the move would close a loop,
        // and every upward walk would then run forever.
        for (Transform? t = newParent; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, this))
            {
                Debug.LogError($"Cannot make {name} a child of its own descendant {newParent!.name}.");
                return;
            }
        }

        // State and world pose are read while the old links still stand, since they cannot be
        // derived once the parent changes.
        bool wasActive = gameObject.activeInHierarchy;
        Vector3 worldPosition = position;
        Quaternion worldRotation = rotation;
        Vector3 worldScale = lossyScale;
        Transform? oldParent = _parent;

        if (oldParent is not null) oldParent._children.Remove(this);
        else EngineLoop.Current.Scenes.RemoveRoot(gameObject);

        _parent = newParent;
        SceneVersion.StructureChanged();
        // Invalidated before joining the new parent's children, because a cache still valid there
        // would be missing from that parent's list of valid children.
        InvalidateWorld();
        if (newParent is not null) newParent._children.Add(this);
        else EngineLoop.Current.Scenes.AddRootBeside(gameObject, oldParent?.gameObject);

        if (worldPositionStays)
        {
            // These setters convert through the new parent, so _parent must already be assigned.
            position = worldPosition;
            rotation = worldRotation;
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.one;
            // World scale 6 under a parent of scale 2 gives local scale 3.
            localScale = new Vector3(SafeDivide(worldScale.x, parentScale.x), SafeDivide(worldScale.y, parentScale.y), SafeDivide(worldScale.z, parentScale.z));
        }
        // Needed even if the setters found equal local values and returned early: the world pose
        // may differ, and the new ancestors must be stamped.
        Changed();

        // Notices go out last, when links, pose and caches are consistent: activation first, then
        // the moved subtree, then the old and new parents.
        if (wasActive != gameObject.activeInHierarchy) gameObject.PropagateActivation();
        NotifyParentChanged();
        oldParent?.NotifyChildrenChanged();
        newParent?.NotifyChildrenChanged();
    }

    /// <summary>
    /// A parent axis with almost no scale cannot be compensated, so the value is kept instead of
    /// becoming infinite: 6 / 2 gives 3, 6 / 0 gives 6.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1E-12f ? a : a / b;

    private void NotifyParentChanged()
    {
        // The common childless case skips building a list of descendants. Otherwise descendants
        // are told too, since their chain of ancestors changed.
        if (_children.Count == 0)
        {
            gameObject.NotifyBehaviours(static b => b.NotifyTransformParentChanged());
            return;
        }
        foreach (GameObject go in gameObject.SelfAndDescendants())
            go.NotifyBehaviours(static b => b.NotifyTransformParentChanged());
    }

    private void NotifyChildrenChanged()
    {
        if (IsDestroyed) return;
        gameObject.NotifyBehaviours(static b => b.NotifyTransformChildrenChanged());
    }

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{name} has {_children.Count} children.");
        return _children[index];
    }

    /// <summary>The descendant at a path of child names ("a/b/c"), or null; inactive children count.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            // Empty parts are ignored, so "a//b" equals "a/b" and an empty path returns this
            // transform.
            if (part.Length == 0) continue;
            // Takes the first child with the name and does not go back: if two children are called
            // "a", only the first is searched for "b".
            current = current._children.FirstOrDefault(c => c.name == part);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>
    /// True for the transform itself as well as for its descendants.
    /// </summary>
    public bool IsChildOf(Transform? ancestor)
    {
        if (ancestor is null) return false;
        for (Transform? t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent is null ? EngineLoop.Current.Scenes.RootIndexOf(gameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            EngineLoop.Current.Scenes.SetRootIndex(gameObject, index);
            return;
        }
        List<Transform> siblings = _parent._children;
        siblings.Remove(this);
        // The index counts positions after removal: in A, B, C, moving A to 2 gives B, C, A.
        // Clamping lets int.MaxValue mean last.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        SceneVersion.StructureChanged();
        _parent.NotifyChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Iterates over a copy, because each SetParent call removes the child from _children.
        foreach (Transform child in _children.ToArray()) child.SetParent(null, true);
    }

    public Vector3 TransformPoint(Vector3 point) => localToWorldMatrix.MultiplyPoint3x4(point);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    public Vector3 InverseTransformPoint(Vector3 point) => worldToLocalMatrix.MultiplyPoint3x4(point);
    public Vector3 InverseTransformPoint(float x, float y, float z) => InverseTransformPoint(new Vector3(x, y, z));
    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;
    /// <summary>Rotates and scales a vector into world space.</summary>
    public Vector3 TransformVector(Vector3 vector) => localToWorldMatrix.MultiplyVector(vector);
    public Vector3 InverseTransformVector(Vector3 vector) => worldToLocalMatrix.MultiplyVector(vector);

    /// <summary>
    /// In Self space the offset follows this object's axes but ignores its scale, so it is measured
    /// in world units.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Translate(Vector3 translation, Transform? relativeTo) =>
        position += relativeTo is null ? translation : relativeTo.TransformDirection(translation);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion turn = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * turn;
        else rotation = turn * rotation;
    }

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion turn = Quaternion.AngleAxis(angle, axis);
        // Turns the offset from the point, so the distance to it stays the same, and then turns
        // the object by the same amount.
        position = point + turn * (position - point);
        rotation = turn * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        // A target closer than about 1E-6 units gives no usable direction, so the rotation is left
        // alone.
        if (direction.sqrMagnitude > 1E-12f) rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void SetPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        position = newPosition;
        rotation = newRotation;
    }

    public void SetLocalPositionAndRotation(Vector3 newLocalPosition, Quaternion newLocalRotation)
    {
        localPosition = newLocalPosition;
        localRotation = newLocalRotation;
    }

    /// <summary>
    /// Enumerates a copy, so a loop may reparent or destroy children as it goes.
    /// </summary>
    public IEnumerator GetEnumerator() => _children.ToArray().GetEnumerator();

    /// <summary>
    /// Common end of local pose changes. Each call draws a new stamp from the scene's counter, so a
    /// reader that kept an older stamp can tell that something moved.
    /// </summary>
    private void Changed()
    {
        hasChanged = true;
        poseStamp = SceneVersion.PoseChanged();
        MarkAncestors(poseStamp);
        InvalidateWorld();
    }

    /// <summary>Tells the ancestors something below them changed (stops where they already know).</summary>
    internal void MarkAncestors(int stamp)
    {
        // An ancestor that already carries this stamp ends the climb, so several changes sharing
        // one stamp visit common ancestors once.
        for (Transform? p = _parent; p is not null && p.descendantsStamp != stamp; p = p._parent) p.descendantsStamp = stamp;
    }

    /// <summary>Copies pose, parent and children from the transform this one replaces on the same object.</summary>
    internal virtual void TakeOver(Transform old)
    {
        // Fields are copied directly instead of through the setters, so the swap draws no pose
        // stamp and sends no notices.
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        // Taking the old transform's slot preserves the sibling order.
        if (_parent is not null) _parent._children[_parent._children.IndexOf(old)] = this;
        foreach (Transform child in old._children)
        {
            child._parent = this;
            // This transform starts with an empty cache, so a child left valid below it would
            // break the cache rule and miss later invalidations.
            child.InvalidateWorld();
            _children.Add(child);
        }
        // Cleared only after the loop, which enumerates this list. The old transform ends with no
        // links into the hierarchy.
        old._children.Clear();
        old._parent = null;
        SceneVersion.StructureChanged();
    }

    /// <summary>Unhooks a transform whose object is being destroyed from its parent.</summary>
    internal void DetachForDestroy()
    {
        // A root has no parent list to leave, so nothing happens here. Children stay attached, and
        // only the former parent's behaviours are told.
        Transform? oldParent = _parent;
        if (oldParent is null) return;
        oldParent._children.Remove(this);
        _parent = null;
        SceneVersion.StructureChanged();
        oldParent.NotifyChildrenChanged();
    }

    internal override void DestroyNow()
    {
        // Refuses and logs, since an object cannot exist without its transform; destroying the
        // object marks the transform through MarkDestroyed instead.
        if (!IsDestroyed) Debug.LogError("A transform cannot be destroyed on its own; destroy its object instead.");
    }
}
