namespace Shell;

/// <summary>Lazily created process-wide instance of <typeparamref name="T"/>; safe from any thread.</summary>
public class Singleton<T> where T : class, new()
{
    private static volatile T? _ins;
    private static readonly object _sync = new();

    public static T ins
    {
        get
        {
            if (_ins == null)
            {
                lock (_sync)
                {
                    _ins ??= new T();
                }
            }
            return _ins;
        }
    }
}
