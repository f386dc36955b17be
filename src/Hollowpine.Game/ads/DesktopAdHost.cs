using Hollowpine.Engine;

namespace Hollowpine.Game.Ads;

/// <summary>
/// Stands in for the phone's host activity on the desktop: it takes every host method of the advert
/// bridge, records each call, and answers video requests as its <see cref="AdHostMode"/> says, by an
/// engine message to the bridge's object. In <see cref="AdHostMode.Window"/> it shows placeholders on
/// its own canvas above all others. F8 asks the bridge for the loop offer. Main thread only.
/// </summary>
public sealed class DesktopAdHost : IPlatformHost, IFrameSystem
{
    /// <summary>Every method the host has, by the names the bridge calls.</summary>
    [Frozen("the host methods the bridge calls by name")]
    public static readonly IReadOnlyList<string> Methods = new[]
    {
        "ADShowKaiPing", "ADShowBanner", "ADShowReward", "ADShowNative", "ADShowNative_IntervalTime", "ADShowNative_IntervalNumber",
        "ADShowChaPing", "ADShowQuit", "MoreExciting", "ADShowMobileType", "YinSiZhengCe", "EnableShowBanner", "DisableShowBanner", "DestroyNativeAd",
    };

    /// <summary>Real seconds before a scripted mode answers.</summary>
    public const float AnswerDelay = 1f;
    public const Key LoopOfferKey = Key.F8;
    public const string ReportOperation = nameof(AdEmpty.ReceiveRewardFromAndroid);

    private readonly GameHost host;
    private readonly List<(float Due, string Text)> answers = new();
    private readonly List<(string Method, string? Argument)> calls = new();

    public DesktopAdHost(GameHost host, AdHostMode mode, string platformName = "VIVO")
    {
        if (mode == AdHostMode.None) throw new ArgumentException("The mode None has no host.", nameof(mode));
        this.host = host;
        Mode = mode;
        PlatformName = platformName;
        if (mode == AdHostMode.Window) Placeholders = new AdPlaceholders(this);
    }

    public AdHostMode Mode { get; }
    public string PlatformName { get; }
    public IReadOnlyList<(string Method, string? Argument)> Calls => calls;
    /// <summary>The window's placeholders; null in the scripted modes.</summary>
    public AdPlaceholders? Placeholders { get; }
    /// <summary>Whether the player agreed to the privacy policy in this run.</summary>
    public bool PrivacyConsented { get; private set; }

    /// <summary>Makes the host the running game's host; null for <see cref="AdHostMode.None"/>.</summary>
    public static DesktopAdHost? Install(GameHost host, AdHostMode mode, string platformName)
    {
        host.Platform = null;
        if (mode == AdHostMode.None) return null;
        var h = new DesktopAdHost(host, mode, platformName);
        host.Platform = h;
        host.AddSystem(h);
        return h;
    }

    public string ReadStaticText(string field) =>
        field == AdvertisingSystem.PlatformField ? PlatformName : throw new PlatformHostException("the host has no field " + field);

    public void Call(string method, string? argument = null)
    {
        if (!Methods.Contains(method)) throw new PlatformHostException("the host has no method " + method);
        calls.Add((method, argument));
        if (method == "ADShowReward") AnswerVideo();
        else Placeholders?.Show(method);
    }

    private void AnswerVideo()
    {
        float now = host.Time.UnscaledTime;
        switch (Mode)
        {
            case AdHostMode.Window: Placeholders!.ShowVideo(); break;
            case AdHostMode.Reward: answers.Add((now + AnswerDelay, AdEmpty.RewardText)); break;
            case AdHostMode.Fail: answers.Add((now + AnswerDelay, "fail")); break;
            case AdHostMode.Cancel: answers.Add((now + AnswerDelay, "fail_cancel")); break;
            case AdHostMode.Twice:
                answers.Add((now + AnswerDelay, AdEmpty.RewardText));
                answers.Add((now + 2 * AnswerDelay, AdEmpty.RewardText));
                break;
        }
    }

    /// <summary>Sends a report to the bridge, as the phone's host does: an engine message for a later frame.</summary>
    public void Report(string text) => host.Messages.Post(AdEmpty.ObjectName, ReportOperation, text);

    /// <summary>The privacy policy's "同意": the host keeps the player's consent.</summary>
    public void Consent()
    {
        PrivacyConsented = true;
        host.Settings.SetInt(StoredKeys.Privacy, 1);
        host.Settings.Save();
    }

    void IFrameSystem.BeginFrame()
    {
        float now = host.Time.UnscaledTime;
        for (int i = 0; i < answers.Count; i++)
        {
            if (answers[i].Due > now) continue;
            Report(answers[i].Text);
            answers.RemoveAt(i--);
        }
        if (Input.GetKeyDown(LoopOfferKey) && AdEmpty.Instance.Alive()) AdEmpty.Instance!.ShowLoopDialog();
        Placeholders?.Step(now);
    }
}
