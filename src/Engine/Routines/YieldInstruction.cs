namespace Engine;

/// <summary>Base of the wait objects the loop itself understands.</summary>
public abstract class YieldInstruction;

/// <summary>Resumes the routine after the given scaled seconds.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}

/// <summary>Resumes the routine at the end of this frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction;

/// <summary>Resumes the routine after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction;
