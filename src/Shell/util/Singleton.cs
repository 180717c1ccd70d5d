using Engine;

namespace Shell;

/// <summary>Lazily created instance of <typeparamref name="T"/>, one per world; safe from any thread.</summary>
public class Singleton<T> where T : class, new()
{
    public static T ins => World.Current.Get<T>();
}
