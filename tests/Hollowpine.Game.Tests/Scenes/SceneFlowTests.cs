/*
 * Checks how the process gets going: which scene comes first, how a click on Play leads to the
 * game scene, that the widget demo loads by itself, and how stored options set the static sound
 * and autosave switches. The scene tests also capture the log, so an error logged on the way fails
 * them even when the expected objects exist.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>The start scene, the way into the game scene, and the switches the process starts with.</summary>
public class SceneFlowTests
{
    [Fact]
    public void TheStartSceneIsBuildIndex0AndItsPlayButtonOpensTheGameScene()
    {
        using var log = Log.Capture();
        using var run = new GameSceneRun(scene: LoadingSceneBuilder.SceneName);
        Assert.Equal(0, run.Host.Scenes.IndexOf(LoadingSceneBuilder.SceneName));
        Assert.Equal(GameApp.StartScene, LoadingSceneBuilder.SceneName);
        run.Step(3);
        var play = SceneObject.Find("Canvas/Btn_Play")!;
        Assert.Equal(LoadingSceneBuilder.PlayLabel, play.FindChild("Text")!.GetComponent<Text>()!.Content);

        run.MouseTo(GameSceneRun.CentreOf(play.GetComponent<Button>()!));
        run.MouseButton(0, true);
        run.Step();
        // The press alone must leave the start scene active; the switch comes with the release
        // over the button.
        Assert.Equal(LoadingSceneBuilder.SceneName, run.Host.Scenes.ActiveScene.Name);
        run.MouseButton(0, false);
        run.Step();
        Assert.Equal(GameSceneBuilder.SceneName, run.Host.Scenes.ActiveScene.Name);
        run.StepUntilPlaying();
        Assert.True(Global.playerController.Alive());
        Assert.Same(Global.uiController, SceneObject.Find(MenuCanvas.ObjectName)!.GetComponent<UI_Controller>());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheWidgetDemoHasItsOwnScene()
    {
        using var log = Log.Capture();
        using var run = new GameSceneRun(scene: WidgetDemoScene.SceneName);
        run.Step(3);
        Assert.NotNull(SceneObject.Find("Canvas/DemoPanel"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0, null, false, true)]
    [InlineData(null, 0, true, false)]
    [InlineData(2, 1, true, true)]
    public void SoundAndAutosaveFollowTheStoreAtProcessStartAndAreOnWhenNeverStored(int? audio, int? autoSave, bool soundOn, bool saveOn)
    {
        var store = new SettingsStore(TempFolder.NewPath("hollowpine-options-") + ".json");
        // A null case leaves its key unwritten, which is how the never stored default gets tested;
        // a stored 2 counts as on, just like 1.
        if (audio is int a) store.SetInt(StoredOptions.AudioOnKey, a);
        if (autoSave is int s) store.SetInt(StoredOptions.AutoSaveKey, s);
        // Both switches start opposite to the expected result, so the test passes only if
        // ApplyAtProcessStart writes them.
        Global.bAudioOn = !soundOn;
        Engine.bAutoSave = !saveOn;
        StoredOptions.ApplyAtProcessStart(store);
        Assert.Equal((soundOn, saveOn), (Global.bAudioOn, Engine.bAutoSave));
        // The switch is static and outlives this test, so autosave is turned off for whatever runs
        // next.
        Engine.bAutoSave = false;
    }
}
