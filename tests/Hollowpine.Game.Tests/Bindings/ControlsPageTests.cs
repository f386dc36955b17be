/*
 * Works the Controls page as a player does: Escape opens the menu, clicks on named UI objects lead
 * to the page, and the next input answers the cell that was clicked. The page goes from Idle to
 * Waiting, then back to Idle if the input is free, or to Conflict if another action holds it,
 * until the player confirms or cancels. Results are read from the page state, the shared
 * Controls.Bindings, the cell captions and the settings file. OpenPage needs a run that has
 * already reached play.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Bindings;

/// <summary>Rebinding through the options' Controls page: a click on a cell, the next key, conflicts confirmed or cancelled, reset.</summary>
public class ControlsPageTests
{
    /// <summary>
    /// Searches the scenes of the current GameHost, so a run must be alive. A missing or hidden
    /// object throws with its name, which spares callers a null check.
    /// </summary>
    private static SceneObject Ui(string name)
    {
        foreach (var scene in GameHost.Current!.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                if (Find(root, name) is { } o) return o;
        throw new Xunit.Sdk.XunitException("no active UI object " + name);
    }

    /// <summary>
    /// Depth first, and an inactive object cuts off its whole subtree, so a match has no inactive
    /// ancestor below the root. Among equal names the first in child order wins.
    /// </summary>
    private static SceneObject? Find(SceneObject o, string name)
    {
        if (!o.ActiveSelf) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
            if (Find(c.SceneObject, name) is { } f) return f;
        return null;
    }

    /// <summary>
    /// Press and release fall in separate frames so that the UI sees both edges of the click.
    /// </summary>
    private static void Click(GameSceneRun run, string name)
    {
        run.MouseTo(GameSceneRun.CentreOf(Ui(name).GetComponent<RectTransform>()!));
        run.MouseButton(0, true);
        run.Step();
        run.MouseButton(0, false);
        run.Step();
    }

    private static ControlsPage OpenPage(GameSceneRun run)
    {
        run.Tap(Key.Escape);
        Click(run, "Btn_Options");
        Click(run, OptionRows.Controls.ObjectName);
        return Ui(ControlsPagePanel.ListName).GetComponentInParent<ControlsPage>()!;
    }

    private static string Caption(string cell) => Ui(cell).FindChild("Text")!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Opens a second store on the same file, so it shows what was really saved and not what the
    /// run holds in memory. The result "(none)" means that no bindings are stored.
    /// </summary>
    private static string StoredKeysText(GameSceneRun run) => new SettingsStore(run.Host.Settings.FilePath).GetString(StoredKeys.Keys, "(none)");

    [Fact]
    public void AClickOnACellAndTheNextKeyRebindsAtOnceAndStoresIt()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var page = OpenPage(run);
        string forward = ControlsPagePanel.KeysCell(ControlAction.Forward);
        Assert.Equal("W", Caption(forward));

        Click(run, forward);
        Assert.Equal(ControlsPage.State.Waiting, page.Current);
        Assert.Equal("…", Caption(forward));
        run.Tap(Key.Up);
        Assert.Equal(ControlsPage.State.Idle, page.Current);
        // The new key replaces W; it is not added beside it.
        Assert.Equal(new[] { InputBinding.Of(Key.Up) }, Controls.Bindings.Of(ControlAction.Forward));
        Assert.Equal(Texts.InputUp.Text, Caption(forward));
        // On disk at once, in the text form.
        Assert.Contains("forward=up\n", StoredKeysText(run));

        // A mouse button answers too; the click that began the wait does not.
        string dig = ControlsPagePanel.KeysCell(ControlAction.Dig);
        Click(run, dig);
        Assert.Equal(ControlsPage.State.Waiting, page.Current);
        // Mouse button 1 places blocks by default, so this answer leads to a conflict, and the
        // status line names the action that holds the button.
        run.MouseButton(1, true);
        run.Step();
        run.MouseButton(1, false);
        run.Step();
        Assert.Equal(ControlsPage.State.Conflict, page.Current);
        Assert.Contains(Texts.ActionPlace.Text, Ui(ControlsPagePanel.StatusName).GetComponent<Text>()!.Content);
        Click(run, ControlsPagePanel.CancelName);
        Assert.Equal(Texts.InputMouse0.Text, Caption(dig));
    }

    /// <summary>
    /// W belongs to Forward when Back asks for it. Confirming gives Back W in place of S and leaves
    /// Forward empty; cancelling leaves both as they were and stores nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyBoundElsewhereMovesOnlyWhenThePlayerConfirms(bool confirm)
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var page = OpenPage(run);
        Click(run, ControlsPagePanel.KeysCell(ControlAction.Back));
        run.Tap(Key.W);
        Assert.Equal(ControlsPage.State.Conflict, page.Current);
        // Nothing moved yet.
        Assert.Equal(new[] { InputBinding.Of(Key.W) }, Controls.Bindings.Of(ControlAction.Forward));
        Assert.Equal(new[] { InputBinding.Of(Key.S) }, Controls.Bindings.Of(ControlAction.Back));
        Assert.Equal("(none)", StoredKeysText(run));

        Click(run, confirm ? ControlsPagePanel.ConfirmName : ControlsPagePanel.CancelName);
        Assert.Equal(ControlsPage.State.Idle, page.Current);
        Assert.Equal(confirm ? new[] { InputBinding.Of(Key.W) } : new[] { InputBinding.Of(Key.S) }, Controls.Bindings.Of(ControlAction.Back));
        Assert.Equal(confirm ? Array.Empty<InputBinding>() : new[] { InputBinding.Of(Key.W) }, Controls.Bindings.Of(ControlAction.Forward));
        Assert.Equal(confirm ? Texts.ControlsNone.Text : "W", Caption(ControlsPagePanel.KeysCell(ControlAction.Forward)));
        // The expected text spans two lines, so it also requires back to be written directly after
        // forward, and the emptied action to be written as none instead of being left out.
        if (confirm) Assert.Contains("forward=none\nback=w\n", StoredKeysText(run));
        else Assert.Equal("(none)", StoredKeysText(run));
    }

    [Fact]
    public void EscapeCancelsTheWaitWithoutLeavingThePageAndResetBringsBackTheStandardKeys()
    {
        // Pad Y is Pick's by default; pad_none empties that side, so the stored text itself leaves
        // Jump as the only holder.
        using var run = new GameSceneRun(settings: s => s.SetString(StoredKeys.Keys, "jump=j\njump=pad_y\npick=pad_none\n"));
        run.StepUntilPlaying();
        var page = OpenPage(run);
        Assert.Equal("J", Caption(ControlsPagePanel.KeysCell(ControlAction.Jump)));
        Assert.Equal("Y", Caption(ControlsPagePanel.PadCell(ControlAction.Jump)));

        Click(run, ControlsPagePanel.KeysCell(ControlAction.Left));
        Assert.Equal(ControlsPage.State.Waiting, page.Current);
        run.Tap(Key.Escape);
        Assert.Equal(ControlsPage.State.Idle, page.Current);
        Assert.True(run.Ui.IsOptionPageShown, "Escape while waiting stays on the page");
        Assert.Equal(new[] { InputBinding.Of(Key.A) }, Controls.Bindings.Of(ControlAction.Left));

        // The pad column waits for a pad button; keys do not answer it.
        run.Input.Pad.Connected = true;
        Click(run, ControlsPagePanel.PadCell(ControlAction.Jump));
        // K is bound to nothing, so a conflict cannot be what keeps the page waiting.
        run.Tap(Key.K);
        Assert.Equal(ControlsPage.State.Waiting, page.Current);
        run.Input.Pad.Buttons[(int)PadButton.DpadUp] = true;
        run.Step();
        run.Input.Pad.Buttons[(int)PadButton.DpadUp] = false;
        run.Step();
        // Only the pad side changes: J stays on the key side, while D-pad up takes the place of Y.
        Assert.Equal(new[] { InputBinding.Of(Key.J), InputBinding.Of(PadButton.DpadUp) }, Controls.Bindings.Of(ControlAction.Jump));

        Click(run, ControlsPagePanel.ResetName);
        Assert.True(Controls.Bindings.SameAs(KeyBindings.Defaults()));
        // Reset removes the stored entry instead of writing the defaults out.
        Assert.Equal("(none)", StoredKeysText(run));
        Assert.Equal(Texts.InputSpace.Text, Caption(ControlsPagePanel.KeysCell(ControlAction.Jump)));
        Assert.Equal("A", Caption(ControlsPagePanel.PadCell(ControlAction.Jump)));

        // Escape with nothing waiting goes back from the page to the list, as on every page.
        run.Tap(Key.Escape);
        Assert.False(run.Ui.IsOptionPageShown);
    }
}
