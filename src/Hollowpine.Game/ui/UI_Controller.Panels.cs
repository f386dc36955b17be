using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

public sealed partial class UI_Controller
{
    // The dialogs that can be open, front-most last; each covers the screen with its own blocker.
    private SceneObject?[] Dialogs => new[] { m_InfoMenu, msgBox_ConfirmPurchase, msgBox_NoEnoughCoins, msgBox_ConfirmDelete, m_GiftPanel };

    // Whether the name field had the keyboard last frame: its Escape ends the editing, not the screen.
    private bool nameFieldHadFocus;

    /// <summary>Whether the game menu or one of its screens covers the world.</summary>
    public bool IsMenuShown => Shown(menuPanel) || Shown(newTerrainPanel) || Shown(selectTerrainPanel) || Shown(optionsPanel) || Shown(gameOverPanel);

    /// <summary>Whether the loading screen covers everything (the world is still being built).</summary>
    public bool IsLoadingShown => Shown(loadingScreen);

    /// <summary>Whether a dialog is open over the menu.</summary>
    public bool IsDialogShown => FrontMost() != null;

    /// <summary>Whether the scene's menu covers the world, so the player's keys must rest.</summary>
    public static bool MenuTakesKeys => Global.uiController.Alive() && Global.uiController!.IsMenuShown;

    private static bool Shown(SceneObject? o) => o.Alive() && o!.ActiveSelf;

    private static void Show(SceneObject? o, bool show)
    {
        if (o.Alive() && o!.ActiveSelf != show) o.SetActive(show);
    }

    /// <summary>The menu button (true) and the close button (false).</summary>
    public void EnableMenu(bool enable)
    {
        Show(menuPanel, enable);
        Show(mainPanel, !enable);
        if (!enable)
        {
            Show(newTerrainPanel, false);
            Show(selectTerrainPanel, false);
            Show(optionsPanel, false);
            Show(gameOverPanel, false);
            foreach (var d in Dialogs) Show(d, false);
        }
        else ListsToTop();
        PlayerKeys(!enable);
    }

    public void EnableNewTerrain(bool enable)
    {
        Show(newTerrainPanel, enable);
        Show(menuPanel, !enable);
    }

    public void EnableSelectTerrain(bool enable)
    {
        Show(selectTerrainPanel, enable);
        Show(menuPanel, !enable);
        if (enable) InitializeSelectableTerrains();
    }

    /// <summary>Opens a dialog in front of everything else on the canvas.</summary>
    public void ShowDialog(SceneObject? dialog)
    {
        if (!dialog.Alive()) return;
        dialog!.Transform.SetAsLastSibling();
        Show(dialog, true);
    }

    public void CloseDialog(SceneObject? dialog)
    {
        Show(dialog, false);
        // The refusal answers the purchase: the offer it refused goes with it.
        if (dialog.Alive() && ReferenceEquals(dialog, msgBox_NoEnoughCoins)) Show(msgBox_ConfirmPurchase, false);
    }

    /// <summary>Every shop list shows its first items again, as when the menu was first opened.</summary>
    private void ListsToTop()
    {
        foreach (var view in scrollView)
            if (view.Alive()) view!.VerticalNormalizedPosition = 1f;
    }

    protected override void Update()
    {
        ApplyStartSensitivity();
        bool nameFocus = inputField_TerrainName.Alive() && inputField_TerrainName!.IsFocused;
        // The menu key (Escape) opens the menu while the pointer is free and goes back one level; the
        // pad's menu button does so whatever the pointer does, letting it go first.
        bool pad = Controls.DownOnPad(ControlAction.Menu);
        bool escape = Controls.Down(ControlAction.Menu) && (pad || !Input.PointerCaptured) && !nameFieldHadFocus && !PageCapturesKeys();
        nameFieldHadFocus = nameFocus;
        if (escape)
        {
            if (pad && Input.PointerCaptured) Input.PointerCaptured = false;
            Back();
        }
    }

    /// <summary>Whether an open options page waits for a key (the controls page's rebinding): its Escape cancels there.</summary>
    private bool PageCapturesKeys()
    {
        if (!IsOptionPageShown) return false;
        foreach (var page in optionPages.Values)
            if (Shown(page) && page.GetComponentInChildren<ControlsPage>() is { CapturesKeys: true }) return true;
        return false;
    }

    /// <summary>One level back: the front-most dialog closes, a screen returns to the menu, the menu closes; in play the menu opens.</summary>
    public void Back()
    {
        // Nothing behind the loading screen opens or closes.
        if (Shown(loadingScreen)) return;
        var front = FrontMost();
        if (front != null)
        {
            CloseDialog(front);
            return;
        }
        if (Shown(newTerrainPanel)) EnableNewTerrain(false);
        else if (Shown(selectTerrainPanel)) EnableSelectTerrain(false);
        else if (IsOptionPageShown) ShowPage(null);
        else if (Shown(optionsPanel)) EnableOptions(false);
        else if (Shown(gameOverPanel)) EnableGameOver(false);
        else EnableMenu(!Shown(menuPanel));
    }

    private SceneObject? FrontMost()
    {
        SceneObject? front = null;
        foreach (var d in Dialogs)
            if (Shown(d) && (front == null || d!.Transform.GetSiblingIndex() > front.Transform.GetSiblingIndex())) front = d;
        return front;
    }

    /// <summary>
    /// While the menu covers the world the player's keys and mouse controls rest: the name field takes
    /// the typing, and nothing captures the pointer behind the menu.
    /// </summary>
    private static void PlayerKeys(bool on)
    {
        var player = Global.playerController;
        if (!player.Alive()) return;
        foreach (var c in player!.SceneObject.Components)
            if (c is DesktopControls or Inventory && c.Enabled != on) c.Enabled = on;
    }
}
