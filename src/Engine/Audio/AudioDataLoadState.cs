namespace Engine;

/// <summary>How far a clip's sample data has loaded; clips are made with their data, so they report Loaded.</summary>
public enum AudioDataLoadState
{
    Unloaded = 0,
    Loading = 1,
    Loaded = 2,
    Failed = 3,
}
