namespace Shell;

/// <summary>Stage of a <see cref="WWWCaching"/> job.</summary>
public enum CachingStatus
{
    Download = 0,
    Caching = 1,
    Read = 2,
    Completed = 3,
}
