using Engine;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle call into a shared journal.</summary>
public class LifecycleRecorder : Behaviour
{
    private sealed class Lines
    {
        public readonly List<string> Entries = new();
    }

    // One journal per world, so tests running side by side keep theirs apart.
    public static List<string> Journal => World.Current.Get<Lines>().Entries;

    public string Label { get; set; } = "";

    private void Note(string what) => Journal.Add($"{(Label.Length > 0 ? Label : name)}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnGUI() => Note("OnGUI");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool pauseStatus) => Note($"Pause({pauseStatus})");
    protected override void OnApplicationQuit() => Note("Quit");
}
