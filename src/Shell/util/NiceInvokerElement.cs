namespace Shell;

/// <summary>A registered call of a <see cref="NiceInvoker"/>, armed or not; reused for every arming.</summary>
internal sealed class NiceInvokerElement
{
    public bool isEnabled;
    public readonly int key;
    public float time;
    public readonly Action? callback;

    public NiceInvokerElement(int key, Action? callback)
    {
        this.key = key;
        this.callback = callback;
    }
}
