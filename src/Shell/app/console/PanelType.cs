namespace Shell;

/// <summary>The debug console's tabs.</summary>
public enum PanelType
{
    LOGGER = 0,
    ERRLOGGER = 1,
    PROFILER = 2,
    MAX = 3,
}
