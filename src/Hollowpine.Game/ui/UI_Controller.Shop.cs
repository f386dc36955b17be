using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

public sealed partial class UI_Controller
{
    [Frozen("item buttons are found by these names, read back for their numbers and clicked by scripted runs")]
    public const string BlockButtonPrefix = "Btn_Block_";
    public const string CharacterButtonPrefix = "Btn_Character_";
    public const string LockName = "NeedToBuy";
    public const string PriceName = "Price";
    public const string PurchaseButtonName = "Btn_Purchase";
    public const string PriceTextName = "Text_Price";
    public const string IconsName = "Icons";
    public const string IconPrefix = "Icon_";
    /// <summary>The clips of <see cref="soundController"/>.</summary>
    public const int RefusedClip = 0, PurchasedClip = 1;

    private static readonly Color TabSelected = new(0f, 1f, 0f, 1f);
    private static readonly Color TabNormal = Color.White;

    /// <summary>
    /// Adds <paramref name="_Reward"/> to the balance (up to the int's maximum) and writes the settings
    /// at once when <paramref name="ShouldAdd"/>; shows the balance either way.
    /// </summary>
    public void UpdateCoins(int _Reward, bool ShouldAdd)
    {
        if (ShouldAdd) Wallet.Earn(_Reward);
        if (m_CoinsText.Alive()) m_CoinsText!.Content = m_Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Switches to tab <paramref name="_ID"/>. While a dialog is open the tabs stay as they are.</summary>
    public void SelectBlockType(int _ID)
    {
        if (_ID < 0 || _ID >= m_BlocksScroll.Length || IsDialogShown) return;
        if (_ID == 1 && (Settings?.GetInt(StoredKeys.Info, 0) ?? 0) == 0) ShowDialog(m_InfoMenu);
        TintTab(m_OldBlockType, TabNormal, m_BtnClicked);
        if (m_BlocksScroll[m_OldBlockType].Alive()) m_BlocksScroll[m_OldBlockType]!.SetActive(false);
        if (m_BlocksScroll[_ID].Alive()) m_BlocksScroll[_ID]!.SetActive(true);
        TintTab(_ID, TabSelected, null);
        m_OldBlockType = _ID;
    }

    private void TintTab(int tab, Color tint, Sprite? look)
    {
        var button = tab >= 0 && tab < m_BlockTypeButtons.Length ? m_BlockTypeButtons[tab] : null;
        if (!button.Alive() || button!.TargetGraphic is not Image image) return;
        image.Color = tint;
        if (look != null) image.Sprite = look;
    }

    /// <summary>Flips "Info": the information panel then stops, or starts again, showing with tab 1.</summary>
    public void SetInfo()
    {
        var s = Settings;
        if (s == null) return;
        s.SetInt(StoredKeys.Info, s.GetInt(StoredKeys.Info, 0) == 0 ? 1 : 0);
    }

    public void ChooseBlock(SceneObject btn_Block)
    {
        ushort.TryParse(NumberPart(btn_Block.Name), NumberStyles.Integer, CultureInfo.InvariantCulture, out ushort n);
        SetBlock(btn_Block, n);
    }

    /// <summary>An owned premium block is selected; one not owned is offered in the purchase dialog.</summary>
    public void ChoosePremiumBlock(SceneObject btn_Block)
    {
        currentBlockIndex = ReadNumber(btn_Block.Name);
        currentLock = btn_Block.FindChild(LockName);
        if (currentLock == null || !currentLock.ActiveSelf)
        {
            SetBlock(btn_Block, (ushort)Math.Clamp(currentBlockIndex, 0, ushort.MaxValue));
            return;
        }
        Offer(currentLock, currentBlockIndex);
    }

    /// <summary>An owned character is selected; one not owned is offered in the purchase dialog.</summary>
    public void ChooseCharacter(SceneObject btn_Character)
    {
        currentCharacterIndex = ReadNumber(btn_Character.Name);
        currentCharacterLock = btn_Character.FindChild(LockName);
        if (currentCharacterLock == null || !currentCharacterLock.ActiveSelf)
        {
            SetCharacter(btn_Character, currentCharacterIndex);
            return;
        }
        Offer(currentCharacterLock, currentCharacterIndex);
    }

    private void Offer(SceneObject itemLock, int number)
    {
        var dialog = msgBox_ConfirmPurchase;
        if (!dialog.Alive()) return;
        if (Wallet.PriceOf(m_OldBlockType == 2, number) < 0)
        {
            // Its price was refused at start.
            soundController?.PlaySound(RefusedClip);
            return;
        }
        ShowDialog(dialog);
        var price = Descendant(Descendant(dialog!, PurchaseButtonName), PriceTextName)?.GetComponent<Text>();
        var shown = itemLock.FindChild(PriceName)?.GetComponent<Text>();
        if (price != null) price.Content = shown?.Content ?? "";
        if (currentPurchaseItemIcon.Alive()) currentPurchaseItemIcon!.SetActive(false);
        currentPurchaseItemIcon = Descendant(Descendant(dialog, IconsName), IconPrefix + number.ToString(CultureInfo.InvariantCulture));
        currentPurchaseItemIcon?.SetActive(true);
    }

    /// <summary>Makes the block the held block and highlights its button.</summary>
    public void SetBlock(SceneObject btn_Block, ushort index)
    {
        Inventory.SetHeldBlock(index);
        if (lastBtnBlockImage != null) EnableImage(false, lastBtnBlockImage);
        lastBtnBlockImage = btn_Block.GetComponent<Image>();
        EnableImage(true, lastBtnBlockImage);
    }

    /// <summary>Shows the character in third person, highlights its button and stores the choice.</summary>
    public void SetCharacter(SceneObject btn_Character, int index)
    {
        var player = Global.playerController;
        if (player.Alive()) player!.SetThirdPersonCharacter(index);
        if (lastBtnCharacterImage != null) EnableImage(false, lastBtnCharacterImage);
        lastBtnCharacterImage = btn_Character.GetComponent<Image>();
        EnableImage(true, lastBtnCharacterImage);
        Settings?.SetInt(StoredKeys.SelectedCharacterID, index);
    }

    /// <summary>Sets the image's opacity to 1 or 0, keeping its colour.</summary>
    public void EnableImage(bool enable, Image? image)
    {
        if (!image.Alive()) return;
        image!.Color = image.Color.WithAlpha(enable ? 1f : 0f);
    }

    /// <summary>
    /// The buy button: with enough coins the offered item of the selected tab is paid, unlocked and
    /// selected, and the dialog closes (so a second press cannot charge again); otherwise the refusal
    /// sound and the not-enough-coins dialog. The price is the shop's own for the offered item; only
    /// for an item the shop does not list is it read from the price text, which counts as 0 when it does not read.
    /// </summary>
    public void Purchase(Text txt_Price)
    {
        if (!Shown(msgBox_ConfirmPurchase)) return;
        bool character = m_OldBlockType == 2;
        int? listed = Wallet.PriceOf(character, character ? currentCharacterIndex : currentBlockIndex);
        int price = 0;
        if (listed is int p) price = p;
        else int.TryParse(txt_Price.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out price);
        if (price < 0 || !Wallet.TrySpend(price))
        {
            soundController?.PlaySound(RefusedClip);
            ShowDialog(msgBox_NoEnoughCoins);
            return;
        }
        CloseDialog(msgBox_ConfirmPurchase);
        UpdateCoins(0, false);
        soundController?.PlaySound(PurchasedClip);
        if (m_OldBlockType == 2 && currentCharacterLock.Alive())
        {
            Wallet.AddBought(true, currentCharacterIndex);
            currentCharacterLock!.SetActive(false);
            SetCharacter(currentCharacterLock.Transform.Parent!.SceneObject, currentCharacterIndex);
        }
        else if (m_OldBlockType == 1 && currentLock.Alive())
        {
            Wallet.AddBought(false, currentBlockIndex);
            currentLock!.SetActive(false);
            SetBlock(currentLock.Transform.Parent!.SceneObject, (ushort)Math.Clamp(currentBlockIndex, 0, ushort.MaxValue));
        }
        Wallet.Save();
    }

    // The ids of the free blocks' buttons, read once at creation.
    private HashSet<ushort>? freeBlocks;

    /// <summary>Whether the shop lets the player hold the block: it is on the free tab or bought.</summary>
    public bool OffersBlock(ushort id)
    {
        if (freeBlocks == null)
        {
            freeBlocks = new HashSet<ushort>();
            var list = scrollView[0].Alive() ? scrollView[0]!.Content?.SceneObject : null;
            if (list != null)
                foreach (var child in list.Transform.Children)
                    if (child.SceneObject.Name.StartsWith(BlockButtonPrefix, StringComparison.Ordinal)
                        && ushort.TryParse(NumberPart(child.SceneObject.Name), NumberStyles.Integer, CultureInfo.InvariantCulture, out ushort n))
                        freeBlocks.Add(n);
        }
        return freeBlocks.Contains(id) || m_BoughtBlocks.Contains(id);
    }

    public void GetBoughtBlocks() => Unlock(Wallet.ReadBought(false), scrollView[1], BlockButtonPrefix);
    public void GetBoughtCharacters() => Unlock(Wallet.ReadBought(true), scrollView[2], CharacterButtonPrefix);
    public void SetBoughtBlocks() => Wallet.StoreBought(false);
    public void SetBoughtCharacters() => Wallet.StoreBought(true);

    /// <summary>Hides the lock of each bought item's button, found by the piece of the stored text that names it.</summary>
    private static void Unlock(List<string> pieces, ScrollRect? view, string prefix)
    {
        var content = view.Alive() ? view!.Content?.SceneObject : null;
        foreach (string piece in pieces) content?.FindChild(prefix + piece)?.FindChild(LockName)?.SetActive(false);
    }

    /// <summary>
    /// The stored character, or the default button's when none is stored or the stored one has no
    /// button; the fallback is then stored, so the store names a character the shop shows.
    /// </summary>
    private void RestoreCharacter()
    {
        var s = Settings;
        if (s == null) return;
        var list = scrollView[2].Alive() ? scrollView[2]!.Content?.SceneObject : null;
        if (s.HasKey(StoredKeys.SelectedCharacterID))
        {
            int n = s.GetInt(StoredKeys.SelectedCharacterID, 0);
            var btn = list?.FindChild(CharacterButtonPrefix + n.ToString(CultureInfo.InvariantCulture));
            if (btn != null)
            {
                SetCharacter(btn, n);
                return;
            }
            Log.Warning("Shop: the stored character " + n + " has no button; the default character is used.");
        }
        if (defaultBtn_Character.Alive()) SetCharacter(defaultBtn_Character!, ReadNumber(defaultBtn_Character!.Name));
    }

    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/>, however deep (the dialog's parts sit in its box).</summary>
    private static SceneObject? Descendant(SceneObject? root, string name) =>
        root?.FindInHierarchy(o => o.Name == name, includeSelf: false);

    /// <summary>The third "_"-separated part of a button's name.</summary>
    private static string NumberPart(string name)
    {
        var parts = name.Split('_');
        return parts.Length > 2 ? parts[2] : "";
    }

    /// <summary>The number in a button's name; 0 when it does not read.</summary>
    private static int ReadNumber(string name)
    {
        int.TryParse(NumberPart(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
        return n;
    }

    // ---- Scroll buttons ----

    private const string TopBlocksCall = nameof(TopBlocks), BottonBlocksCall = nameof(BottonBlocks);

    public void MoveUp(bool move)
    {
        if (move)
        {
            TopBlocks();
            CancelInvoke(BottonBlocksCall);
        }
        else CancelInvoke(TopBlocksCall);
    }

    public void MoveDown(bool move)
    {
        if (move)
        {
            BottonBlocks();
            CancelInvoke(TopBlocksCall);
        }
        else CancelInvoke(BottonBlocksCall);
    }

    public void TopBlocks() => ScrollStep(+1f, TopBlocksCall, TopBlocks);
    [Frozen("the shop's scroll-down call by name, spelled as the menu binds it")]
    public void BottonBlocks() => ScrollStep(-1f, BottonBlocksCall, BottonBlocks);

    /// <summary>One repeating step of a scroll button; the character tab does not scroll.</summary>
    private void ScrollStep(float sign, string call, Action again)
    {
        if (m_OldBlockType == 2) return;
        var bar = scrollView[m_OldBlockType].Alive() ? scrollView[m_OldBlockType]!.VerticalScrollbar : null;
        if (bar == null) return;
        bar.Value += sign * scrollSpeed * Time.FixedDeltaTime;
        Invoke(call, again, Time.FixedDeltaTime);
    }
}
