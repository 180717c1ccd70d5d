namespace Shell;

/// <summary>What an effect tween does when its lifetime runs out.</summary>
public enum FFTweenStyle
{
    Once = 0,
    PingPong = 1,
    Loop = 2,
    Forever = 3,
}
