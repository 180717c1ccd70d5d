using Engine;

namespace Shell;

// Animator queries for scripts.
/// <summary>
/// What scripts call for things the bindings do not offer directly: animator queries, the hierarchy,
/// layout, transforms and engine services.
/// </summary>
public static partial class Tools
{
    /// <summary>Whether the current state of layer is named name; false while the animator is inactive or disabled.</summary>
    public static bool isAnimatorPlaying(Animator animator, int layer, string name)
    {
        if (!animator.isActiveAndEnabled)
            return false;
        if (!animator.HasState(layer, Animator.StringToHash(name)))
            WarnOnce($"isAnimatorPlaying: animator '{animator.name}' has no state '{name}' in layer {layer}");
        return animator.GetCurrentAnimatorStateInfo(layer).IsName(name);
    }

    /// <summary>Seconds of the first clip of the animator's controller named animName; -1 when there is none.</summary>
    public static float GetAnimLength(Animator animator, string animName)
    {
        var controller = animator.runtimeAnimatorController;
        if (controller != null)
        {
            foreach (var clip in controller.animationClips)
            {
                if (clip.name == animName)
                    return clip.length;
            }
        }
        WarnOnce($"GetAnimLength: animator '{animator.name}' has no clip '{animName}'");
        return -1f;
    }

    private static void WarnOnce(string message)
    {
        if (Own.WarnedAnimationNames.Add(message))
            Debug.LogWarning(message);
    }
}
