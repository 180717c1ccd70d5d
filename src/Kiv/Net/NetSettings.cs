namespace Kiv.Net;

/// <summary>
/// The networking settings of <see cref="KivNative.Defaults"/>, which environments made without options
/// of their own follow; the host may change them before connections are made.
/// </summary>
public static class NetSettings
{
    /// <summary>The send queue limit unless the host sets another.</summary>
    public const long DefaultSendQueueLimit = 16L * 1024 * 1024;

    /// <inheritdoc cref="KivOptions.PartialMessageTimeout"/>
    public static TimeSpan? PartialMessageTimeout
    {
        get => KivNative.Defaults.PartialMessageTimeout;
        set => KivNative.Defaults.PartialMessageTimeout = value;
    }

    /// <inheritdoc cref="KivOptions.EventBudget"/>
    public static TimeSpan EventBudget
    {
        get => KivNative.Defaults.EventBudget;
        set => KivNative.Defaults.EventBudget = value;
    }

    /// <inheritdoc cref="KivOptions.SendQueueLimit"/>
    public static long SendQueueLimit
    {
        get => KivNative.Defaults.SendQueueLimit;
        set => KivNative.Defaults.SendQueueLimit = value;
    }
}
