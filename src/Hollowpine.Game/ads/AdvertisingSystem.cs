using Hollowpine.Engine;

namespace Hollowpine.Game.Ads;

/// <summary>
/// One call per host operation: each writes its log line and asks the host for the method of that
/// name. A call the host cannot take (no host, no such method, a failure inside it) fails quietly;
/// the operations say whether it went through, so a caller waiting for an answer can give up at once.
/// Every call and its outcome goes to <see cref="AdsLog"/>. Main thread only.
/// </summary>
[Frozen("the host's method names and the log lines are fixed by the host and by callers")]
public static class AdvertisingSystem
{
    public static bool ADShowKaiPing() => Call("ADShowKaiPing", null, "ADShowKaiPing");
    public static bool ADShowBanner() => Call("ADShowBanner", null, "ADShowBanner");
    public static bool ADShowReward(string award) => Call("ADShowReward", award ?? "", "ADShowReward:" + award);
    public static bool ADShowNative() => Call("ADShowNative", null, "ADShowNative");
    public static bool ADShowNative_IntervalTime() => Call("ADShowNative_IntervalTime", null, "ADShowNative_IntervalTime");
    public static bool ADShowNative_IntervalNumber() => Call("ADShowNative_IntervalNumber", null, "ADShowNative_IntervalNumber");
    public static bool ADShowChaPing() => Call("ADShowChaPing", null, "ADShowChaPing");
    public static bool ADShowQuit() => Call("ADShowQuit", null, null);
    public static bool ADShowMoreExciting() => Call("MoreExciting", null, "ADShowMoreExciting");
    public static bool ADShowMobileType() => Call("ADShowMobileType", null, "ADShowMobileType");
    public static bool YinSiZhengCe() => Call("YinSiZhengCe", null, "YinSiZhengCe");

    /// <summary>The host's static field naming the store this build serves.</summary>
    public const string PlatformField = "platformName";

    /// <summary>Writes <paramref name="logLine"/> (none when null), then calls the host method.</summary>
    internal static bool Call(string method, string? argument, string? logLine)
    {
        if (logLine != null) Log.Info(logLine);
        bool ok;
        try
        {
            var host = GameHost.Current?.Platform ?? throw new PlatformHostException("no host");
            host.Call(method, argument);
            ok = true;
        }
        catch (Exception)
        {
            // The host's failures never reach the game; the outcome is recorded and returned.
            ok = false;
        }
        AdsLog.Call(method, argument, ok);
        return ok;
    }

    /// <summary>The host's platform text; null when there is no host or it has no such field.</summary>
    internal static string? ReadPlatform()
    {
        try { return GameHost.Current?.Platform?.ReadStaticText(PlatformField); }
        catch (Exception) { return null; }
    }
}
