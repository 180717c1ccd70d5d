namespace Engine;

/// <summary>Points of the frame where other parts of the engine hook in, in frame order.</summary>
public enum EngineStage
{
    /// <summary>After input is polled, before fixed steps and Update (pointer event dispatch).</summary>
    EarlyUpdate,
    /// <summary>After LateUpdate and the first round of destruction: layout rebuilds.</summary>
    UILayout,
    /// <summary>Cameras draw.</summary>
    Render,
    /// <summary>Canvases draw over the cameras' image.</summary>
    UIDraw,
    /// <summary>After the immediate-mode GUI pass: the backend presents the frame.</summary>
    PostRender,
}
