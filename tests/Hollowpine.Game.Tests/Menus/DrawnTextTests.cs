/*
 * Drives whole scenes through the engine and inspects the text on screen, so an untranslated or
 * badly fitting string shows up as a listed fault. Each theory sets the process-wide language,
 * starts a run, resizes the window, steps some frames, then passes the active texts to a shared
 * check. That check asks one helper whether the content is permitted and another whether the
 * engine's own layout fits it in its rectangle. The language has to be set before the permitted
 * set is built, because the set copies the texts of the language current at that moment. Faults
 * are gathered and asserted at the end, so one failure names them together.
 */
using System.Text.RegularExpressions;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>
/// Every screen of both scenes opened in turn, in both languages, at the largest and the smallest
/// window: each text shown comes from the string table (or is data: numbers, world names) and fits its
/// box through the engine's text layout.
/// </summary>
public class DrawnTextTests
{
    private const string OtherWorld = "Zweite Welt";

    public static TheoryData<Language, int, int> Cases => new()
    {
        { Language.Zh, 1280, 720 }, { Language.En, 1280, 720 }, { Language.Zh, 160, 120 }, { Language.En, 160, 120 },
    };

    /// <summary>Sets the language for a test and puts Chinese (the tests' language) back.</summary>
    internal static IDisposable Speaking(Language language)
    {
        // The language is static state, so a caller must dispose the returned object, or later
        // tests would run in the wrong language.
        Texts.Language = language;
        return new Back();
    }

    private sealed class Back : IDisposable
    {
        public void Dispose() => Texts.Language = Language.Zh;
    }

    /// <summary>What may be drawn in the language shown now: the table's texts, their formatted forms, and data.</summary>
    private sealed class Allowed
    {
        /// <summary>
        /// Compared ordinally, so a text that differs from the table in a single character or in
        /// case is not an exact match.
        /// </summary>
        private readonly HashSet<string> exact = new(StringComparer.Ordinal);
        private readonly List<Regex> patterns = new();
        /// <summary>
        /// Passes digits, white space and a few signs, optionally ending in " fps": "12:30" and "60
        /// fps" match, while "5 Min" contains letters and has to come from a table pattern.
        /// </summary>
        private static readonly Regex Data = new(@"^[\d\s:.,#%°+\-]*( fps)?$");

        public Allowed(IEnumerable<string> data)
        {
            foreach (var e in Texts.All.Concat(Texts.BlockNames.Values))
            {
                // Copies the text as it reads now; a language change after construction would
                // leave this set holding the old language.
                exact.Add(e.Text);
                // Regex.Escape turns "{0} Min" into "\{0}\ Min", escaping the opening brace only,
                // which is why the search looks for a backslash before "{" and none before "}".
                // Each placeholder then becomes ".+", so "8 Min" matches but " Min" with nothing
                // filled in does not. Singleline lets a filled-in value contain line breaks.
                if (e.Text.Contains("{0}"))
                    patterns.Add(new Regex("^" + Regex.Replace(Regex.Escape(e.Text), @"\\\{\d+}", ".+") + "$", RegexOptions.Singleline));
            }
            foreach (var d in data) exact.Add(d);
        }

        /// <summary>
        /// The exact set is tried first, and the patterns, which are scanned one by one, come last.
        /// </summary>
        public bool Admits(string s) => exact.Contains(s) || Data.IsMatch(s) || patterns.Any(p => p.IsMatch(s));
    }

    /// <summary>Why the text does not fit its rectangle as the engine lays it out, or null when it does.</summary>
    internal static string? Misfit(Text t, string content, ITextMeasurer m)
    {
        var rt = t.RectTransform!;
        var r = rt.ScreenRect;
        // Layout works in screen pixels, so the font size is scaled by the vertical pixel scale; a
        // size of zero or less has nothing to measure and counts as fitting.
        float px = t.FontSize * rt.PixelScale.Y;
        if (px <= 0) return null;
        bool wrap = t.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var runs = t.RichText ? RichText.Parse(content, t.Color) : new List<TextRun> { new(content, t.Color) };
        // Without wrapping the layout gets unlimited width, so an overlong line stays whole and is
        // caught by the width test below instead of being broken.
        var lines = TextLayout.Layout(runs, px, wrap ? r.Width : float.PositiveInfinity, m);
        float lh = px * 1.2f * t.LineSpacing;
        // Half a pixel of slack absorbs rounding. This applies to overflowing texts too: running
        // past the box sideways is a misfit in either mode.
        var wide = lines.FirstOrDefault(l => l.Width > r.Width + 0.5f);
        if (wide != null) return "\"" + wide.Plain + "\" is " + wide.Width + " px wide in " + r.Width;
        // The last line needs only its glyph height, not a full line step. At 10 px and spacing 1
        // the step is 12, so three lines need 2 * 12 + 10 = 34 px: a box 33 high fails, one 33.5
        // high passes. Only truncating texts are held to this, since the others may run past the
        // bottom.
        if (lines.Count > 0 && (lines.Count - 1) * lh + px > r.Height + 0.5f && t.VerticalOverflow == VerticalWrapMode.Truncate)
            return lines.Count + " lines of " + lh + " px in " + r.Height;
        // A line may end at a space, a line break or beside a CJK character; anywhere else a word was cut.
        string plain = string.Concat(runs.Select(x => x.Text));
        // Search position in the joined text; moving it past each line found keeps a repeated word
        // from matching its earlier occurrence.
        int pos = 0;
        // The last line is left out because no break follows it.
        for (int i = 0; i + 1 < lines.Count; i++)
        {
            string line = lines[i].Plain;
            int at = plain.IndexOf(line, pos, StringComparison.Ordinal);
            // An empty line, or one not found verbatim in the joined text, gives no break position
            // to judge, so it is passed over and the search position stays.
            if (at < 0 || line.Length == 0) continue;
            int end = at + line.Length;
            pos = end;
            if (end >= plain.Length || char.IsWhiteSpace(plain[end])) continue;
            // "Settings" laid out as "Sett" and "ings" has "t" and "i" around the break, neither
            // of them CJK, so it is reported. A break between "界" and "a" passes, as one CJK
            // neighbour is enough.
            if (!TextLayout.IsCjk(plain[end - 1]) && !TextLayout.IsCjk(plain[end]))
                return "a word cut across lines: \"" + line + "|" + lines[i + 1].Plain + "\"";
        }
        return null;
    }

    private static List<string> Check(string screen, IEnumerable<Text> shown, Allowed allowed, ITextMeasurer m)
    {
        var faults = new List<string>();
        foreach (var t in shown)
        {
            // Empty or fully transparent texts show nothing to the player, so neither their
            // wording nor their size matters.
            if (t.Content.Length == 0 || t.Color.A <= 0) continue;
            string where = screen + " " + Path(t.SceneObject);
            // The controls page names the bound keys and pad buttons: data, as numbers are.
            bool binding = t.Transform.Parent is { } p && (p.SceneObject.Name.StartsWith("Keys_", StringComparison.Ordinal) || p.SceneObject.Name.StartsWith("Pad_", StringComparison.Ordinal));
            // Bound key names are excused from the table only; they still go through the fit test
            // below, and one text can add both faults.
            if (!binding && !allowed.Admits(t.Content)) faults.Add(where + ": \"" + t.Content + "\" is not from the string table");
            if (Misfit(t, t.Content, m) is string why) faults.Add(where + ": " + why);
        }
        return faults;
    }

    /// <summary>
    /// Recurses up to the root, giving "Root/Panel/Text", so that a fault can be traced to one
    /// object among many of the same name.
    /// </summary>
    private static string Path(SceneObject o) => o.Transform.Parent == null ? o.Name : Path(o.Transform.Parent.SceneObject) + "/" + o.Name;

    /// <summary>
    /// The canvases are copied to a list before the walk, and Distinct keeps a text reachable from
    /// two canvases from being counted twice. Children of hidden panels are dropped by the check on
    /// the whole hierarchy.
    /// </summary>
    private static IEnumerable<Text> ShownTexts(GameHost host) =>
        host.Rendering.UiRoots.OfType<Canvas>().ToList().SelectMany(c => c.SceneObject.GetComponentsInChildren<Text>()).Where(t => t.SceneObject.ActiveInHierarchy).Distinct();

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTextOfTheGameSceneIsFromTheTableAndFits(Language language, int width, int height)
    {
        using var speaking = Speaking(language);
        using var m = new MenuRun(worlds: new[] { OtherWorld }, ads: AdHostMode.Window);
        // Set after the run has started, so the layout catches up only during the frames stepped
        // before each reading.
        m.Run.Input.ScreenWidth = width;
        m.Run.Input.ScreenHeight = height;
        var ui = m.Ui;
        var bridge = AdEmpty.Instance!;
        var shows = m.Run.AdHost!.Placeholders!;
        // World names are chosen by the player, so the existing folders and the default name for a
        // new world are admitted as data.
        var allowed = new Allowed(m.Folders().Append(WorldFolders.DefaultNewName));
        var measurer = m.Run.Backend.Text;

        void Dialog(SceneObject? d) => ui.ShowDialog(d);
        // The order matters, because an empty Hide leaves its screen open for the entries after
        // it. World selection, for example, stays open until "game over" closes it, and "delete"
        // relies on it to reach the other world. That entry opens the confirmation and then closes
        // it without confirming.
        var screens = new (string Name, Action Show, Action Hide)[]
        {
            ("play", () => { }, () => { }),
            ("cannot place", () => ui.hint_CannotPlace!.Show(), () => ui.hint_CannotPlace!.SceneObject.SetActive(false)),
            ("menu", () => ui.EnableMenu(true), () => { }),
            ("options", () => ui.EnableOptions(true), () => { }),
            ("option pages", () => { foreach (var r in OptionRows.Table.Where(r => r.Widget == OptionWidget.Page)) ui.ShowPage(r); }, () => ui.EnableOptions(false)),
            ("new world", () => { ui.EnableNewTerrain(true); ui.hint_TerrainName!.SetActive(true); }, () => ui.EnableNewTerrain(false)),
            ("select world", () => { ui.EnableSelectTerrain(true); ui.hint_TerrainDelete!.SetActive(true); }, () => { }),
            ("delete", () => { while (ui.SelectedWorldName != OtherWorld) ui.SelectNextWorld(); ui.DeleteSelectedWorld(); }, () => ui.CloseDialog(ui.msgBox_ConfirmDelete)),
            ("purchase", () => Dialog(ui.msgBox_ConfirmPurchase), () => ui.CloseDialog(ui.msgBox_ConfirmPurchase)),
            ("no coins", () => Dialog(ui.msgBox_NoEnoughCoins), () => ui.CloseDialog(ui.msgBox_NoEnoughCoins)),
            ("info", () => Dialog(ui.m_InfoMenu), () => ui.CloseDialog(ui.m_InfoMenu)),
            ("gift", () => { ui.GetGift(true); Dialog(ui.m_GiftPanel); }, () => ui.CloseDialog(ui.m_GiftPanel)),
            ("game over", () => { ui.EnableSelectTerrain(false); ui.EnableGameOver(true); }, () => ui.EnableGameOver(false)),
            ("coin offer", () => bridge.ShowRewardPanel(UI_Controller.CoinOfferText), () => bridge.RewardDialog!.SetActive(false)),
            ("double offer", () => bridge.ShowRewardPanel(UI_Controller.DoubleOfferText), () => bridge.RewardDialog!.SetActive(false)),
            ("loop offer", () => bridge.LoopDialog!.SetActive(true), () => bridge.LoopDialog!.SetActive(false)),
            ("bridge loading", () => bridge.Loading2!.SetActive(true), () => bridge.Loading2!.SetActive(false)),
            ("loading screen", () => ui.loadingScreen!.SetActive(true), () => ui.loadingScreen!.SetActive(false)),
            ("splash", () => shows.Show("ADShowKaiPing"), () => shows.Splash.SetActive(false)),
            ("banner and card", () => { shows.Show("ADShowBanner"); shows.Show("ADShowNative"); }, () => { shows.Banner.SetActive(false); shows.NativeCard.SetActive(false); }),
            ("interstitial", () => shows.Show("ADShowChaPing"), () => shows.Interstitial.SetActive(false)),
            ("more games", () => shows.Show("MoreExciting"), () => shows.MoreGames.SetActive(false)),
            ("privacy", () => shows.Show("YinSiZhengCe"), () => shows.Privacy.SetActive(false)),
            ("video", shows.ShowVideo, shows.CloseVideo),
        };
        var faults = new List<string>();
        int checkedTexts = 0;
        // Texts are read between Show and Hide, after two steps that let the new screen settle;
        // the step after Hide does the same for the closing.
        foreach (var (name, show, hide) in screens)
        {
            show();
            m.Run.Step(2);
            var shown = ShownTexts(m.Run.Host).ToList();
            checkedTexts += shown.Count;
            faults.AddRange(Check(name, shown, allowed, measurer));
            hide();
            m.Run.Step();
        }
        // The key-hint line shows one of two texts; both must fit.
        var hint = ui.mainPanel!.FindChild("Hint")!.GetComponent<Text>()!;
        // Each text is measured against the same box by passing it in as content, so the run need
        // not switch between the two control states.
        foreach (var line in new[] { DesktopControls.FreeHint, DesktopControls.CapturedHint })
            if (Misfit(hint, line, measurer) is string why) faults.Add("hint: " + why);
        // Guards against an empty pass: if the screens failed to open there would be no texts,
        // hence no faults, and the assertion below would succeed.
        Assert.True(checkedTexts > 150, "only " + checkedTexts + " texts seen");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTextOfTheWidgetDemoIsFromTheTableAndFits(Language language, int width, int height)
    {
        using var speaking = Speaking(language);
        using var run = new GameSceneRun(scene: WidgetDemoScene.SceneName);
        run.Input.ScreenWidth = width;
        run.Input.ScreenHeight = height;
        run.Step(3);
        var shown = ShownTexts(run.Host).ToList();
        // Proves the demo is really on screen before its faults are counted. No extra data is
        // admitted here, since the permitted set is built from an empty list.
        Assert.Contains(shown, t => t.Content == Texts.DemoIntro.Text);
        var faults = Check("widget demo", shown, new Allowed(Array.Empty<string>()), run.Backend.Text);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTextOfTheStartScreenIsFromTheTableAndFits(Language language, int width, int height)
    {
        using var speaking = Speaking(language);
        using var run = new GameSceneRun(scene: GameApp.StartScene, ads: AdHostMode.Reward, platform: "OPPO");
        run.Input.ScreenWidth = width;
        run.Input.ScreenHeight = height;
        run.Step(3);
        var shown = ShownTexts(run.Host).ToList();
        // These two texts must be present first, as an empty screen would yield no faults and
        // pass.
        Assert.Contains(shown, t => t.Content == Texts.Play.Text);
        Assert.Contains(shown, t => t.Content == Texts.MoreGames.Text);
        var faults = Check("start", shown, new Allowed(Array.Empty<string>()), run.Backend.Text);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
