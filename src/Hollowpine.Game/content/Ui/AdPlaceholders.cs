using System.Globalization;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// What the desktop stand-in host shows in the window, on its own canvas above every other: the
/// splash, a banner strip along the bottom edge, the interstitial, the native card, the more-games
/// panel, the privacy policy and the rewarded video, a modal 5 s countdown in real time (the game
/// stands still meanwhile). Each is a raycast target, so no press on it reaches the world; while a
/// full-screen one shows, a captured mouse is let go. The canvas outlives scene loads. Main thread only.
/// </summary>
public sealed class AdPlaceholders
{
    public const string CanvasName = "AdHostCanvas";
    /// <summary>
    /// Well above AdBridgeCanvas.SortOrder (100), so these panels also cover the bridge's own
    /// dialogs.
    /// </summary>
    public const int SortOrder = 1000;
    /// <summary>
    /// Seconds on the unscaled clock. VideoSeconds sets both the deadline and the scale of the
    /// progress bar, so the two stay in step.
    /// </summary>
    public const float VideoSeconds = 5f, SplashSeconds = 3f;
    /// <summary>
    /// Looked up at each access, so a caller that keeps the string would miss a later language
    /// change.
    /// </summary>
    public static string AgreeLabel => Texts.Agree.Text;

    private static readonly Color Shade = new(0f, 0f, 0f, 0.7f);
    private static readonly Color AdFace = new(0.96f, 0.55f, 0.12f, 1f);
    private static readonly Color Card = new(0.98f, 0.97f, 0.94f, 1f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.14f, 1f);

    private readonly DesktopAdHost owner;
    /// <summary>
    /// Deadlines in Time.UnscaledTime, not durations. Step reads each one only while its panel is
    /// active, so the initial zeros do no harm.
    /// </summary>
    private float splashUntil, videoUntil;

    public AdPlaceholders(DesktopAdHost owner)
    {
        this.owner = owner;
        var canvas = UiFactory.CreateCanvas(CanvasName, SortOrder);
        // Has to be set before the Build methods run, since they all parent their panels to Root.
        Root = canvas.SceneObject;
        SceneObject.DontDestroyOnLoad(Root);
        Banner = BuildBanner();
        NativeCard = BuildNativeCard();
        Interstitial = BuildInterstitial();
        MoreGames = BuildMoreGames();
        Privacy = BuildPrivacy();
        Splash = BuildSplash(out splashCount);
        Video = BuildVideo(out videoCount, out videoBar);
    }

    public SceneObject Root { get; }
    public SceneObject Splash { get; }
    public SceneObject Banner { get; }
    public SceneObject Interstitial { get; }
    public SceneObject NativeCard { get; }
    public SceneObject MoreGames { get; }
    public SceneObject Privacy { get; }
    public SceneObject Video { get; }
    /// <summary>
    /// Filled through the out parameters of BuildSplash and BuildVideo, which C# allows for
    /// readonly fields only inside the constructor.
    /// </summary>
    private readonly Text splashCount, videoCount;
    private readonly RectTransform videoBar;

    /// <summary>Whether the rewarded video is playing.</summary>
    public bool VideoShown => Video.ActiveSelf;

    /// <summary>
    /// The banner and the native card are left out because they cover just part of the screen and
    /// need not free the mouse. A new full-screen panel must be added here for Step to release the
    /// pointer.
    /// </summary>
    private IEnumerable<SceneObject> FullScreen => new[] { Splash, Interstitial, MoreGames, Privacy, Video };

    /// <summary>Shows what a host method shows; methods that only record show nothing.</summary>
    public void Show(string method)
    {
        // Names are matched exactly, case included; one without an arm falls through silently.
        switch (method)
        {
            // A second call during the splash moves the deadline, so the three seconds begin
            // again.
            case "ADShowKaiPing": splashUntil = Time.UnscaledTime + SplashSeconds; Open(Splash); break;
            case "ADShowBanner" or "EnableShowBanner": Open(Banner); break;
            case "DisableShowBanner": Banner.SetActive(false); break;
            // All three native-advert methods open the same card; no interval is applied here.
            case "ADShowNative" or "ADShowNative_IntervalTime" or "ADShowNative_IntervalNumber": Open(NativeCard); break;
            case "DestroyNativeAd": NativeCard.SetActive(false); break;
            case "ADShowChaPing": Open(Interstitial); break;
            case "MoreExciting": Open(MoreGames); break;
            case "YinSiZhengCe": Open(Privacy); break;
        }
    }

    /// <summary>
    /// Starts or restarts the rewarded video; the outcome reaches the owner later, from Step or
    /// CloseVideo.
    /// </summary>
    public void ShowVideo()
    {
        videoUntil = Time.UnscaledTime + VideoSeconds;
        Open(Video);
        // Run at once so that the count and bar left over from an earlier video are replaced, and
        // the mouse released, before the next regular step.
        Step(Time.UnscaledTime);
    }

    /// <summary>Runs the countdowns on the real clock; the video's end reports "Reward".</summary>
    public void Step(float now)
    {
        if (Splash.ActiveSelf)
        {
            // The splash just disappears when its time is up; nothing is reported to the owner.
            if (now >= splashUntil) Splash.SetActive(false);
            else splashCount.Content = Texts.SkipIn.Format(Seconds(splashUntil - now));
        }
        if (Video.ActiveSelf)
        {
            float left = videoUntil - now;
            if (left <= 0f)
            {
                // Hidden before the report, so VideoShown is already false while the owner handles
                // it and a CloseVideo call from there does nothing.
                Video.SetActive(false);
                owner.Report(AdEmpty.RewardText);
            }
            else
            {
                videoCount.Content = Texts.RewardIn.Format(Seconds(left));
                // The share already played: with 3.2 s left of 5, the count shows 4 and the bar
                // stands at 1 - 0.64 = 0.36. The clamp keeps the anchor within the track.
                float done = Math.Clamp(1f - left / VideoSeconds, 0f, 1f);
                // The fill is anchored to its track, so moving the right anchor to 0.36 covers 36
                // percent of the width.
                videoBar.AnchorMax = new Vector2(done, 1f);
            }
        }
        // Checked on each step, not just on opening, so a mouse captured again behind an open
        // panel is let go at the next one. One release is enough, hence the break.
        foreach (var o in FullScreen)
            if (o.ActiveSelf && Input.PointerCaptured) { Input.PointerCaptured = false; break; }
    }

    /// <summary>The video's close button: closed early, the host reports it cancelled.</summary>
    public void CloseVideo()
    {
        // A close after the video has ended must not add a cancel to the reward already reported.
        if (!Video.ActiveSelf) return;
        Video.SetActive(false);
        owner.Report("fail_cancel");
    }

    /// <summary>
    /// Rounds up, so 4.2 shows as 5 and 0.1 as 1; the count does not reach 0 while time is left.
    /// The invariant culture keeps the digits the same on each system.
    /// </summary>
    private static string Seconds(float s) => ((int)MathF.Ceiling(s)).ToString(CultureInfo.InvariantCulture);

    private static void Open(SceneObject o)
    {
        // Moved last among its siblings so that the panel opened latest lies over those already
        // showing.
        o.Transform.SetAsLastSibling();
        o.SetActive(true);
    }

    // ---- Building ----

    private SceneObject BuildBanner()
    {
        var banner = UiFactory.CreatePanel(Root, "Banner", AdFace).SceneObject;
        banner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(1280, 72), new Vector2(0.5f, 0f));
        var rt = banner.GetComponent<RectTransform>()!;
        // Replaces the point anchor set by Place: spanning 0 to 1 with a width delta of 0 makes
        // the strip as wide as the screen, 72 high, while the bottom pivot keeps it on the edge.
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.SizeDelta = new Vector2(0, 72);
        Label(banner, Texts.BannerAd, 28f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 60));
        banner.SetActive(false);
        return banner;
    }

    private SceneObject BuildNativeCard()
    {
        var card = UiFactory.CreateImage(Root, "NativeAd", Card, new Vector2(360, 240)).SceneObject;
        // Anchor and pivot are both the middle of the right edge, so -24 leaves a gap of 24
        // between card and screen edge.
        card.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(360, 240), new Vector2(1, 0.5f));
        var picture = UiFactory.CreateImage(card, "Picture", AdFace, new Vector2(320, 120));
        picture.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(320, 120), new Vector2(0.5f, 1));
        picture.RaycastTarget = false;
        Label(card, Texts.NativeAd, 24f, Ink, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(320, 40));
        Button(card, "Btn_CloseNativeAd", Texts.Close, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(140, 40), () =>
        {
            // While a bridge is alive the close goes through it; without one the card hides
            // itself, so the button works either way.
            if (AdEmpty.Instance.Alive()) AdEmpty.Instance!.Btn_CloseNativeAd();
            else card.SetActive(false);
        });
        card.SetActive(false);
        return card;
    }

    private SceneObject BuildInterstitial()
    {
        var shade = Blocker("Interstitial", out var box, new Vector2(720, 440));
        var picture = UiFactory.CreateImage(box, "Picture", AdFace, new Vector2(640, 280));
        picture.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(640, 280), new Vector2(0.5f, 1));
        picture.RaycastTarget = false;
        Label(box, Texts.InterstitialAd, 48f, Color.White, new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(600, 80));
        // Hiding the shade takes the box and all its children along; the owner is not told.
        Button(box, "Btn_CloseInterstitial", Texts.Close, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(200, 60), () => shade.SetActive(false));
        return shade;
    }

    private SceneObject BuildMoreGames()
    {
        var shade = Blocker("MoreGames", out var box, new Vector2(900, 560));
        Label(box, Texts.MoreGamesTitle, 40f, Ink, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(600, 60));
        TextKey[] names = { Texts.SampleGame1, Texts.SampleGame2, Texts.SampleGame3, Texts.SampleGame4, Texts.SampleGame5, Texts.SampleGame6 };
        for (int i = 0; i < names.Length; i++)
        {
            // The colour depends on the column only: red rises and blue falls by 0.1 per column,
            // so tiles above each other match.
            var tile = UiFactory.CreateImage(box, "Game_" + i, new Color(0.3f + 0.1f * (i % 3), 0.5f, 0.8f - 0.1f * (i % 3), 1f), new Vector2(240, 150));
            // Three columns 270 apart, rows 180 apart: tile 4 is column 1, row 1, at (0, -290),
            // and ends 440 below the top of the 560-high box. A seventh name would start a third
            // row at -470 and run out of the box.
            tile.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(-270 + (i % 3) * 270, -110 - (i / 3) * 180), new Vector2(240, 150), new Vector2(0.5f, 1));
            tile.RaycastTarget = false;
            Label(tile.SceneObject, names[i], 26f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 40));
        }
        Button(box, "Btn_CloseMoreGames", Texts.Back, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(200, 60), () => shade.SetActive(false));
        return shade;
    }

    private SceneObject BuildPrivacy()
    {
        var shade = Blocker("Privacy", out var box, new Vector2(820, 520));
        var text = Label(box, Texts.PrivacyPolicyText, 26f, Ink, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(740, 340));
        // Label centres its text, which suits captions; the policy is running text and is set from
        // the upper left instead.
        text.Alignment = TextAnchor.UpperLeft;
        Button(box, "Btn_Agree", Texts.Agree, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(220, 64), () =>
        {
            // Agreeing is the only button on this panel, and it tells the owner before the panel
            // goes.
            owner.Consent();
            shade.SetActive(false);
        });
        return shade;
    }

    private SceneObject BuildSplash(out Text count)
    {
        var splash = UiFactory.CreatePanel(Root, "Splash", AdFace).SceneObject;
        Label(splash, Texts.SplashAd, 72f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(800, 120));
        Label(splash, Texts.SplashBrand, 30f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(800, 60));
        var skip = Button(splash, "Btn_SkipSplash", Texts.Skip, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(160, 56), () => splash.SetActive(false), new Vector2(1, 1));
        // The countdown is written into the skip button's own caption, so it relies on FaceButton
        // naming that child "Text".
        count = skip.SceneObject.FindChild("Text")!.GetComponent<Text>()!;
        splash.SetActive(false);
        return splash;
    }

    private SceneObject BuildVideo(out Text count, out RectTransform bar)
    {
        var video = UiFactory.CreatePanel(Root, "RewardVideo", new Color(0.05f, 0.05f, 0.07f, 1f)).SceneObject;
        var screen = UiFactory.CreateImage(video, "Picture", new Color(0.2f, 0.45f, 0.75f, 1f), new Vector2(960, 420));
        screen.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(960, 420));
        screen.RaycastTarget = false;
        Label(video, Texts.RewardVideoAd, 64f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(800, 100));
        // Null leaves the label unbound, because Step writes the count and a table text must not
        // replace it.
        count = Label(video, null, 32f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(800, 60));
        var track = UiFactory.CreateImage(video, "Progress", UiFactory.Track, new Vector2(960, 16));
        track.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(960, 16));
        track.RaycastTarget = false;
        var fill = UiFactory.CreateImage(track.SceneObject, "Fill", AdFace, Vector2.Zero);
        fill.RaycastTarget = false;
        bar = fill.RectTransform!.Stretch();
        // Stretch fills the whole track; pulling the right anchor back to 0 makes the bar start
        // empty.
        bar.AnchorMax = new Vector2(0, 1);
        Button(video, "Btn_CloseVideo", Texts.CloseAd, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(200, 56), CloseVideo, new Vector2(1, 1));
        video.SetActive(false);
        return video;
    }

    /// <summary>A hidden dimming blocker over the whole screen with a light box in the middle.</summary>
    private SceneObject Blocker(string name, out SceneObject box, Vector2 size)
    {
        // Callers get the shade back to show and hide, and the box through the out parameter to
        // fill with content.
        var shade = UiFactory.CreatePanel(Root, name, Shade).SceneObject;
        box = UiFactory.CreateImage(shade, "Box", Card, size).SceneObject;
        box.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>A label from the string table, or an empty one that a countdown fills (null).</summary>
    private static Text Label(SceneObject parent, TextKey? text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var t = UiFactory.CreateText(parent, "Text", text?.Text ?? "", size, TextAnchor.MiddleCenter, color, box);
        // Bound so that the label follows a language change; the text passed in above is only its
        // first value.
        if (text != null) LocalText.Bind(t, text);
        t.RectTransform!.Place(anchor, position, box);
        t.RaycastTarget = false;
        return t;
    }

    private static Button Button(SceneObject parent, string name, TextKey label, Vector2 anchor, Vector2 position, Vector2 size, Action click, Vector2? pivot = null)
    {
        // The default pivot is the bottom centre, which suits buttons standing on a box's lower
        // edge. The corner buttons pass (1, 1) so that they grow inwards from the top right.
        var b = GameMenuPanel.FaceButton(parent, name, label, anchor, position, size, pivot ?? new Vector2(0.5f, 0));
        b.Click.AddListener(click);
        return b;
    }
}
