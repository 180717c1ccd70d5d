/*
 * Playback lives in _layers, one entry per controller layer, which Rebind builds when a controller
 * is assigned. The Play and CrossFade methods all go through Start, which only changes a layer's
 * states and clocks; the pose follows at the next Update. Update advances the clocks, ends
 * finished fades and calls Apply, which has Write evaluate the curves and set the targets. Layers
 * are applied in index order, because a later layer blends with the values the earlier ones have
 * just written.
 */
namespace Engine;

/// <summary>
/// Plays a controller's states on its object's hierarchy: per layer one current state, optionally
/// cross-fading into a next one. Each frame it advances by the scaled frame time × speed and
/// writes the clips' values (layers above the first blend over it by their weight). A state name
/// that does not exist is warned about once and ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class LayerPlayback
    {
        public AnimatorState? current;
        public float time;
        public AnimatorState? next;
        public float nextTime;
        /// <summary>
        /// Seconds on the animator's clock, like fadeElapsed: the animator's speed scales them, the
        /// states' speeds do not.
        /// </summary>
        public float fadeDuration;
        public float fadeElapsed;
        public float weight;
    }

    private RuntimeAnimatorController? _controller;
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    /// <summary>
    /// A null value records that a binding found no target, so it is not resolved again each frame.
    /// Objects added to the hierarchy later are picked up only after Rebind.
    /// </summary>
    private readonly Dictionary<AnimationBinding, AnimatedProperty?> _properties = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            // Assigning a controller restarts playback even if it is the same one; null leaves no
            // layers.
            Rebind();
        }
    }

    public float speed { get; set; } = 1f;
    public bool isInitialized => _controller != null;
    public int layerCount => _layers.Length;

    /// <summary>The hash states and layers are looked up by (32-bit FNV-1a of the UTF-16 text).</summary>
    public static int StringToHash(string name)
    {
        // The multiplication has to wrap at 32 bits. Null and "" both give the unchanged start
        // value, -2128831035 as an int.
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name ?? "")
                hash = (hash ^ c) * 16777619;
            return (int)hash;
        }
    }

    /// <summary>Restarts every layer in its default state and forgets resolved targets.</summary>
    public void Rebind()
    {
        _properties.Clear();
        var layers = _controller?.layers ?? (IReadOnlyList<AnimatorControllerLayer>)Array.Empty<AnimatorControllerLayer>();
        _layers = new LayerPlayback[layers.Count];
        // Layer 0 gets weight 1 whatever its defaultWeight says, as it is the base the others
        // blend over.
        for (int i = 0; i < layers.Count; i++)
            _layers[i] = new LayerPlayback { current = layers[i].defaultState, weight = i == 0 ? 1f : layers[i].defaultWeight };
    }

    /// <summary>
    /// Negative infinity stands for "no time given": a state that is already current then keeps its
    /// time, another starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Start(stateName, StringToHash(stateName), layer, normalizedTime, 0f, false);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Start(stateNameHash.ToString(System.Globalization.CultureInfo.InvariantCulture), stateNameHash, layer, normalizedTime, 0f, false);

    /// <summary>Fades into the state over a share of its length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Start(stateName, StringToHash(stateName), layer, normalizedTime, normalizedTransitionDuration, true);

    /// <summary>Fades into the state over fixedTransitionDuration seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        Start(stateName, StringToHash(stateName), layer, float.NegativeInfinity, fixedTransitionDuration, false, fixedTimeOffset);

    public bool HasState(int layerIndex, int stateID) =>
        _controller != null && layerIndex >= 0 && layerIndex < _controller.layers.Count && _controller.layers[layerIndex].FindState(stateID) != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        var layer = LayerAt(layerIndex);
        return layer == null ? default : Info(layerIndex, layer.current, layer.time);
    }

    /// <summary>
    /// Outside a fade there is no next state, so the result is the default value, for which IsName
    /// is false.
    /// </summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        var layer = LayerAt(layerIndex);
        return layer == null ? default : Info(layerIndex, layer.next, layer.nextTime);
    }

    public bool IsInTransition(int layerIndex) => LayerAt(layerIndex)?.next != null;

    public float GetLayerWeight(int layerIndex) => LayerAt(layerIndex)?.weight ?? 0f;

    /// <summary>
    /// Layer 0 and indices out of range are ignored; other weights are clamped to 0..1.
    /// </summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        var layer = LayerAt(layerIndex);
        if (layer != null && layerIndex > 0)
            layer.weight = Mathf.Clamp01(weight);
    }

    public string GetLayerName(int layerIndex) =>
        _controller != null && layerIndex >= 0 && layerIndex < _controller.layers.Count ? _controller.layers[layerIndex].name : "";

    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < (_controller?.layers.Count ?? 0); i++)
        {
            if (_controller!.layers[i].name == layerName)
                return i;
        }
        return -1;
    }

    /// <summary>Advances by deltaTime seconds (before speed) and applies the pose now.</summary>
    public void Update(float deltaTime)
    {
        if (_controller == null)
            return;
        float dt = deltaTime * speed;
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            // The state's speed multiplies the animator's: speeds 2 and 0.5 advance the clock by
            // exactly deltaTime.
            layer.time += dt * (layer.current?.speed ?? 1f);
            if (layer.next != null)
            {
                layer.nextTime += dt * layer.next.speed;
                // Uses dt without the state's speed, so at animator speed 2 a fade of 0.5 seconds
                // takes 0.25 seconds of frame time.
                layer.fadeElapsed += dt;
                if (layer.fadeElapsed >= layer.fadeDuration)
                {
                    // The next state takes over with its own clock, so its motion continues
                    // without a jump. This comes before Apply, so the frame that ends the fade
                    // already shows the new state alone.
                    layer.current = layer.next;
                    layer.time = layer.nextTime;
                    layer.next = null;
                }
            }
            Apply(layer);
        }
    }

    protected override void Update() => Update(Time.deltaTime);

    protected override void OnEnable()
    {
        // Layers that already exist are kept, so enabling the animator again resumes where it
        // stopped.
        if (_layers.Length == 0 && _controller != null)
            Rebind();
    }

    private void Start(string shownName, int hash, int layerIndex, float normalizedTime, float duration, bool durationIsNormalized, float fixedOffset = 0f)
    {
        if (_controller == null)
        {
            WarnOnce($"Animator on '{name}' has no controller; cannot play '{shownName}'");
            return;
        }
        int index = layerIndex;
        AnimatorState? state = null;
        if (index < 0)
        {
            // Without a layer index the first layer that has the state wins, and index is left at
            // that layer.
            for (int i = 0; i < _controller.layers.Count && state == null; i++)
            {
                state = _controller.layers[i].FindState(hash);
                index = i;
            }
        }
        else if (index < _controller.layers.Count)
        {
            state = _controller.layers[index].FindState(hash);
        }
        if (state == null)
        {
            WarnOnce($"Animator on '{name}': state '{shownName}' does not exist" + (layerIndex >= 0 ? $" in layer {layerIndex}" : ""));
            return;
        }
        var layer = _layers[index];
        float length = LengthOf(state);
        // Playing the current state again without a time keeps its clock, so calling Play every
        // frame does not restart it. A given time is a share of the length: 0.5 in a 2 second clip
        // starts at 1 second.
        float startTime = float.IsNegativeInfinity(normalizedTime)
            ? (ReferenceEquals(layer.current, state) && duration <= 0f ? layer.time : fixedOffset)
            : normalizedTime * length;
        // The share is of the target state's length: 0.25 of 2 seconds fades for 0.5. A state
        // without a clip has length 0 and is therefore switched to at once.
        float seconds = durationIsNormalized ? duration * length : duration;
        if (seconds <= 0f || layer.current == null)
        {
            layer.current = state;
            layer.time = startTime;
            layer.next = null;
        }
        else
        {
            // A fade started during another replaces its next state, while current stays as the
            // state faded from.
            layer.next = state;
            layer.nextTime = startTime;
            layer.fadeDuration = seconds;
            layer.fadeElapsed = 0f;
        }
    }

    private void Apply(LayerPlayback layer)
    {
        float layerWeight = ReferenceEquals(layer, _layers[0]) ? 1f : layer.weight;
        if (layerWeight <= 0f)
            return;
        // The pattern rules out null; the second test uses the object's conversion to bool, which
        // is false once it is destroyed.
        if (layer.current?.clip is { } clip && clip)
            Write(clip, layer.time, layerWeight);
        // Written after current so that it blends over it. With layer weight 0.5 and 0.1 of 0.4
        // seconds elapsed, the weight is 0.5 × 0.25 = 0.125. The lower bound on the duration
        // prevents division by zero.
        if (layer.next?.clip is { } next && next)
            Write(next, layer.nextTime, layerWeight * Mathf.Clamp01(layer.fadeElapsed / Math.Max(layer.fadeDuration, 1e-6f)));
    }

    private void Write(AnimationClip clip, float time, float weight)
    {
        float t = ClipTime(clip, time);
        foreach (var binding in clip.bindings)
        {
            if (!_properties.TryGetValue(binding, out var property))
                _properties[binding] = property = AnimatedProperty.Resolve(transform, binding);
            if (property == null)
                continue;
            float value = binding.curve.Evaluate(t);
            // Partial weights mix with what the target holds now: 2 towards 6 at weight 0.25 gives
            // 3. Values that cannot blend switch over once the weight reaches 0.5.
            if (weight >= 1f)
                property.Set(value);
            else if (property.blends)
                property.Set(Mathf.LerpUnclamped(property.Get(), value, weight));
            else if (weight >= 0.5f)
                property.Set(value);
        }
    }

    private static float ClipTime(AnimationClip clip, float time)
    {
        float length = clip.length;
        if (length <= 0f)
            return 0f;
        // Layer clocks run on unwrapped and are folded only here: at time 5 a looping 2 second
        // clip is sampled at 1, any other holds its end at 2.
        return clip.isLooping ? Mathf.Repeat(time, length) : Mathf.Clamp(time, 0f, length);
    }

    private static float LengthOf(AnimatorState? state) => state?.clip is { } clip && clip ? clip.length : 0f;

    private AnimatorStateInfo Info(int layerIndex, AnimatorState? state, float time)
    {
        if (state == null)
            return default;
        float length = LengthOf(state);
        // A state of length 0 reports 1, as if played through once.
        float normalized = length > 0f ? time / length : 1f;
        // _controller cannot be null here: Rebind leaves no layers without one, so no state would
        // have been passed in.
        string path = _controller!.layers[layerIndex].name + "." + state.name;
        return new AnimatorStateInfo(state.nameHash, StringToHash(path), normalized, length, state.speed, state.clip?.isLooping ?? false);
    }

    private LayerPlayback? LayerAt(int layerIndex) => layerIndex >= 0 && layerIndex < _layers.Length ? _layers[layerIndex] : null;

    private void WarnOnce(string message)
    {
        if (_warned.Add(message))
            Debug.LogWarning(message, this);
    }
}
