/*
 * Combines alpha and permission flags up the parent chain, so one component governs a whole
 * subtree. No result is stored on the children: the static queries walk from the given object
 * towards the root when called, reading the fields of enabled groups. Changing alpha bumps the
 * CanvasRenderer change count, while changing interactable, enabling or disabling notifies the
 * UIBehaviours below.
 */
namespace Engine.UI;

/// <summary>Fades, disables or hides from pointers a whole subtree at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;

    public float alpha
    {
        get => _alpha;
        set
        {
            // Clamped before the comparison, so setting 3 on a group already at 1 returns early
            // and leaves the change count alone.
            value = Mathf.Clamp01(value);
            if (_alpha == value) return;
            _alpha = value;
            CanvasRenderer.Changed();
        }
    }

    public bool interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; NotifyBelow(); } }
    }

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        // Raises no signal; AllowsRaycasts reads the field afresh on each call.
        set => _blocksRaycasts = value;
    }

    [SerializeField] private bool _ignoreParentGroups;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            CanvasRenderer.Changed();
        }
    }

    protected override void OnEnable() => NotifyBelow();
    protected override void OnDisable() => NotifyBelow();

    private void NotifyBelow()
    {
        if (IsDestroyed) return;
        foreach (UIBehaviour b in gameObject.GetComponentsInChildren<UIBehaviour>()) b.NotifyCanvasGroupChanged();
    }

    /// <summary>The product of the enabled groups' alpha from this object up.</summary>
    public static float AlphaOf(GameObject go)
    {
        float a = 1f;
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            // A disabled group is skipped entirely, so its ignoreParentGroups does not end the
            // walk either.
            if (t.gameObject.GetComponent<CanvasGroup>() is not { isActiveAndEnabled: true } g) continue;
            a *= g._alpha;
            // Checked after multiplying, so this group's own alpha still counts: 0.5 under a
            // parent's 0.5 gives 0.5 here, 0.25 without the flag.
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    public static bool AllowsRaycasts(GameObject go) => AllGroupsAllow(go, g => g._blocksRaycasts);

    public static bool AllowsInteraction(GameObject go) => AllGroupsAllow(go, g => g._interactable);

    private static bool AllGroupsAllow(GameObject go, Func<CanvasGroup, bool> allows)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is not { isActiveAndEnabled: true } g) continue;
            if (!allows(g)) return false;
            if (g.ignoreParentGroups) break;
        }
        // Also reached when no enabled group exists.
        return true;
    }
}
