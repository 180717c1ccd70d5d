/*
 * Keeps a layer's states in the order they were added and finds them by name hash, the key
 * Animator plays them by.
 */
namespace Engine;

/// <summary>One layer of a controller: its states and the one it starts in (the first, unless set).</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();

    public AnimatorControllerLayer(string name) => this.name = name ?? throw new ArgumentNullException(nameof(name));

    public string name { get; }
    public float defaultWeight { get; set; } = 1f;
    public IReadOnlyList<AnimatorState> states => _states;
    public AnimatorState? defaultState { get; set; }

    public AnimatorState AddState(string stateName, AnimationClip? clip)
    {
        // Compares hashes, not text, so a different name with an equal hash is refused too;
        // FindState could never return the second one.
        if (FindState(Animator.StringToHash(stateName)) != null)
            throw new ArgumentException($"layer '{name}' already has a state '{stateName}'");
        var state = new AnimatorState(stateName, clip);
        _states.Add(state);
        // The first state added becomes the default unless one was already set.
        defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in _states)
        {
            if (s.nameHash == nameHash)
                return s;
        }
        return null;
    }
}
