/*
 * Assembles the game's menu UI in one pass of Build. The panel builders run first and hand back
 * the objects they made; these then fill the fields of one UI_Controller, and last the buttons'
 * click events are bound to that controller. The order matters: the controller's fields can be
 * filled only once the panels exist, and the listeners capture the finished controller. The class
 * holds no state of its own, so what happens after a press is decided by the controller and the
 * other components on the canvas object.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The game scene's menu canvas: the menu controller and its sound on the canvas's own object; from
/// back to front the in-play panel, the game menu, its two world screens, the dialogs and the loading
/// screen, shown from the first frame until the player's start-up hides it. The buttons are bound to
/// the controller's operations here.
/// </summary>
public static class MenuCanvas
{
    public const string ObjectName = "MenuCanvas";

    public sealed record Parts(Canvas Canvas, UI_Controller Controller, InPlayPanel.Parts InPlay, SceneObject LoadingScreen);

    /// <summary>The canvas; the shop's block icons come from <paramref name="atlas"/> (the chunks' block atlas), or a fresh copy.</summary>
    public static Parts Build(Texture2D? atlas = null)
    {
        var canvas = UiFactory.CreateCanvas(ObjectName);
        var o = canvas.SceneObject;
        // One texture serves both the shop panel and the purchase dialog, so it is settled before
        // either is built.
        atlas ??= BlockAtlas.CreateTexture();
        var inPlay = InPlayPanel.Build(o);
        var menu = GameMenuPanel.Build(o, atlas);
        var newWorld = WorldPanels.BuildNewWorld(o);
        var selectWorld = WorldPanels.BuildSelectWorld(o);
        var options = OptionsPanel.Build(o, OptionRows.Table);
        var gameOver = GameOverPanel.Build(o);
        var dialogs = MenuDialogs.Build(o, atlas);
        // Takes the menu panel as well as the canvas, so it has to come after GameMenuPanel.Build.
        var gift = GiftPanel.Build(o, menu.Panel);
        var loading = LoadingScreenPanel.Build(o);
        // These three are switched off here; the options screen and the dialogs already switch
        // themselves off at the end of their own building.
        foreach (var panel in new[] { menu.Panel, newWorld.Panel, selectWorld.Panel }) panel.SetActive(false);

        // The array order fixes the clip indexes: 0 is the refusal, 1 the purchase.
        o.AddComponent<SoundController>(s => { s.clips = new[] { MenuSounds.Refused, MenuSounds.Purchased }; s.playOnAwake = false; });
        ButtonClickSound.AddTo(o);
        var quit = o.AddComponent<StartAppBackPlugin>();
        FrameRateReadout.Build(inPlay.Panel);
        var ui = o.AddComponent<UI_Controller>(u =>
        {
            u.mainPanel = inPlay.Panel;
            u.menuPanel = menu.Panel;
            u.newTerrainPanel = newWorld.Panel;
            u.selectTerrainPanel = selectWorld.Panel;
            u.loadingScreen = loading;
            u.toggleButton = inPlay.Toggle.SceneObject;
            u.inputField_TerrainName = newWorld.Name;
            u.dropDown_TerrainType = newWorld.Terrain;
            u.hint_TerrainName = newWorld.Hint;
            u.hint_CannotPlace = inPlay.CannotPlace;
            u.hint_TerrainDelete = selectWorld.Hint;
            u.text_WorldNames = selectWorld.Slots;
            u.msgBox_ConfirmDelete = dialogs.ConfirmDelete;
            u.m_CoinsText = menu.Coins;
            u.m_BlockTypeButtons = menu.Tabs;
            u.scrollView = menu.Views;
            // Built from the same array as scrollView, so an index means the same view in both.
            u.m_BlocksScroll = menu.Views.Select(v => v.SceneObject).ToArray();
            u.m_InfoMenu = dialogs.Info;
            u.defaultBtn_Block = menu.DefaultBlock;
            u.defaultBtn_Character = menu.DefaultCharacter;
            u.msgBox_ConfirmPurchase = dialogs.ConfirmPurchase;
            u.msgBox_NoEnoughCoins = dialogs.NoEnoughCoins;
            u.m_MainmenuGiftTimer = gift.Countdown;
            u.m_GiftMenuTimer = gift.NextGift;
            u.m_GiftText = gift.Amount;
            u.m_GiftPanel = gift.Panel;
            u.optionsPanel = options.Panel;
            // The controller has its own dictionaries, so the entries are copied in one by one
            // under the row keys.
            foreach (var (key, widget) in options.Widgets) u.optionWidgets[key] = widget;
            foreach (var (key, page) in options.Pages) u.optionPages[key] = page;
            u.optionList = options.List.SceneObject;
            u.optionPageBack = options.PageBack.SceneObject;
            u.optionButtons = new[] { options.Save.SceneObject, options.Back.SceneObject };
            u.gameOverPanel = gameOver.Panel;
        });
        // Needs the controller reference, so it is added after the controller.
        o.AddComponent<FocusPause>(f => f.menu = ui);
        // Shown only while the aimed block can be used.
        inPlay.Toggle.SceneObject.SetActive(false);

        inPlay.Menu.Click.AddListener(() => ui.EnableMenu(true));
        menu.Close.Click.AddListener(() => ui.EnableMenu(false));
        menu.NewWorld.Click.AddListener(() => ui.EnableNewTerrain(true));
        menu.SelectWorld.Click.AddListener(() => ui.EnableSelectTerrain(true));
        menu.Leave.Click.AddListener(ui.LoadLoadingScene);
        menu.Options.Click.AddListener(() => ui.EnableOptions(true));
        menu.Quit.Click.AddListener(() => ui.EnableGameOver(true));
        options.Save.Click.AddListener(ui.SaveOptions);
        options.Back.Click.AddListener(() => ui.EnableOptions(false));
        // ShowPage takes a row to open that row's page, as bound in BindOptionRows; null stands
        // for no page.
        options.PageBack.Click.AddListener(() => ui.ShowPage(null));
        BindOptionRows(options, ui);
        // Leaving takes two presses: the menu's Quit button opens this panel, and the panel's own
        // Quit button calls exit.
        gameOver.Quit.Click.AddListener(quit.exit);
        gameOver.Back.Click.AddListener(() => ui.EnableGameOver(false));
        for (int t = 0; t < menu.Tabs.Length; t++)
        {
            // A for loop has one variable shared by all its closures. Without this copy each
            // listener would read t after the loop has ended, so with three tabs every tab would
            // select 3.
            int tab = t;
            menu.Tabs[t].Click.AddListener(() => ui.SelectBlockType(tab));
        }
        foreach (var item in menu.Items)
        {
            var b = item.Button;
            // The tab an item stands on decides which operation its press runs: 0 a free block, 1
            // a premium block, anything else a character. The button's object is passed along so
            // the controller knows which item was pressed.
            Action choose = item.Tab switch
            {
                0 => () => ui.ChooseBlock(b),
                1 => () => ui.ChoosePremiumBlock(b),
                _ => () => ui.ChooseCharacter(b),
            };
            b.GetComponent<Button>()!.Click.AddListener(choose);
        }

        newWorld.Create.Click.AddListener(ui.CreateNewTerrain);
        newWorld.Back.Click.AddListener(() => ui.EnableNewTerrain(false));
        selectWorld.Previous.Click.AddListener(ui.SelectPreviousWorld);
        selectWorld.Next.Click.AddListener(ui.SelectNextWorld);
        selectWorld.Load.Click.AddListener(ui.LoadSelectedWorld);
        selectWorld.Delete.Click.AddListener(ui.DeleteSelectedWorld);
        selectWorld.Back.Click.AddListener(() => ui.EnableSelectTerrain(false));

        // The price label itself is passed, not a number, because its text is still empty while
        // the listeners are being bound.
        dialogs.Purchase.Click.AddListener(() => ui.Purchase(dialogs.Price));
        dialogs.CancelPurchase.Click.AddListener(() => ui.CloseDialog(dialogs.ConfirmPurchase));
        dialogs.CloseNoCoins.Click.AddListener(() => ui.CloseDialog(dialogs.NoEnoughCoins));
        dialogs.Delete.Click.AddListener(ui.ConfirmDeleteWorld);
        dialogs.CancelDelete.Click.AddListener(() => ui.CloseDialog(dialogs.ConfirmDelete));
        dialogs.InfoOk.Click.AddListener(() => ui.CloseDialog(dialogs.Info));
        // Unlike the OK button, which just closes the panel, this one calls SetInfo first.
        dialogs.InfoNever.Click.AddListener(() =>
        {
            ui.SetInfo();
            ui.CloseDialog(dialogs.Info);
        });
        // GetGift has returned by the time the panel is shown.
        gift.Gift.Click.AddListener(() =>
        {
            ui.GetGift(true);
            ui.ShowDialog(gift.Panel);
        });
        // The argument tells the two offers apart: 1 comes from the Video button, 0 from the
        // Double button.
        gift.Video.Click.AddListener(() => ui.ShowVideoAds(1));
        gift.Double.Click.AddListener(() => ui.ShowVideoAds(0));
        gift.Collect.Click.AddListener(ui.GetGiftRerawd);
        return new Parts(canvas, ui, inPlay, loading);
    }

    /// <summary>Every row's control reports its changes to the controller; a page button opens its page.</summary>
    private static void BindOptionRows(OptionsPanel.Parts options, UI_Controller ui)
    {
        // Walks the same table the options panel was built from, so the row keys match the panel's
        // widgets.
        foreach (var row in OptionRows.Table)
        {
            var r = row;
            // The widget's type selects the event to listen to. The new value is dropped and the
            // row is passed instead; the controller can find the widget in optionWidgets by the
            // row's key. A row without a widget gives null, which matches no case and is skipped.
            switch (options.Widget(row))
            {
                case Toggle t: t.ValueChanged.AddListener(_ => ui.OnOptionChanged(r)); break;
                case Slider s: s.ValueChanged.AddListener(_ => ui.OnOptionChanged(r)); break;
                case ChoiceButton c: c.ValueChanged.AddListener(_ => ui.OnOptionChanged(r)); break;
                case Button b when options.Pages.ContainsKey(row.Key): b.Click.AddListener(() => ui.ShowPage(r)); break;
            }
        }
    }
}
