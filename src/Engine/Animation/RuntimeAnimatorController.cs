namespace Engine;

/// <summary>The layers and states an animator plays. Built in code or by a content reader.</summary>
public sealed class RuntimeAnimatorController : EngineObject
{
    private readonly List<AnimatorControllerLayer> _layers = new();

    public RuntimeAnimatorController()
    {
        name = "Controller";
    }

    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var layer = new AnimatorControllerLayer(layerName);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Every clip the states use, each once, in layer and state order.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in _layers)
            {
                foreach (var state in layer.states)
                {
                    if (state.clip && !clips.Contains(state.clip!))
                        clips.Add(state.clip!);
                }
            }
            return clips.ToArray();
        }
    }
}
