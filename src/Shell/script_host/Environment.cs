namespace Kiv;

/// <summary>The one script engine environment; a zero <see cref="ptr"/> means there is no engine.</summary>
public sealed class Environment
{
    public IntPtr ptr;
}
