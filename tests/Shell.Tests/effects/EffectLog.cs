/*
 * Subscribes to the engine's log event on construction and unsubscribes on Dispose, so hold it in
 * a using; Count matches the whole text, not a part.
 */
using Engine;

namespace Shell.Tests.Effects;

/// <summary>Collects the engine log (text and level) while alive.</summary>
internal sealed class EffectLog : IDisposable
{
    public readonly List<(string text, LogType type)> entries = new();

    public EffectLog() => Debug.logMessageReceived += OnMessage;

    public int Count(string text) => entries.Count(e => e.text == text);

    public void Dispose() => Debug.logMessageReceived -= OnMessage;

    private void OnMessage(string condition, string stackTrace, LogType type) => entries.Add((condition, type));
}
