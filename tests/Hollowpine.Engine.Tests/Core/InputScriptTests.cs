/*
 * Tests scripted input from text to effect. InputScript.Parse turns lines of the form "frame verb
 * arguments" into steps sorted by frame, or throws an InputScriptException naming file, line and
 * reason. ScriptedInput wraps the parsed script, and once it is set on the host each Step plays
 * the events of that frame on top of the backend's own input. Tests therefore set the script
 * before the first Step and count frames from there. The click tests go on through the UI event
 * system and read a shared log of what the buttons received.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Engine.Tests.UI;

namespace Hollowpine.Engine.Tests.Core;

/// <summary>The input script: its lines, its mistakes, and how a host plays it frame by frame.</summary>
public class InputScriptTests
{
    [Fact]
    public void EachVerbParsesAndCommentsBlankLinesAndOrderAreHandled()
    {
        var script = InputScript.Parse(
            "# a comment\n" +
            "\n" +
            "   \r\n" +
            "5 key Tab\r\n" +
            "2 down W\n" +
            "2 up mouse1\n" +
            "  3   move  -4 1000\n" +
            "3 point 10.5 20\n" +
            "4 click Menu/Panel/Go\n" +
            "4 type  héllo 世界 \n" +
            "6 wheel -2\n" +
            "7 down one\n" +
            "7 DOWN LeftShift\n", "s.txt");
        var s = script.Steps;
        Assert.Equal(new[] { 2, 2, 3, 3, 4, 4, 5, 6, 7, 7 }, s.Select(x => x.Frame));
        Assert.Equal(new[] { 5, 6, 7, 8, 9, 10, 4, 11, 12, 13 }, s.Select(x => x.Line));
        Assert.Equal(new ScriptStep(5, 2, ScriptVerb.Down, Key: Key.W), s[0]);
        Assert.Equal(new ScriptStep(6, 2, ScriptVerb.Up, Button: 1), s[1]);
        // Runs of spaces between the frame, the verb and the numbers don't matter here, unlike the
        // text of a type event below.
        Assert.Equal(new ScriptStep(7, 3, ScriptVerb.Move, X: -4, Y: 1000), s[2]);
        Assert.Equal(new ScriptStep(8, 3, ScriptVerb.Point, X: 10.5f, Y: 20), s[3]);
        Assert.Equal(new ScriptStep(9, 4, ScriptVerb.Click, Text: "Menu/Panel/Go"), s[4]);
        // Everything after the one space that follows the verb is typed, spaces included.
        Assert.Equal(new ScriptStep(10, 4, ScriptVerb.Type, Text: " héllo 世界 "), s[5]);
        Assert.Equal(new ScriptStep(4, 5, ScriptVerb.Key, Key: Key.Tab), s[6]);
        Assert.Equal(new ScriptStep(11, 6, ScriptVerb.Wheel, Y: -2), s[7]);
        // Keys can be given by a word for the digit: "one" is Alpha1. The line after it shows that
        // verbs are read without regard to case.
        Assert.Equal(Key.Alpha1, s[8].Key);
        Assert.Equal(Key.LeftShift, s[9].Key);
    }

    [Theory]
    [InlineData("0 key w", "'0' is no frame number")]
    [InlineData("-3 key w", "'-3' is no frame number")]
    [InlineData("x key w", "'x' is no frame number")]
    [InlineData("2.5 key w", "'2.5' is no frame number")]
    [InlineData("12", "frame 12 has no event")]
    [InlineData("3 jump", "unknown event 'jump'")]
    [InlineData("3 key", "key needs one key name")]
    [InlineData("3 down w s", "down needs one key name")]
    [InlineData("3 up mouse3", "unknown key 'mouse3'")]
    [InlineData("3 key 12", "unknown key '12'")]
    [InlineData("3 key bogus", "unknown key 'bogus'")]
    [InlineData("3 move 4", "move needs DX DY")]
    [InlineData("3 move 4 y", "move needs DX DY")]
    [InlineData("3 move 4 5 6", "move needs DX DY")]
    [InlineData("3 point 1 NaN", "point needs X Y")]
    [InlineData("3 click", "click needs the name or path")]
    [InlineData("3 type", "type needs the text")]
    [InlineData("3 wheel", "wheel needs one number")]
    [InlineData("3 wheel up", "wheel needs one number")]
    [InlineData("3 down pad_q", "unknown key 'pad_q'")]
    [InlineData("3 action forward", "action needs a name and down or up")]
    [InlineData("3 action forward held", "action needs a name and down or up")]
    [InlineData("3 action down", "action needs a name and down or up")]
    [InlineData("3 action sprint down", "unknown action 'sprint'")]
    public void ABadLineNamesTheFileTheLineAndTheReason(string line, string reason)
    {
        // The bad line sits third between good ones, so the reported 3 must come from counting
        // lines and not from the frame number alone. The last argument tells the parser which
        // action names exist; only forward and jump pass, which is why sprint is unknown.
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("# first\n1 key w\n" + line + "\n4 key w\n", "dir/s.txt", a => a is "forward" or "jump"));
        Assert.Equal(3, ex.Line);
        Assert.StartsWith("dir/s.txt:3: " + reason, ex.Message);
    }

    [Fact]
    public void PadButtonsAndActionsGoDownAndUpInTheirFrames()
    {
        // Pad A is held in frames 2 and 3, the right trigger in frame 3 only, and the action in
        // frames 2 to 4. In frame 4 no pad button is held any more, so the "pad " prefix is gone
        // although A reports its up edge.
        using var t = Scripted("2 down pad_a\n2 action forward down\n3 key PAD_RT\n4 up pad_a\n5 action forward up\n");
        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            t.Step();
            seen.Add((Input.PadConnected ? "pad " : "") + (Input.GetPadButtonDown(PadButton.A) ? "a↓" : "") + (Input.GetPadButton(PadButton.A) ? "a" : "")
                     + (Input.GetPadButton(PadButton.RightTrigger) ? "rt" : "") + (Input.GetPadButtonUp(PadButton.A) ? "a↑" : "")
                     + (Input.GetActionDown("forward") ? "f↓" : "") + (Input.GetAction("forward") ? "f" : "") + (Input.GetActionUp("forward") ? "f↑" : ""));
        }
        // The script's pad is plugged in while it holds a button, and an action is held by name alone.
        Assert.Equal(new[] { "", "pad a↓af↓f", "pad artf", "a↑f", "f↑", "" }, seen);
    }

    [Theory]
    [InlineData(false, ": no such file")]
    [InlineData(true, ": is a folder, not a script file")]
    public void AMissingFileOrAFolderIsNamed(bool folder, string reason)
    {
        using var temp = new TempFolder("hollowpine-no-such-").Make();
        string path = temp.In("script.txt");
        if (folder) Directory.CreateDirectory(path);
        // Load fails before there is any line to blame, so the message is the path and the reason
        // with no line number between them.
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.Equal(path + reason, ex.Message);
    }

    /// <summary>
    /// Builds a host that plays the given text. No Step has run when the script is set, so frame 1
    /// of the script is the caller's first Step; the caller owns the host and disposes it.
    /// </summary>
    private static TestHost Scripted(string text, Action<Scene>? build = null)
    {
        var t = new TestHost(build);
        t.Host.InputScript = new ScriptedInput(InputScript.Parse(text, "s.txt"));
        return t;
    }

    [Fact]
    public void KeysAndButtonsGoDownAndUpInTheirFramesBesideRealInput()
    {
        using var t = Scripted("2 key tab\n3 down w\n3 down mouse1\n5 up w\n5 up mouse1\n");
        var seen = new List<string>();
        // Runs one frame and adds one entry for it, an empty string when nothing is held or
        // changes, so the position in the list is the frame number less one.
        void Frame()
        {
            t.Step();
            seen.Add((Input.GetKeyDown(Key.Tab) ? "tab↓" : "") + (Input.GetKeyUp(Key.Tab) ? "tab↑" : "")
                     + (Input.GetKey(Key.W) ? "w" : "") + (Input.GetMouseButton(1) ? "m1" : "") + (Input.GetKey(Key.A) ? "a" : ""));
        }
        Frame();
        Frame();
        Frame();
        // Real keys still reach the game while the script holds others.
        t.Backend.Input.KeysHeld.Add(Key.A);
        Frame();
        t.Backend.Input.KeysHeld.Remove(Key.A);
        Frame();
        Frame();
        // "key" holds Tab for a single frame, so its up edge comes in frame 3 by itself. W and the
        // mouse button are down in frames 3 and 4 and already read as up in frame 5, the frame of
        // their up events.
        Assert.Equal(new[] { "", "tab↓", "tab↑wm1", "wm1a", "", "" }, seen);
    }

    [Fact]
    public void MovePointTypeAndWheelActInTheirFrameOnlyAndThePointerStaysPut()
    {
        using var t = Scripted("2 point 100 20\n3 move 30 -10\n3 type añ😀\n4 wheel -2\n");
        int h = t.Backend.Input.ScreenHeight;
        t.Step(2);
        // Window pixels from the top left become engine pixels from the bottom left.
        Assert.Equal(new Vector2(100, h - 20), Input.MousePosition);
        // A point event places the pointer without counting as mouse motion.
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        t.Step();
        // The script's y runs downwards, so a move of -10 becomes +10. The pointer goes from (100,
        // h - 20) to (130, h - 10).
        Assert.Equal(new Vector2(30, 10), Input.MouseDelta);
        Assert.Equal(new Vector2(130, h - 10), Input.MousePosition);
        // The emoji takes two UTF-16 chars, so joining the typed chars again also proves that the
        // pair arrives whole and in order.
        Assert.Equal("añ😀", new string(Input.TypedChars.ToArray()));
        Assert.Equal(0f, Input.ScrollDelta);
        t.Step();
        Assert.Equal(-2f, Input.ScrollDelta);
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Empty(Input.TypedChars);
        t.Step();
        Assert.Equal(0f, Input.ScrollDelta);
        // With the script finished, the pointer rests where it was left and doesn't jump back to
        // the backend's position, which hasn't changed so far.
        Assert.Equal(new Vector2(130, h - 10), Input.MousePosition);
        // The real pointer moving takes over again.
        t.Backend.Input.MousePosition = new Vector2(5, 6);
        t.Step();
        Assert.Equal(new Vector2(5, 6), Input.MousePosition);
    }

    [Fact]
    public void AClickReachesAButtonThroughTheEventSystemAndAnInactiveTargetIsSkippedWithAWarning()
    {
        var log = new List<string>();
        Button? go = null;
        using var ui = new UiFixture(root =>
        {
            // A hidden button of the same name comes first: the click looks for an active one.
            var hidden = UiFixture.Place(UiFactory.CreateButton(root, "Go", "x"), 0, 0, 50, 50);
            hidden.Click.AddListener(() => log.Add("hidden click"));
            hidden.SceneObject.SetActive(false);
            var panel = UiFactory.CreateObject("Panel", root, new Vector2(800, 600));
            go = UiFixture.Place(UiFactory.CreateButton(panel, "Go", "开始"), 300, 200, 100, 40);
            go.Click.AddListener(() => log.Add("click"));
            go.PointerDown.AddListener(e => log.Add("down " + e.FingerId));
        });
        using var capture = Log.Capture();
        // The three clicks try a bare name, a name that matches nothing and a full path from the
        // canvas down.
        ui.T.Host.InputScript = new ScriptedInput(InputScript.Parse("2 click Go\n5 click Nowhere\n8 click Canvas/Panel/Go\n", "s.txt"));

        // A click spans two frames: the press comes in frame 2 and the release in frame 3, and the
        // button raises Click on the release.
        ui.Step(2);
        Assert.Equal(new[] { "down 0" }, log);
        Assert.True(go!.IsPressed);
        ui.Step();
        Assert.Equal(new[] { "down 0", "click" }, log);
        Assert.False(Input.GetMouseButton(0));

        // Frames 4 to 6 pass over the failed click of frame 5. The warning gives the script line
        // (2) as well as the frame, and the log must not grow.
        ui.Step(3);
        Assert.Equal(2, log.Count);
        Assert.Single(capture.Messages(LogLevel.Warning), w => w.StartsWith("s.txt:2: ") && w.Contains("'Nowhere'") && w.Contains("frame 5"));

        // Frames 7 to 9 hold the press of frame 8 and its release, which shows that a skipped
        // click doesn't stop later ones.
        ui.Step(3);
        Assert.Equal(new[] { "down 0", "click", "down 0", "click" }, log);
    }

    /// <summary>
    /// Items below the bottom of a scroll view: a scripted click scrolls the list just far enough for
    /// the item to show, then clicks it, as a player would scroll first. One clipped away with no scroll
    /// view to bring it in is skipped with a warning that names it.
    /// </summary>
    [Fact]
    public void AClickOnAnItemScrolledOutOfItsListScrollsItIntoViewOrSaysWhyItIsSkipped()
    {
        var log = new List<string>();
        ScrollRect? view = null;
        using var ui = new UiFixture(root =>
        {
            view = UiFixture.Place(UiFactory.CreateScrollView(root, "List"), 0, 0, 316, 200);
            // The content is 1000 high in a view of 200, so 800 can be scrolled; the position
            // expected below divides by that.
            view.Content!.SizeDelta = new Vector2(0, 1000);
            for (int i = 0; i < 10; i++)
            {
                var b = UiFactory.CreateButton(view.Content.SceneObject, "Item_" + i, i.ToString());
                // Item i starts 100 * i + 10 below the top of the content and is 80 high, so item
                // 0 spans 10 to 90 and item 7 spans 710 to 790.
                b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -100 * i - 10), new Vector2(200, 80), new Vector2(0.5f, 1));
                // The loop variable is shared by all the lambdas, so each needs its own copy;
                // without it each button would log "item 10".
                int n = i;
                b.Click.AddListener(() => log.Add("item " + n));
            }
            // A clipped area without a scroll view: its button lies outside it for good.
            var clip = UiFixture.Place(UiFactory.CreateObject("Clip", root, new Vector2(100, 100)).GetComponent<RectTransform>()!, 400, 0, 100, 100);
            clip.SceneObject.AddComponent<RectMask>();
            var hidden = UiFixture.Place(UiFactory.CreateButton(clip.SceneObject, "Hidden", "h"), 0, 300, 80, 40);
            hidden.Click.AddListener(() => log.Add("hidden"));
        });
        using var capture = Log.Capture();
        ui.T.Host.InputScript = new ScriptedInput(InputScript.Parse("2 click Item_7\n5 click Item_0\n8 click Hidden\n", "s.txt"));

        ui.Step(3);
        Assert.Equal(new[] { "item 7" }, log);
        // Scrolled the least: item 7 (710 to 790 below the top of the content) sits at the bottom of the view.
        var item = view!.Content!.SceneObject.FindChild("Item_7")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(0f, item.Y, 3);
        // To bring 790 to the lower edge of a view 200 high, the content moves up by 590 of its
        // 800. The normalized position is 1 at the top, so it becomes 1 - 590 / 800 = 0.2625.
        Assert.Equal(1f - 590f / 800f, view.VerticalNormalizedPosition, 4);

        ui.Step(3);
        Assert.Equal(new[] { "item 7", "item 0" }, log);
        // Item 0 is above the view now, so the list scrolls back only until the item's top meets
        // the view's top at 200. The content then stays 10 short of its very top.
        Assert.Equal(200f, view.Content.SceneObject.FindChild("Item_0")!.GetComponent<RectTransform>()!.ScreenRect.YMax, 3);

        ui.Step(3);
        Assert.Equal(2, log.Count);
        Assert.Single(capture.Messages(LogLevel.Warning), w => w.StartsWith("s.txt:3: ") && w.Contains("'Hidden'") && w.Contains("frame 8"));
    }
}
