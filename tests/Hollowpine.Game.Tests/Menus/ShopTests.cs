/*
 * Drives the shop inside a running game scene through MenuRun, mostly by clicking buttons by name,
 * and compares the dialogs, the controller's fields and the stored settings afterwards. Settings
 * are seeded through the constructor's callback, so they are in place when the scene starts. A
 * purchase goes from a tab to an item button and then to the buy button of the confirm dialog. The
 * first visit to the premium tab puts an information dialog in front, which must be closed before
 * a block can be clicked. The held block and the audio switch are static, so they do not belong to
 * one MenuRun.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>The shop's tabs, bought lists, purchases and the characters, through the game scene's menu.</summary>
public class ShopTests
{
    /// <summary>
    /// The lock is a child of the button and is found even when inactive, which the tests need to
    /// see that an item is unlocked. A missing child ends in a null reference, not in a false
    /// result.
    /// </summary>
    private static SceneObject Lock(string button) => MenuRun.Find(button).FindChild(UI_Controller.LockName)!;

    [Fact]
    public void StoredBoughtBlocksSkipWhatIsNoNumberAndUnlockTheirButtonsAndAMissingCharactersListIsWrittenEmpty()
    {
        var premium = ShopContent.PremiumBlocks.Select(p => p.Id).ToArray();
        // Two good ids are mixed with an empty entry, a letter, 0 and -4. Only the two ids reach
        // the list, in stored order, while the stored text itself is not rewritten.
        string stored = premium[2] + ",," + "x," + premium[5] + ",0,-4,";
        using var m = new MenuRun(settings: s => s.SetString(StoredKeys.PremiumBlocks, stored));
        Assert.Equal(new[] { (int)premium[2], premium[5] }, m.Ui.m_BoughtBlocks);
        Assert.Equal(stored, m.Settings.GetString(StoredKeys.PremiumBlocks));
        Assert.True(m.Settings.HasKey(StoredKeys.Characters));
        // The default "missing" would come back if the key were absent, so this tells a stored
        // empty text from no entry.
        Assert.Equal("", m.Settings.GetString(StoredKeys.Characters, "missing"));
        Assert.Empty(m.Ui.m_BoughtCharacters);

        m.Ui.EnableMenu(true);
        m.Ui.SelectBlockType(1);
        m.Ui.CloseDialog(m.Ui.m_InfoMenu);
        Assert.False(Lock("Btn_Block_" + premium[2]).ActiveSelf);
        Assert.False(Lock("Btn_Block_" + premium[5]).ActiveSelf);
        // This block is not in the stored text, so its lock shows that the tab does not simply
        // unlock everything.
        Assert.True(Lock("Btn_Block_" + premium[0]).ActiveSelf);
    }

    [Fact]
    public void TheSpecListTextWithNumbersThatHaveNoButtonStaysAsStored()
    {
        using var m = new MenuRun(settings: s => s.SetString(StoredKeys.PremiumBlocks, "3,,x,7,"));
        Assert.Equal(new[] { 3, 7 }, m.Ui.m_BoughtBlocks);
        Assert.Equal("3,,x,7,", m.Settings.GetString(StoredKeys.PremiumBlocks));
    }

    /// <summary>
    /// The last two rows have exactly the price: 50 - 50 and 200 - 200 leave 0, so a purchase needs
    /// coins equal to the price, not more.
    /// </summary>
    [Theory]
    [InlineData(120, 1, 50, 70)]
    [InlineData(50, 1, 50, 0)]
    [InlineData(200, 3, 200, 0)]
    public void BuyingACharacterPaysUnlocksSelectsAndStoresItAndClosesTheDialog(int coins, int character, int price, int left)
    {
        using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.Coins, coins));
        Global.bAudioOn = true;
        m.Click("Btn_Menu");
        m.Click("Btn_Tab_2");
        m.Click("Btn_Character_" + character);
        Assert.True(m.Shown(m.Ui.msgBox_ConfirmPurchase));
        var priceText = MenuRun.Find(UI_Controller.PurchaseButtonName).FindChild(UI_Controller.PriceTextName)!.GetComponent<Text>()!;
        Assert.Equal(price.ToString(), priceText.Content);
        // ActiveInHierarchy also requires the dialog around the icon to be open, so this proves
        // the offered character is really on show.
        Assert.True(MenuRun.Find(UI_Controller.IconPrefix + character).ActiveInHierarchy);

        m.Click(UI_Controller.PurchaseButtonName);
        Assert.False(m.Shown(m.Ui.msgBox_ConfirmPurchase));
        Assert.Equal(left, m.Settings.GetInt(StoredKeys.Coins));
        Assert.Equal(left.ToString(), m.Ui.m_CoinsText!.Content);
        // The list is text with a comma after each id, so buying character 1 stores "1,".
        Assert.Equal(character + ",", m.Settings.GetString(StoredKeys.Characters));
        // The default of -1 is no character's id, so a selection that was never stored fails here.
        Assert.Equal(character, m.Settings.GetInt(StoredKeys.SelectedCharacterID, -1));
        Assert.False(Lock("Btn_Character_" + character).ActiveSelf);
        Assert.Equal("Character_" + character, m.Run.Player.currentThirdPersonAnimator!.Name);
        Assert.Same(MenuRun.Find("Btn_Character_" + character).GetComponent<Image>(), m.Ui.lastBtnCharacterImage);
        // The highlight is the alpha of the button's image: 1 on the chosen button, 0 on one that
        // lost it.
        Assert.Equal(1f, m.Ui.lastBtnCharacterImage!.Color.A);
        Assert.Same(MenuSounds.Purchased, m.Ui.soundController!.m_audio!.Clip);

        // A second press lands on the character button again: it is owned now, so nothing is charged.
        m.Click("Btn_Character_" + character);
        Assert.False(m.Shown(m.Ui.msgBox_ConfirmPurchase));
        Assert.Equal(left, m.Settings.GetInt(StoredKeys.Coins));
        Assert.Equal(character + ",", m.Settings.GetString(StoredKeys.Characters));
    }

    [Fact]
    public void ADoublePressOnTheBuyButtonBuysOnce()
    {
        // 500 coins pay for two purchases even at the highest block price of 200, so a second
        // charge would show up in the balance instead of being refused for lack of money.
        using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.Coins, 500));
        var (id, price) = ShopContent.PremiumBlocks[0];
        m.Click("Btn_Menu");
        m.Click("Btn_Tab_1");
        // The information dialog opens on the first visit to this tab and covers the grid, so the
        // block button cannot be reached until it is closed.
        m.Click("Btn_InfoOk");
        m.Click("Btn_Block_" + id);
        var buy = MenuRun.Find(UI_Controller.PurchaseButtonName);
        // The position is taken while the dialog is still open, because the next click closes it
        // and the later press must land on the same spot.
        var at = GameSceneRun.CentreOf(buy.GetComponent<RectTransform>()!);
        m.Click(UI_Controller.PurchaseButtonName);
        // The buy button acts only in an open dialog.
        m.Ui.Purchase(buy.FindChild(UI_Controller.PriceTextName)!.GetComponent<Text>()!);
        // The second press of a quick double click meets whatever lies under the closed dialog.
        m.Run.MouseTo(at);
        // Press and release each get their own step, so the scene sees both changes as a real
        // click.
        m.Run.MouseButton(0, true);
        m.Run.Step();
        m.Run.MouseButton(0, false);
        m.Run.Step();
        Assert.Equal(500 - price, m.Settings.GetInt(StoredKeys.Coins));
        Assert.Equal(id + ",", m.Settings.GetString(StoredKeys.PremiumBlocks));
        Assert.Equal(new[] { (int)id }, m.Ui.m_BoughtBlocks);
        Assert.Equal(id, Inventory.HeldBlock);
    }

    [Fact]
    public void TooFewCoinsRefuseWithTheRefusalClipAndChangeNothingAndTheTabStaysWhileADialogIsOpen()
    {
        // One coin short of the 50 that character 1 costs, the closest case that must be refused.
        using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.Coins, 49));
        Global.bAudioOn = true;
        m.Click("Btn_Menu");
        m.Click("Btn_Tab_2");
        m.Click("Btn_Character_1");
        m.Click(UI_Controller.PurchaseButtonName);
        Assert.True(m.Shown(m.Ui.msgBox_NoEnoughCoins));
        Assert.Same(MenuSounds.Refused, m.Ui.soundController!.m_audio!.Clip);
        Assert.Equal(49, m.Settings.GetInt(StoredKeys.Coins));
        // The list was written empty at the start, and a refused purchase must add nothing to it.
        Assert.Equal("", m.Settings.GetString(StoredKeys.Characters));
        Assert.True(Lock("Btn_Character_1").ActiveSelf);

        // The tabs lie under the dialogs' blockers; even called directly the tab stays.
        m.Click("Btn_Tab_0");
        m.Ui.SelectBlockType(0);
        // Tab 2 was opened before the dialogs, so a 2 here means that neither the click nor the
        // direct call got through.
        Assert.Equal(2, m.Ui.m_OldBlockType);

        // The refusal answers the offer: closing it closes the purchase dialog behind it, not the menu.
        m.Run.Tap(Key.Escape);
        Assert.False(m.Shown(m.Ui.msgBox_NoEnoughCoins));
        Assert.False(m.Shown(m.Ui.msgBox_ConfirmPurchase));
        Assert.True(m.Ui.IsMenuShown);
    }

    /// <summary>
    /// The name of the block under the pointer shows beside the grid, the held-block panel's name for it;
    /// over a character, off the grid, or over a button scrolled out of the list's view nothing shows.
    /// </summary>
    [Fact]
    public void TheBlockUnderThePointerIsNamedBesideTheGrid()
    {
        using var m = new MenuRun();
        m.Click("Btn_Menu");
        var hover = m.Ui.menuPanel!.GetComponent<ShopHoverName>()!;
        var label = hover.label!;
        // Moves the pointer to the button's centre and runs one frame before reading, since the
        // label is brought up to date by the frame and not by the move.
        string At(string button)
        {
            m.Run.MouseTo(GameSceneRun.CentreOf(MenuRun.Find(button).GetComponent<RectTransform>()!));
            m.Run.Step();
            return label.Content;
        }
        Assert.Equal(BlockNames.Of(1), At("Btn_Block_1"));
        // The name is also compared with the string table, so the label and the table cannot drift
        // apart.
        Assert.Equal(Texts.Block(1)!.Text, At("Btn_Block_1"));
        Assert.Equal(BlockNames.Of(25), At("Btn_Block_25"));
        Assert.Equal("", At("Btn_NewWorld"));

        // The last free block lies below the list's view: under the pointer at its place there is no name.
        var view = m.Ui.scrollView[0]!;
        var last = view.Content!.SceneObject.Transform.Children.Last().SceneObject;
        // The button's top edge is below the view's bottom edge, so no part of it is visible. This
        // has to hold for the next check to mean anything.
        Assert.True(last.GetComponent<RectTransform>()!.ScreenRect.YMax < view.Viewport!.ScreenRect.Y);
        // Hovered answers 0 when no block is under the point.
        Assert.Equal(0, hover.Hovered(GameSceneRun.CentreOf(last.GetComponent<RectTransform>()!)));

        // The first look at the premium blocks opens the information dialog over the grid: no name under it.
        m.Click("Btn_Tab_1");
        var premium = ShopContent.PremiumBlocks[0].Id;
        Assert.True(m.Ui.IsDialogShown);
        Assert.Equal("", At("Btn_Block_" + premium));
        // Escape closes only the information dialog here, so the same button can then be named.
        m.Run.Tap(Key.Escape);
        Assert.Equal(BlockNames.Of(premium), At("Btn_Block_" + premium));
        m.Click("Btn_Tab_2");
        Assert.Equal("", At("Btn_Character_1"));
    }

    /// <summary>A list scrolled down shows its first items again the next time the menu opens, on every tab.</summary>
    [Fact]
    public void EachListStartsAtTheTopEachTimeTheMenuOpens()
    {
        using var m = new MenuRun();
        m.Click("Btn_Menu");
        // The lists of the hidden tabs are moved as well, because opening the menu must reset all
        // of them.
        foreach (var view in m.Ui.scrollView) view!.VerticalNormalizedPosition = 0.2f;
        m.Run.Step();
        // 1 is the top of a list. Checking that 0.2 survives a frame shows that the later 1 comes
        // from opening the menu again.
        Assert.Equal(0.2f, m.Ui.scrollView[0]!.VerticalNormalizedPosition, 4);
        m.Run.Tap(Key.Escape);
        Assert.False(m.Ui.IsMenuShown);
        m.Click("Btn_Menu");
        Assert.All(m.Ui.scrollView, v => Assert.Equal(1f, v!.VerticalNormalizedPosition, 4));
    }

    /// <summary>Its own button closes the refusal and the purchase dialog with it; the cancel button closes only the purchase dialog.</summary>
    [Fact]
    public void ClosingTheRefusalByItsButtonClosesThePurchaseDialogToo()
    {
        using var m = new MenuRun(settings: s => s.SetInt(StoredKeys.Coins, 0));
        m.Click("Btn_Menu");
        m.Click("Btn_Tab_2");
        m.Click("Btn_Character_1");
        m.Click(UI_Controller.PurchaseButtonName);
        Assert.True(m.Shown(m.Ui.msgBox_NoEnoughCoins));
        m.Click("Btn_CloseNoCoins");
        Assert.False(m.Shown(m.Ui.msgBox_NoEnoughCoins));
        Assert.False(m.Shown(m.Ui.msgBox_ConfirmPurchase));
        Assert.True(m.Ui.IsMenuShown);

        // The dialog is opened a second time to check that cancelling works after a refusal and
        // leaves the menu open.
        m.Click("Btn_Character_1");
        Assert.True(m.Shown(m.Ui.msgBox_ConfirmPurchase));
        m.Click("Btn_CancelPurchase");
        Assert.False(m.Shown(m.Ui.msgBox_ConfirmPurchase));
        Assert.True(m.Ui.IsMenuShown);
    }

    [Fact]
    public void ChoosingAFreeOrOwnedBlockHoldsItAndMovesTheHighlight()
    {
        var (id, _) = ShopContent.PremiumBlocks[3];
        using var m = new MenuRun(settings: s => s.SetString(StoredKeys.PremiumBlocks, id + ","));
        Assert.Equal(UI_Controller.DefaultBlock, Inventory.HeldBlock);
        // The image is kept in a local because the controller's field points at another button
        // after the next choice, and the old one must be checked for losing its highlight.
        var first = m.Ui.lastBtnBlockImage!;
        Assert.Equal("Btn_Block_25", first.Name);
        m.Click("Btn_Menu");
        m.Click("Btn_Block_1");
        Assert.Equal(1, Inventory.HeldBlock);
        Assert.Equal(0f, first.Color.A);
        Assert.Equal(1f, m.Ui.lastBtnBlockImage!.Color.A);

        m.Click("Btn_Tab_1");
        // This button closes the dialog and stores 1 under the Info key. Leaving the tab and
        // coming back below would otherwise be the moment for it to open again.
        m.Click("Btn_InfoNever");
        m.Click("Btn_Block_" + id);
        Assert.False(m.Shown(m.Ui.msgBox_ConfirmPurchase));
        Assert.Equal(id, Inventory.HeldBlock);
        Assert.Equal(1, m.Settings.GetInt(StoredKeys.Info));
        m.Click("Btn_Tab_0");
        m.Click("Btn_Tab_1");
        Assert.False(m.Shown(m.Ui.m_InfoMenu));
    }

    /// <summary>
    /// Characters have ids 0 to 3, so 99 and -1 have no button and become 0, as does a missing
    /// entry.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void TheStoredCharacterIsShownAtStartAndOneWithoutAButtonFallsBackToTheDefaultWhichIsStored(int? stored, int shown)
    {
        using var m = new MenuRun(settings: s =>
        {
            if (stored is int n) s.SetInt(StoredKeys.SelectedCharacterID, n);
        });
        // -5 appears in no row, so it can only come back when nothing was stored.
        Assert.Equal(shown, m.Settings.GetInt(StoredKeys.SelectedCharacterID, -5));
        Assert.Equal("Character_" + shown, m.Run.Player.currentThirdPersonAnimator!.Name);
        Assert.Equal("Btn_Character_" + shown, m.Ui.lastBtnCharacterImage!.Name);
    }

    [Fact]
    public void TheScrollButtonsMoveTheBlockListsAndLeaveTheCharactersAlone()
    {
        using var m = new MenuRun();
        m.Ui.EnableMenu(true);
        var bar = m.Ui.scrollView[0]!.VerticalScrollbar!;
        Assert.Equal(1f, bar.Value);
        // MoveDown(true) starts a movement that goes on each frame until MoveDown(false), so the
        // distance depends on the steps between the two calls.
        m.Ui.MoveDown(true);
        m.Run.Step(10);
        m.Ui.MoveDown(false);
        float moved = bar.Value;
        // The bar starts at 1, so the upper bound of 0.99 proves real movement without fixing a
        // speed.
        Assert.InRange(moved, 0f, 0.99f);
        m.Run.Step(10);
        Assert.Equal(moved, bar.Value);

        m.Ui.SelectBlockType(2);
        var characters = m.Ui.scrollView[2]!.VerticalScrollbar!;
        float before = characters.Value;
        m.Ui.MoveDown(true);
        m.Run.Step(5);
        m.Ui.MoveDown(false);
        Assert.Equal(before, characters.Value);
    }

    /// <summary>
    /// A negative wheel goes to higher ids. With nothing bought, 48 jumps over 49 to 53 and lands
    /// on 54. With 49 and 51 bought, 49 skips 50 and gives 51, and 54 going back skips 53 and 52
    /// and also gives 51.
    /// </summary>
    [Theory]
    [InlineData("", 48, -1, 54)]       // gold, diamond, emerald, ruby and sapphire blocks are for sale
    [InlineData("49,51,", 48, -1, 49)]
    [InlineData("49,51,", 49, -1, 51)]
    [InlineData("49,51,", 54, 1, 51)]
    [InlineData("", 32, -1, 35)]       // obsidian and the lantern block too
    public void TheWheelStepsOnlyThroughTheFreeAndTheBoughtBlocks(string bought, ushort from, float wheel, ushort to)
    {
        using var m = new MenuRun(settings: s => s.SetString(StoredKeys.PremiumBlocks, bought));
        // Must come after the scene has started, because the start puts the default block in hand.
        Inventory.SetHeldBlock(from);
        m.Run.MouseTo(m.Run.ScreenCentre);
        // The wheel value stays set until it is cleared, so it is put back to 0 after one frame to
        // make exactly one step.
        m.Run.Input.ScrollDelta = wheel;
        m.Run.Step();
        m.Run.Input.ScrollDelta = 0;
        Assert.Equal(to, Inventory.HeldBlock);
        Assert.True(m.Ui.OffersBlock(to));
    }

    [Fact]
    public void Tab0ListsEveryHoldableBlockThatIsNotForSale()
    {
        var premium = ShopContent.PremiumBlocks.Select(p => (int)p.Id).ToArray();
        using var m = new MenuRun();
        // Id 0 is left out, and the count is Length - 1 so that the last id is Length - 1. Ten
        // blocks would give 1 to 9.
        var holdable = Enumerable.Range(1, Engine.Blocks.Length - 1).Where(i => Inventory.IsHoldable((ushort)i)).Except(premium);
        // The sequences are compared in order, so the buttons must also follow ascending ids.
        Assert.Equal(holdable.Select(i => "Btn_Block_" + i), m.Ui.scrollView[0]!.Content!.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.InRange(premium.Length, 8, 16);
        // The double press test relies on the limit of 200, as its 500 coins must cover two
        // purchases.
        Assert.All(ShopContent.PremiumBlocks, p => Assert.InRange(p.Price, 10, 200));
        Assert.Equal(new[] { (0, 0), (1, 50), (2, 100), (3, 200) }, ShopContent.Characters);
    }
}
