/*
 * Checks how stored options are read, limited and written back, and how the options screen passes
 * changes on to the game. The first tests call StoredOptions directly on a fresh store without a
 * scene; the later ones start the game scene, mostly through MenuRun, with their values stored
 * beforehand. Saving has two stages: SaveOptions writes the store and applies some values at once,
 * while others wait for a check about sixty steps later, so the tests step the run before reading
 * them. Global.bAudioOn, Engine.bAutoSave and FarView.Factor are static and outlast a run, so they
 * have to be put back.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>The options screen: start-up over stored values, saving, the delayed check, greying and the time slider.</summary>
public class OptionsTests
{
    /// <summary>
    /// Each call takes a new path, so every theory case begins without keys, which the null cases
    /// rely on.
    /// </summary>
    private static SettingsStore Store() =>
        new(TempFolder.NewPath("hollowpine-options-") + ".json");

    /// <summary>
    /// The size is kept between 2 and 8. Without a stored key the scene's value is limited and also
    /// set on the engine, so 12 becomes 8 in both places. A stored value is limited in the store
    /// alone: 1000 reads as 8 while the engine keeps its 6.
    /// </summary>
    [Theory]
    [InlineData(null, 6, 6, 6)]
    [InlineData(null, 12, 8, 8)]
    [InlineData(null, 1, 2, 2)]
    [InlineData(1000, 6, 8, 6)]
    [InlineData(0, 6, 2, 6)]
    [InlineData(-3, 6, 2, 6)]
    [InlineData(5, 6, 5, 6)]
    public void WorldSizeIsLimitedToTheSliderAndWrittenBack(int? stored, int sceneValue, int expected, int sceneAfter)
    {
        var s = Store();
        if (stored is int v) s.SetInt(StoredKeys.WorldSize, v);
        var engine = new Engine { lChunkSpawnDistance = sceneValue };
        using var log = Log.Capture();
        Assert.Equal(expected, StoredOptions.ReadWorldSize(s, engine));
        Assert.Equal(expected, s.GetInt(StoredKeys.WorldSize));
        Assert.Equal(sceneAfter, engine.lChunkSpawnDistance);
        int warnings = log.Messages(LogLevel.Warning).Count(m => m.Contains("\"WorldSize\""));
        // A warning is due only when a stored value had to change. Limiting the scene's own 12 to
        // 8 stays silent.
        Assert.Equal(stored is int w && w != expected ? 1 : 0, warnings);
    }

    /// <summary>
    /// Finite values are brought to the nearest end of 0.25 to 1.75, but a value that is not finite
    /// takes the default: positive infinity gives 1, not 1.75.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(9.5f, 1.75f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(0.8f, 0.8f)]
    public void SensitivityIsANumberInsideTheSliderAndWrittenBack(float? stored, float expected)
    {
        var s = Store();
        if (stored is float v) s.SetFloat(StoredKeys.Sensitivity, v);
        using var log = Log.Capture();
        Assert.Equal(expected, StoredOptions.ReadSensitivity(s));
        Assert.Equal(expected, s.GetFloat(StoredKeys.Sensitivity));
        // NaN counts as changed, since it does not equal 1, and so must warn once; a missing key
        // gets its default written without a warning.
        bool changed = stored is float w && !w.Equals(expected);
        Assert.Equal(changed ? 1 : 0, log.Messages(LogLevel.Warning).Count(m => m.Contains("\"Sensitivity\"")));
    }

    [Fact]
    public void AKeyStoredWithAnotherKindCountsAsMissing()
    {
        // Each value would give a different answer if it were converted: "8" against the scene's
        // 6, 2 against 1, 1 against off, and "0" against on.
        var s = Store();
        s.SetString(StoredKeys.WorldSize, "8");
        s.SetInt(StoredKeys.Sensitivity, 2);
        s.SetFloat(StoredKeys.Flying, 1f);
        s.SetString(StoredKeys.AudioOn, "0");
        Assert.Equal(6, StoredOptions.ReadWorldSize(s, new Engine { lChunkSpawnDistance = 6 }));
        // The value of the wrong kind is replaced, so the key now holds a whole number.
        Assert.Equal(6, s.GetInt(StoredKeys.WorldSize));
        Assert.Equal(1f, StoredOptions.ReadSensitivity(s));
        Assert.False(StoredOptions.ReadToggle(s, OptionRows.Flying));
        Assert.True(StoredOptions.ReadToggle(s, OptionRows.Sound));
    }

    /// <summary>What the options steer, read back for one toggle.</summary>
    private static bool Steered(OptionRow o, MenuRun m) => o.Key switch
    {
        StoredKeys.AudioOn => Global.bAudioOn,
        StoredKeys.AutoSave => Engine.bAutoSave,
        StoredKeys.Flying => m.Run.Player.bCanFly,
        StoredKeys.Notify => Engine.m_CanSendPush,
        StoredKeys.ThirdPerson => m.Run.Player.cameraMode == PlayerController.CameraMode.ThirdPerson,
        StoredKeys.Fullscreen => m.Run.Backend.Fullscreen,
        // These two are read by what they steer (the orbit, the focus pause) when it acts.
        StoredKeys.PauseOnFocusLoss => StoredOptions.ReadToggle(m.Settings, o),
        StoredKeys.SmoothLighting => SmoothLighting.Enabled,
        _ => m.Ui.toggleNaturalRotation!.IsOn,
    };

    /// <summary>
    /// Some toggles have a field of their own on the controller; the remaining ones are looked up
    /// by key in optionWidgets, where the cast fails for a widget that is not a Toggle.
    /// </summary>
    private static Toggle Widget(UI_Controller ui, OptionRow o) => o.Key switch
    {
        StoredKeys.AudioOn => ui.toggleSound!,
        StoredKeys.AutoSave => ui.toggleAutoSave!,
        StoredKeys.Flying => ui.toggleFlying!,
        StoredKeys.Notify => ui.toggleNotifications!,
        StoredKeys.NaturalRotation => ui.toggleNaturalRotation!,
        StoredKeys.ThirdPerson => ui.toggleThirdPerson!,
        StoredKeys.Privacy => ui.togglePrivacy!,
        _ => (Toggle)ui.optionWidgets[o.Key],
    };

    /// <summary>
    /// Any number but 0 means on, so 2 and -1 are tried as well; null leaves the key out and tests
    /// the default.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void EachToggleStartsFromItsStoredValueOrItsDefaultAndSteersItsPart(int? stored)
    {
        using var m = new MenuRun(settings: s =>
        {
            foreach (var t in StoredOptions.Toggles)
                if (stored is int v) s.SetInt(t.Key, v);
                else s.DeleteKey(t.Key);
        });
        try
        {
            foreach (var t in StoredOptions.Toggles)
            {
                bool expected = stored is int v ? v != 0 : t.Default.IsOn;
                Assert.True(expected == Widget(m.Ui, t).IsOn, t.Key + " shows " + !expected);
                // Privacy is skipped because Steered has no case for it and would answer with the
                // natural rotation toggle instead.
                if (t != OptionRows.Privacy) Assert.True(expected == Steered(t, m), t.Key + " steers " + !expected);
            }
            // The start-up stores nothing for the toggles but what a sound controller adds for "AudioOn".
            foreach (var t in StoredOptions.Toggles.Where(t => t.Key != StoredKeys.AudioOn))
                Assert.Equal(stored.HasValue, m.Settings.HasKey(t.Key));
        }
        finally { Global.bAudioOn = Engine.bAutoSave = true; }
    }

    [Fact]
    public void SavingStoresSixTogglesAndAWholeWorldSizeNeverPrivacyAndTheRestFollowsASecondLater()
    {
        using var m = new MenuRun();
        var ui = m.Ui;
        m.Click("Btn_Menu");
        m.Click("Btn_Options");
        Assert.True(m.Shown(ui.optionsPanel));
        Assert.False(m.Shown(ui.menuPanel));

        // The privacy toggle shows the stored choice only: a press does not switch it.
        m.Click("Toggle_Privacy");
        Assert.False(ui.togglePrivacy!.IsOn);
        m.Click("Toggle_Flying");
        m.Click("Toggle_Sound");
        Assert.True(ui.toggleFlying!.IsOn);
        // Setting the value in code gets past the toggle's refusal of presses. The save must still
        // not store it, and the later check turns the toggle off again.
        ui.togglePrivacy.IsOn = true;
        ui.sliderSensitivity!.Value = 1.5f;
        // With whole numbers off the slider can hold 4.7, which shows that saving cuts the
        // fraction: 4 is stored, where rounding would give 5.
        ui.sliderWorldSize!.WholeNumbers = false;
        ui.sliderWorldSize.Value = 4.7f;
        ui.SaveOptions();

        var s = m.Settings;
        Assert.False(s.HasKey(StoredKeys.Privacy));
        Assert.Equal(4, s.GetInt(StoredKeys.WorldSize));
        Assert.Equal(4, Engine.ChunkSpawnDistance);
        Assert.Equal(1.5f, s.GetFloat(StoredKeys.Sensitivity));
        var body = m.Run.Player.simpleRotator!;
        // Sensitivity takes effect with the save itself, as the base value times 1.5, before any
        // further step.
        Assert.Equal(body.lSensitivityX * 1.5f, body.sensitivityX, 4);
        // Flying went from off to on and sound from on to off by the clicks above; the other four
        // are stored with the defaults they showed.
        Assert.Equal((1, 0, 1, 1, 0, 0), (s.GetInt("Flying"), s.GetInt("AudioOn"), s.GetInt("AutoSave"), s.GetInt("Notify"), s.GetInt("NaturalRotation"), s.GetInt("ThirdPerson")));
        Assert.False(m.Shown(ui.optionsPanel));

        // Sound and flying wait for the check a second later.
        Assert.True(Global.bAudioOn);
        Assert.False(m.Run.Player.bCanFly);
        // The two waits enclose the check: after 58 steps nothing has changed yet, after 61 it has
        // run.
        m.Run.Step(58);
        Assert.True(Global.bAudioOn);
        m.Run.Step(3);
        Assert.False(Global.bAudioOn);
        Assert.True(m.Run.Player.bCanFly);
        Assert.False(ui.togglePrivacy.IsOn);
        Global.bAudioOn = true;
    }

    [Fact]
    public void ThirdPersonOffGreysNaturalRotationAndKeepsItsValue()
    {
        // Third person is not stored and starts off, so natural rotation is greyed from the
        // beginning although its stored value is on.
        using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.NaturalRotation, 1));
        var natural = m.Ui.toggleNaturalRotation!;
        Graphic[] parts =
        {
            natural.SceneObject.FindChild("Background")!.GetComponent<Image>()!,
            natural.SceneObject.FindChild("Background")!.Transform.GetChild(0).SceneObject.GetComponent<Image>()!,
            natural.SceneObject.FindChild("Label")!.GetComponent<Text>()!,
        };
        // The colours are taken while greyed. Comparing them after switching on and off again
        // catches any drift, such as alpha being halved twice to 0.25.
        var colours = parts.Select(p => p.Color).ToArray();
        Assert.All(parts, p => Assert.Equal(0.5f, p.Color.A));
        Assert.False(natural.Interactable);
        Assert.True(natural.IsOn);

        // Changing the toggle is enough to update the greying; no save is needed.
        m.Ui.toggleThirdPerson!.IsOn = true;
        Assert.All(parts, p => Assert.Equal(1f, p.Color.A));
        Assert.True(natural.Interactable);
        m.Ui.toggleThirdPerson.IsOn = false;
        Assert.All(parts, p => Assert.Equal(0.5f, p.Color.A));
        for (int i = 0; i < parts.Length; i++) Assert.Equal(colours[i], parts[i].Color);
        Assert.True(natural.IsOn);
    }

    [Fact]
    public void ARestartWithAStoredSensitivityScalesEveryRotatorFromItsBase()
    {
        using var m = new MenuRun(settings: s => s.SetFloat(StoredKeys.Sensitivity, 1.5f));
        var p = m.Run.Player;
        var rotators = new[] { p.simpleRotator!, p.cameraRotator!, p.thirdPersonCamera!.GetComponent<SimpleMouseRotator>()! };
        float baseX = p.simpleRotator!.lSensitivityX, baseY = p.simpleRotator.lSensitivityY;
        // All three rotators are expected to have the body rotator's base, scaled exactly once;
        // scaling an already scaled value would give 2.25 times the base.
        Assert.All(rotators, r => Assert.Equal((baseX * 1.5f, baseY * 1.5f), (r.sensitivityX, r.sensitivityY)));
        Assert.Equal(1.5f, m.Ui.sliderSensitivity!.Value);
    }

    [Fact]
    public void TheTimeSliderMovesTheDayAtOnceAndOpeningShowsTheCurrentTime()
    {
        using var m = new MenuRun();
        var day = m.Ui.m_DayNightController!;
        // The time is set before the screen opens, because opening is what copies it to the
        // slider.
        day.currentTimeOfDay = 0.3f;
        m.Ui.EnableOptions(true);
        Assert.Equal(0.3f, m.Ui.sliderTime!.Value, 3);
        m.Ui.sliderTime.Value = 0f;
        // The day has moved without SaveOptions and without a step.
        Assert.Equal(0f, day.currentTimeOfDay, 4);
        m.Ui.Back();
        Assert.False(m.Shown(m.Ui.optionsPanel));
        Assert.True(m.Shown(m.Ui.menuPanel));
    }

    [Fact]
    public void ALargerWorldSizeMovesTheFogAndTheFarClipOutWithTheReach()
    {
        using var m = new MenuRun();
        var fog = m.Run.Host.Rendering.Settings!;
        var view = m.Run.Player.firstPersonCamera!.GetComponent<Camera>()!;
        Assert.Equal(FarView.ViewDistance(FoggedSky.ReachFor(6)), fog.FogEnd, 3);
        m.Ui.sliderWorldSize!.Value = 8;
        m.Ui.SaveOptions();
        // The fog and the far clip are compared after a step, which lets them follow the newly
        // saved size.
        m.Run.Step();
        Assert.Equal(8, Engine.ChunkSpawnDistance);
        Assert.Equal(FarView.ViewDistance(FoggedSky.ReachFor(8)), fog.FogEnd, 3);
        Assert.Equal(FoggedSky.FarClipFor(FarView.ViewDistance(FoggedSky.ReachFor(8))), view.FarClip, 3);
        Assert.True(FoggedSky.ReachFor(8) > FoggedSky.ReachFor(6));
        try
        {
            // Without the far view the fog and the clip end with the reach itself.
            FarView.Factor = 0;
            // The changed factor also needs a step before it shows in the fog and the clip.
            m.Run.Step();
            Assert.Equal(FoggedSky.ReachFor(8), fog.FogEnd, 3);
            Assert.Equal(FoggedSky.FarClipFor(FoggedSky.ReachFor(8)), view.FarClip, 3);
        }
        finally { FarView.Factor = FarView.DefaultFactor; }
    }

    [Fact]
    public void SoundOffInTheOptionsSilencesTheAmbienceAndOnBringsItBack()
    {
        using var m = new MenuRun();
        var ambience = SceneObject.Find(Ambience.ObjectName)!.GetComponent<SoundController>()!;
        // The ambience must be heard first, or the silence checked below would prove nothing.
        Assert.True(ambience.IsPlaying());
        m.Ui.toggleSound!.IsOn = false;
        m.Ui.SaveOptions();
        m.Run.Step(62);
        Assert.False(Global.bAudioOn);
        Assert.False(ambience.IsPlaying());
        m.Ui.toggleSound.IsOn = true;
        m.Ui.SaveOptions();
        m.Run.Step(62);
        Assert.True(ambience.IsPlaying());
        Assert.Equal(1, m.Settings.GetInt(StoredKeys.AudioOn));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void TheStoredWorldSizeIsTheReachOfTheFirstSpawn(int size)
    {
        // The size is stored before the scene starts, so it already governs the first spawn and
        // not a later change of options.
        using var run = new GameSceneRun(settings: s => s.SetInt(StoredKeys.WorldSize, size));
        run.StepUntilPlaying();
        // Playing may begin while chunks are still being spawned, so the distance is measured only
        // once spawning has ended.
        run.StepUntil(() => !ChunkManager.SpawningChunks, 1200);
        var centre = Engine.PositionToChunkIndex(run.Player.Transform.Position);
        // The distance is the larger of the X and Z offsets, with height ignored: a chunk 3 across
        // and 5 along counts as 5.
        int farthest = ChunkManager.SnapshotChunks().Max(c => Math.Max(Math.Abs(c.ChunkIndex.x - centre.x), Math.Abs(c.ChunkIndex.z - centre.z)));
        Assert.Equal(size, Engine.ChunkSpawnDistance);
        // Chunks may lie up to two beyond the set size, so size 8 accepts 8 to 10, but the reach
        // may not fall short of it.
        Assert.InRange(farthest, size, size + 2);
    }
}
