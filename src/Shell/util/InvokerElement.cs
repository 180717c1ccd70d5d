namespace Shell;

/// <summary>One pending delayed call of an <see cref="Invoker"/>.</summary>
internal sealed class InvokerElement
{
    public readonly string? key;
    public readonly float time;
    public Action? callback;

    public InvokerElement(string? key, float time, Action? callback)
    {
        this.key = key;
        this.time = time;
        this.callback = callback;
    }
}
