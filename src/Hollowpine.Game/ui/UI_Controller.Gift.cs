using System.Collections;
using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

public sealed partial class UI_Controller
{
    // ---- Gift and video rewards ----
    /// <summary>Coins of the opened gift: what collecting pays, or what was paid once it is spent.</summary>
    public int m_GiftedCoins;
    /// <summary>1 + the gifts collected since the scene started; the next wait grows with it.</summary>
    public int m_GiftCounter = 1;
    /// <summary>When the next gift is ready, a UTC instant (a local time set here counts as the zone's); stored under "GiftTakeTime" as wall-clock time with its offset.</summary>
    public DateTime m_GiftAvailableTime;
    /// <summary>The countdown on the gift button; its parent is the button, whose child 0 is the gift icon.</summary>
    public Text? m_MainmenuGiftTimer;
    /// <summary>The gift panel's next-gift line; the panel's child 3 is the double button, whose child 1 is animated.</summary>
    public Text? m_GiftMenuTimer;
    /// <summary>The gift panel's amount line.</summary>
    public Text? m_GiftText;
    /// <summary>The gift panel, a dialog; paying the gift closes it.</summary>
    public SceneObject? m_GiftPanel;

    /// <summary>The offer texts of the two videos, in the language shown.</summary>
    public static string DoubleOfferText => Texts.DoubleOffer.Text;
    public static string CoinOfferText => Texts.CoinOffer.Text;
    public const int VideoCoins = 100;
    [Frozen("animation state names of the gift icon and the double button")]
    public const string GiftReadyState = "Gift", GiftIdleState = "Gift_Idle", FreeCoinsState = "FreeCoins", StopState = "Stop";

    // Whether the opened gift was credited already: then collecting and doubling pay nothing until the next opening.
    private bool giftSpent;
    // Whether a gift was opened and not collected yet: closing the panel collects it.
    private bool giftUncollected;
    // The one countdown routine; starting one stops the running one.
    private Routine? giftRoutine;
    // Each video offer's completion, made once and kept.
    private Action? doubleGiftReward, coinsReward;

    /// <summary>
    /// Reads when the next gift is ready, writing "GiftTakeTime" in the round-trip form whenever it
    /// was missing, in another form, unreadable or implausibly far ahead; then starts the countdown.
    /// Nothing here may stop the creation steps after it.
    /// </summary>
    private void LoadGiftTimer()
    {
        try
        {
            var settings = Settings;
            DateTime now = GiftClock.UtcNow;
            if (settings == null) m_GiftAvailableTime = now;
            else
            {
                string? stored = settings.HasKey(StoredKeys.GiftTakeTime) ? settings.GetString(StoredKeys.GiftTakeTime) : null;
                var read = GiftTime.Read(stored, now, out bool rewrite, out string? problem);
                m_GiftAvailableTime = read;
                if (problem != null) Log.Warning("Gift: the stored \"" + StoredKeys.GiftTakeTime + "\" " + problem + "; the gift is ready now.");
                if (rewrite) settings.SetString(StoredKeys.GiftTakeTime, GiftTime.Write(read));
            }
        }
        catch (Exception ex)
        {
            m_GiftAvailableTime = GiftClock.UtcNow;
            Log.Error("Gift: the next gift's time could not be read, the gift is ready now: " + ex);
        }
        UpdateGiftTimer();
    }

    /// <summary>Starts the countdown on the gift button, stopping one that runs.</summary>
    public void UpdateGiftTimer()
    {
        StopRoutine(giftRoutine);
        giftRoutine = IsAlive && SceneObject.ActiveInHierarchy ? StartRoutine(GiftCountdown()) : null;
    }

    private IEnumerator GiftCountdown()
    {
        while (true)
        {
            TimeSpan remaining = GiftClock.ToUtc(m_GiftAvailableTime) - GiftClock.UtcNow;
            if (remaining <= TimeSpan.Zero) break;
            PlayState(GiftIcon?.GetComponent<Animator>(), GiftIdleState);
            if (m_MainmenuGiftTimer.Alive())
                m_MainmenuGiftTimer!.Content = Texts.GiftCountdown.Format(((long)Math.Ceiling(remaining.TotalMinutes)).ToString(CultureInfo.InvariantCulture));
            // Game time: the wait stands still while a video has the game paused.
            yield return new WaitSeconds(1f);
        }
        if (GiftButton.Alive()) GiftButton!.Interactable = true;
        TintIcon(Color.White);
        if (m_MainmenuGiftTimer.Alive()) m_MainmenuGiftTimer!.Content = "";
        PlayState(GiftIcon?.GetComponent<Animator>(), GiftReadyState);
        giftRoutine = null;
    }

    /// <summary>True opens a new gift (it pays nothing yet); false doubles the opened gift and credits it (the double video's completion).</summary>
    [Frozen("the log line a doubled gift writes, which log readers look for")]
    public const string DoubleNumLine = "Double num";

    [Frozen("the gift button's call and its parameter's spelling canDaouble, as the menu binds them")]
    public void GetGift(bool canDaouble)
    {
        if (!canDaouble)
        {
            if (DoubleButton is { } b)
            {
                b.Interactable = false;
                PlayState(b.Transform.ChildCount > 1 ? b.Transform.GetChild(1).SceneObject.GetComponent<Animator>() : null, StopState);
            }
            bool pays = !giftSpent;
            if (pays) m_GiftedCoins *= 2;
            GetGiftRerawd();
            if (pays) SetGiftText();
            return;
        }
        m_GiftedCoins = Rand.Range(10, 19);
        giftSpent = false;
        giftUncollected = true;
        int minutes = Rand.Range(5, 9) * m_GiftCounter;
        if (m_GiftMenuTimer.Alive()) m_GiftMenuTimer!.Content = Texts.NextGift.Format(minutes.ToString(CultureInfo.InvariantCulture));
        m_GiftAvailableTime = GiftClock.UtcNow.AddMinutes(minutes);
        Log.Info(DoubleNumLine);
        Settings?.SetString(StoredKeys.GiftTakeTime, GiftTime.Write(m_GiftAvailableTime));
        if (GiftButton.Alive()) GiftButton!.Interactable = false;
        // Components above 1 show as full white: the icon turns half-transparent white.
        TintIcon(new Color(256f, 256f, 256f, 0.5f));
        PlayState(GiftIcon?.GetComponent<Animator>(), GiftIdleState);
        UpdateGiftTimer();
        SetGiftText();
    }

    /// <summary>Collects the opened gift; once it is paid, collecting again pays nothing. Paying closes the gift panel.</summary>
    [Frozen("the collect button's call, spelled as the menu binds it")]
    public void GetGiftRerawd()
    {
        m_GiftCounter++;
        if (DoubleButton is { } b)
        {
            b.Interactable = true;
            PlayState(b.Transform.ChildCount > 1 ? b.Transform.GetChild(1).SceneObject.GetComponent<Animator>() : null, FreeCoinsState);
        }
        int pay = giftSpent ? 0 : m_GiftedCoins;
        giftSpent = true;
        giftUncollected = false;
        UpdateCoins(pay, true);
        CloseDialog(m_GiftPanel);
    }

    /// <summary>
    /// The gift panel was hidden (its own button, Escape, the menu key, the menu closing or the scene
    /// ending): an opened gift not collected yet is collected, so an opening is never lost.
    /// </summary>
    private void OnGiftPanelClosed()
    {
        if (giftUncollected) GetGiftRerawd();
    }

    /// <summary>A video offer: 0 doubles the opened gift, any other the 100 coins.</summary>
    public void ShowVideoAds(int _ID) => Coins_CallBack(_ID);

    public void Coins_CallBack(int id)
    {
        var bridge = AdEmpty.Instance;
        if (!bridge.Alive())
        {
            Log.Warning("Gift: there is no advert bridge; the video offer is not shown.");
            return;
        }
        if (id == 0)
        {
            // The completions belong to this menu: a video answered after its scene has gone pays into the same store.
            doubleGiftReward ??= () =>
            {
                GetGift(false);
                Log.Info("双倍奖励");
            };
            bridge!.ShowRewardPanel(DoubleOfferText, doubleGiftReward);
        }
        else
        {
            coinsReward ??= () =>
            {
                UpdateCoins(VideoCoins, true);
                Log.Info("免费金币");
            };
            bridge!.ShowRewardPanel(CoinOfferText, coinsReward);
        }
    }

    /// <summary>The app's pause stops the countdown; the return starts it again.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StopRoutine(giftRoutine);
            giftRoutine = null;
        }
        else UpdateGiftTimer();
    }

    /// <summary>Whether the countdown routine runs; for tests.</summary>
    public bool GiftCountdownRunning => giftRoutine is { IsDone: false };

    private Button? GiftButton => m_MainmenuGiftTimer.Alive() ? m_MainmenuGiftTimer!.Transform.Parent?.SceneObject.GetComponent<Button>() : null;

    private SceneObject? GiftIcon =>
        m_MainmenuGiftTimer.Alive() && m_MainmenuGiftTimer!.Transform.Parent is { ChildCount: > 0 } p ? p.GetChild(0).SceneObject : null;

    private Button? DoubleButton =>
        m_GiftMenuTimer.Alive() && m_GiftMenuTimer!.Transform.Parent is { ChildCount: > 3 } p ? p.GetChild(3).SceneObject.GetComponent<Button>() : null;

    private void TintIcon(Color c)
    {
        var image = GiftIcon?.GetComponent<Image>();
        if (image.Alive()) image!.Color = c;
    }

    private static void PlayState(Animator? animator, string state)
    {
        if (animator.Alive()) animator!.Play(state);
    }

    private void SetGiftText()
    {
        if (m_GiftText.Alive()) m_GiftText!.Content = Texts.GiftAmount.Format(m_GiftedCoins.ToString(CultureInfo.InvariantCulture));
    }
}
