using Hollowpine.Engine;

namespace Hollowpine.Game.Ads;

/// <summary>
/// The advert bridge: one scene object "AdEmpty" that lives for the whole run. It learns from the host
/// which store the build serves and applies that store's rules for native and interstitial adverts,
/// owns the reward offer and the loop offer dialogs, stands the game still while a rewarded video
/// plays and pays the video's reward when the host reports it watched. Every host operation has an
/// instance form and a static twin ending in "_Static". Main thread only.
/// </summary>
[Frozen("the host sends its reports to the object \"AdEmpty\"; scenes bind these operations by name")]
public sealed partial class AdEmpty : Component
{
    public const string ObjectName = "AdEmpty";

    [Frozen("the host's platform texts")]
    public enum platformName { VIVO = 0, MI = 1, OPPO = 2 }

    /// <summary>The one bridge of the running game; a bridge left by an ended host (tests start many) counts as none.</summary>
    public static AdEmpty? Instance =>
        instance is { IsAlive: true } b && ReferenceEquals(b.runHost, GameHost.Current) ? b : null;

    [KeptAcrossScenes("the bridge lives for the whole run")]
    private static AdEmpty? instance;
    // The host this bridge runs in.
    private GameHost? runHost;

    /// <summary>The store of this build: VIVO until the host says otherwise.</summary>
    [KeptAcrossScenes("told by the host once per run")]
    public static platformName platform;

    /// <summary>Whether the console keeps the log lines after the bridge starts (the app's --log).</summary>
    [KeptAcrossScenes("an option, read at process start")]
    public static bool KeepConsoleLog;

    /// <summary>The reward the next accepted offer asks for; none at first.</summary>
    public Action? onReward;
    public SceneObject? loopDialog;
    public SceneObject? rewardDialog;
    /// <summary>The loading panel that <see cref="Input"/> shows over the start scene for the menu.</summary>
    public SceneObject? Loading2;

    public platformName CurrentPlatform => platform;

    /// <summary>Where the bridge's own canvas keeps the dialogs.</summary>
    public const string LoopDialogPath = "CustomCanvas/Panel/LoopDialog", RewardDialogPath = "CustomCanvas/Panel/RewardDialog";

    protected override void Awake()
    {
        Log.Info("AdEmpty: 启动");
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            Log.Info("销毁自身");
            SceneObject.Destroy(SceneObject);
            return;
        }
        // A bridge of an ended run says nothing about this one's store.
        if (instance != null) platform = platformName.VIVO;
        Log.Info("赋值自身instance");
        instance = this;
        runHost = GameHost.Current;
        SceneObject.DontDestroyOnLoad(SceneObject);
        switch (AdvertisingSystem.ReadPlatform())
        {
            case "MI": platform = platformName.MI; break;
            case "VIVO": platform = platformName.VIVO; break;
            case "OPPO": platform = platformName.OPPO; break;
        }
    }

    /// <summary>
    /// From here on the app's log lines stay off the console (unless --log keeps it on); they all still
    /// reach the log file, and warnings and errors the console too, so a failure is never reported by silence.
    /// </summary>
    protected override void Start()
    {
        if (!IsTheBridge) return;
        if (!KeepConsoleLog && Log.ConsoleLevel < LogLevel.Warning) Log.ConsoleLevel = LogLevel.Warning;
    }

    protected override void Update()
    {
        if (!IsTheBridge) return;
        GiveUpUnanswered();
        ShowWaiting();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private bool IsTheBridge => ReferenceEquals(Instance, this);

    // ---- Host operations: instance forms and their static twins ----

    public void ADShowKaiPing() => AdvertisingSystem.ADShowKaiPing();
    public static void ADShowKaiPing_Static() => AdvertisingSystem.ADShowKaiPing();
    public void ADShowBanner() => AdvertisingSystem.ADShowBanner();
    public static void ADShowBanner_Static() => AdvertisingSystem.ADShowBanner();
    public void ADShowReward(string award) => AdvertisingSystem.ADShowReward(award);

    /// <summary>Only the MI store shows native adverts unless <paramref name="apply"/> asks for one anyway.</summary>
    public void ADShowNative(bool apply)
    {
        if (platform == platformName.MI || apply) AdvertisingSystem.ADShowNative();
        else Log.Info("非小米平台，原生已禁用");
    }

    public static void ADShowNative_Static() => AdvertisingSystem.ADShowNative();
    public void ADShowNative_IntervalTime() => AdvertisingSystem.ADShowNative_IntervalTime();
    public static void ADShowNative_IntervalTime_Static() => AdvertisingSystem.ADShowNative_IntervalTime();
    public void ADShowNative_IntervalNumber() => AdvertisingSystem.ADShowNative_IntervalNumber();
    public static void ADShowNative_IntervalNumber_Static() => AdvertisingSystem.ADShowNative_IntervalNumber();

    /// <summary>The interstitial; the OPPO store shows a native advert in its place.</summary>
    public void ADShowChaPing()
    {
        if (platform == platformName.OPPO)
        {
            AdvertisingSystem.ADShowNative();
            Log.Info("OPPO平台插屏自动转化为原生");
        }
        else AdvertisingSystem.ADShowChaPing();
    }

    public static void ADShowChaPing_Static() => AdvertisingSystem.ADShowChaPing();
    public void ADShowQuit() => AdvertisingSystem.ADShowQuit();
    public static void ADShowQuit_Static() => AdvertisingSystem.ADShowQuit();
    public void ADShowMoreExciting() => AdvertisingSystem.ADShowMoreExciting();
    public static void ADShowMoreExciting_Static() => AdvertisingSystem.ADShowMoreExciting();
    public void ADShowMobileType() => AdvertisingSystem.ADShowMobileType();
    public static void ADShowMobileType_Static() => AdvertisingSystem.ADShowMobileType();
    public void YinSiZhengCe() => AdvertisingSystem.YinSiZhengCe();
    public static void YinSiZhengCe_Static() => AdvertisingSystem.YinSiZhengCe();

    public void Btn_EnableShowBanner() => AdvertisingSystem.Call("EnableShowBanner", null, "EnableShowBanner");
    public void Btn_DisableShowBanner() => AdvertisingSystem.Call("DisableShowBanner", null, "DisableShowBanner");
    public void Btn_CloseNativeAd() => AdvertisingSystem.Call("DestroyNativeAd", null, "CloseNativeAd");

    /// <summary>Shows <paramref name="LoadingPanle"/> for 2 real seconds; the bridge outlives scene loads, so the panel shows over the next scene.</summary>
    [Frozen("the bridge's call and its parameter's spelling LoadingPanle, as callers bind them")]
    public void Input(SceneObject? LoadingPanle)
    {
        if (!LoadingPanle.Alive()) return;
        StopRoutine(loadingRoutine);
        loadingRoutine = StartRoutine(ShowFor(LoadingPanle!, LoadingSeconds));
    }

    public const float LoadingSeconds = 2f;
    private Routine? loadingRoutine;

    private static System.Collections.IEnumerator ShowFor(SceneObject panel, float seconds)
    {
        panel.SetActive(true);
        yield return new WaitRealSeconds(seconds);
        if (panel.Alive()) panel.SetActive(false);
    }
}
