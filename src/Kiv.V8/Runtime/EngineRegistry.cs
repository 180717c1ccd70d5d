namespace Kiv.V8.Runtime;

/// <summary>The live V8 engines among every engine's environments (<see cref="KivEngines"/>), whose slots they share.</summary>
internal static class EngineRegistry
{
    public static (int Slot, uint Serial) Reserve(V8Engine engine) => KivEngines.Reserve(engine);

    public static void Remove(int slot) => KivEngines.Remove(slot);

    public static V8Engine? Find(nint token) => KivEngines.Find(token) as V8Engine;
}
