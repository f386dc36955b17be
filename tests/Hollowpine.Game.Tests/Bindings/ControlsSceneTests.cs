/*
 * Starts the game scene with chosen text under StoredKeys.Keys, drives it with input scripts or
 * held keys, and checks what the player, the camera, the inventory or the hint line does. The
 * scene reads that text into the shared Controls.Bindings when it starts, so the settings are
 * filled through GameSceneRun's constructor and the bindings are looked at only afterwards. Walked
 * turns short script fragments into numbered lines and measures the resulting movement.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Bindings;

/// <summary>The game scene under stored bindings and scripts: physical keys mean what "Keys" binds them to, actions whatever that is.</summary>
public class ControlsSceneTests
{
    /// <summary>How far the player walks forward in the frames after <paramref name="script"/> starts.</summary>
    private static float Walked(GameSceneRun run, string script, int frames = 60)
    {
        var p = run.Player;
        var from = p.Transform.Position;
        var ahead = p.Transform.Forward;
        // Script lines carry absolute frame numbers. With FrameCount at 120, "down w" becomes "121
        // down w" and takes effect in the first frame stepped below; parts split by | share that
        // frame.
        int f = run.Host.Time.FrameCount + 1;
        string text = string.Join("\n", script.Split('|').Select(l => f + " " + l.Trim()));
        run.Host.InputScript = new ScriptedInput(InputScript.Parse(text, "walk.txt", ControlActions.IsName));
        run.Step(frames);
        // Projected on the direction faced at the start, so sideways steps count as nothing and
        // walking backwards comes out negative. That is how the "back=w" row stays below the 0.05
        // limit.
        return Vector3.Dot(p.Transform.Position - from, ahead);
    }

    [Theory]
    [InlineData(null, "down w", true)]
    [InlineData(null, "down up", false)]
    [InlineData(null, "action forward down", true)]
    [InlineData("forward=up\n", "down w", false)]
    [InlineData("forward=up\n", "down up", true)]
    [InlineData("forward=up\n", "action forward down", true)]
    [InlineData("forward=pad_a\njump=space\n", "down pad_a", true)]
    // Let go by the script, the action stops; a key bound elsewhere moves another way.
    [InlineData("forward=up\n", "action forward down|action forward up", false)]
    [InlineData("back=w\n", "down w", false)]
    public void AScriptPressesPhysicalKeysAndAnActionWhateverItIsBoundTo(string? keys, string script, bool walks)
    {
        using var run = new GameSceneRun(settings: s => { if (keys != null) s.SetString(StoredKeys.Keys, keys); });
        run.StepUntilPlaying();
        float d = Walked(run, script);
        if (walks) Assert.True(d > 2f, "walked " + d);
        else Assert.True(d < 0.05f, "walked " + d);
    }

    /// <summary>
    /// Both starts share one data folder and the same text. The second must stay silent, so what
    /// was already warned about has to be remembered from one scene start to the next.
    /// </summary>
    [Fact]
    public void StoredKeysAreReadAtSceneStartWithOneWarningPerBadEntryOnceARun()
    {
        using var data = new TempFolder();
        // Two entries are bad, an unknown action and an unknown key; the comment and the blank
        // line must not be warned about.
        const string text = "sprint=leftcontrol\nforward=banana\nback=up\n# mine\n\n";
        for (int start = 0; start < 2; start++)
        {
            // Capture opens before the run is created, because the warnings are issued while the
            // scene starts.
            using var log = Log.Capture();
            using var run = new GameSceneRun(dataPath: data, settings: s => s.SetString(StoredKeys.Keys, text));
            run.Step(3);
            var warned = log.Messages(LogLevel.Warning).Where(m => m.StartsWith("Controls:")).ToList();
            if (start == 0)
            {
                Assert.Equal(2, warned.Count);
                Assert.Contains(warned, m => m.Contains("\"sprint\""));
                Assert.Contains(warned, m => m.Contains("\"banana\""));
            }
            else Assert.Empty(warned);
            // The unreadable key leaves Forward on its default, while the valid line for Back
            // still applies.
            Assert.Equal(new[] { InputBinding.Of(Key.W) }, Controls.Bindings.Of(ControlAction.Forward));
            Assert.Equal(new[] { InputBinding.Of(Key.Up) }, Controls.Bindings.Of(ControlAction.Back));
            // The stored text is the player's: reading never rewrites it.
            Assert.Equal(text, run.Host.Settings.GetString(StoredKeys.Keys));
        }
    }

    /// <summary>
    /// Selects which piece of game state a row watches. It is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Effect { View, HeldUse, HeldBlock }

    [Theory]
    [InlineData("view=k\n", Key.K, Key.V, Effect.View)]
    [InlineData("use=g\njump=f\n", Key.G, Key.F, Effect.HeldUse)]
    [InlineData("block7=r\n", Key.R, Key.Alpha7, Effect.HeldBlock)]
    public void AReboundActionAnswersToItsNewKeyAndNoLongerToTheOld(string keys, Key now, Key before, Effect effect)
    {
        using var run = new GameSceneRun(settings: s => s.SetString(StoredKeys.Keys, keys));
        run.StepUntilPlaying();
        var p = run.Player;
        // What the key's action shows while it is held one frame (use) or after a tap (view, block).
        object Seen() => effect switch
        {
            Effect.View => p.cameraMode,
            Effect.HeldUse => run.Desktop.Held,
            _ => Inventory.HeldBlock,
        };
        object Press(Key k)
        {
            run.Hold(k);
            run.Step();
            // Use shows only while its key is down, so its state is taken before the release; view
            // and block are read after it.
            object held = Seen();
            run.Release(k);
            run.Step();
            return effect == Effect.HeldUse ? held : Seen();
        }
        var start = Seen();
        // The old key goes first and must change nothing, so the new key is then pressed from the
        // same starting state and any difference is its own doing.
        Assert.Equal(start, Press(before));
        Assert.NotEqual(start, Press(now));
    }

    /// <summary>
    /// Rows differ in bindings, language and whether the mouse is captured, which selects another
    /// line. Rebinding Forward replaces only the W in "W A S D", and an action with no key is shown
    /// as a dash.
    /// </summary>
    [Theory]
    [InlineData(null, Language.Zh, false, "Tab 或单击画面：鼠标转视角  ·  W A S D：移动  ·  空格：跳跃  ·  F：使用  ·  数字键：换方块  ·  V：切换视角  ·  Esc：菜单")]
    [InlineData(null, Language.En, false, "Tab/click: look  ·  W A S D: move  ·  Space: jump  ·  F: use  ·  0-9: block  ·  V: view  ·  Esc: menu")]
    [InlineData(null, Language.Zh, true, "左键：挖掘  ·  右键：放置  ·  F：使用  ·  V：切换视角  ·  Esc：释放鼠标")]
    [InlineData(null, Language.En, true, "Left: dig  ·  Right: place  ·  F: use  ·  V: view  ·  Esc: free the mouse")]
    [InlineData("forward=up\nuse=g\n", Language.En, false, "Tab/click: look  ·  Up arrow A S D: move  ·  Space: jump  ·  G: use  ·  0-9: block  ·  V: view  ·  Esc: menu")]
    [InlineData("dig=q\nplace=mouse0\nview=none\n", Language.Zh, true, "Q：挖掘  ·  左键：放置  ·  F：使用  ·  —：切换视角  ·  Esc：释放鼠标")]
    public void TheHintLineNamesTheKeysBoundNow(string? keys, Language language, bool captured, string expected)
    {
        // Declared before the run, so the scene starts in this language and the old one returns
        // only after the run is disposed.
        using var speaking = new LanguageScope(language);
        using var run = new GameSceneRun(settings: s => { if (keys != null) s.SetString(StoredKeys.Keys, keys); });
        run.StepUntilPlaying();
        // Tab is the default key for capturing the mouse, and none of the rows rebinds it.
        if (captured) run.Tap(Key.Tab);
        run.Step();
        Assert.Equal(expected, SceneObject.Find("MenuCanvas/InPlayPanel/Hint")!.GetComponent<Text>()!.Content);
    }

    private sealed class LanguageScope : IDisposable
    {
        /// <summary>
        /// The initializer runs before the constructor body, so this holds the language that was
        /// set before the change.
        /// </summary>
        private readonly Language before = Texts.Language;
        public LanguageScope(Language language) => Texts.Language = language;
        public void Dispose() => Texts.Language = before;
    }
}
