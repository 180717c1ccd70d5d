namespace Shell.ScriptHost;

/// <summary>Lets a copy of a structure travel to scripts as a bound object.</summary>
public interface IAgent
{
    Type TargetType { get; }
    object Target { get; }
}

/// <summary>Box of one structure value; script members act on this copy.</summary>
public sealed class Agent<T> : IAgent where T : struct
{
    public T target;

    public Agent(T target)
    {
        this.target = target;
    }

    public Type TargetType => typeof(T);

    public object Target => target;

    public override string ToString() => target.ToString() ?? "";
}
