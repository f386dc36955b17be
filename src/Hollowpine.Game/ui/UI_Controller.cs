using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// The menu controller of the game scene, on the menu canvas: the in-play panel and the game menu with
/// its screens (new world, world select), the dialogs, the block and character shop with the coins, the
/// loading screen and the on-screen toggle button. Scene references are set by the scene builder. Main
/// thread only; every field is written and read on it.
/// </summary>
[Frozen("the menu controller's name, which the menu widgets' bindings and Global.uiController use")]
public sealed partial class UI_Controller : Component
{
    // ---- Panels ----
    /// <summary>The in-play panel with the on-screen controls, shown while the menu is closed.</summary>
    public SceneObject? mainPanel;
    public SceneObject? menuPanel;
    public SceneObject? newTerrainPanel;
    public SceneObject? selectTerrainPanel;
    /// <summary>The loading screen shown while the player starts up.</summary>
    public SceneObject? loadingScreen;
    /// <summary>The on-screen toggle button, shown only while the aimed block can be toggled.</summary>
    public SceneObject? toggleButton;

    // ---- World management ----
    public InputField? inputField_TerrainName;
    /// <summary>Its selected index is the terrain type of the new world.</summary>
    public Dropdown? dropDown_TerrainType;
    /// <summary>Shown when the played world is to be deleted; a label that takes no presses.</summary>
    public SceneObject? hint_TerrainDelete;
    /// <summary>Shown when the typed name cannot be a world folder.</summary>
    public SceneObject? hint_TerrainName;
    /// <summary>Asks before a world is deleted.</summary>
    public SceneObject? msgBox_ConfirmDelete;
    /// <summary>The world-select slots: 0 previous, 1 selected, 2 next.</summary>
    public Text?[] text_WorldNames = new Text?[3];
    /// <summary>Folder names of all worlds, ordinal order.</summary>
    public string[] worldNames = Array.Empty<string>();
    public int currentWorldIndex;

    // ---- Shop and coins ----
    /// <summary>The balance and the bought items, which the shop, the gift and the videos change; read at creation.</summary>
    public Wallet Wallet { get; private set; } = Wallet.OfShop(null);
    /// <summary>The coin balance (the wallet's).</summary>
    public int m_Coins => Wallet.Coins;
    public Text? m_CoinsText;
    /// <summary>The tab buttons: 0 basic blocks, 1 premium blocks, 2 characters.</summary>
    public Button?[] m_BlockTypeButtons = new Button?[3];
    /// <summary>The list panel of each tab.</summary>
    public SceneObject?[] m_BlocksScroll = new SceneObject?[3];
    /// <summary>The scroll view of each tab; its content "ScrollableList" holds the item buttons.</summary>
    public ScrollRect?[] scrollView = new ScrollRect?[3];
    public Sprite? m_BtnDefault, m_BtnClicked;
    /// <summary>The selected tab.</summary>
    public int m_OldBlockType;
    /// <summary>The information panel about premium blocks.</summary>
    public SceneObject? m_InfoMenu;
    /// <summary>Scroll-bar units per second of the scroll buttons.</summary>
    public float scrollSpeed = 1f;
    public SceneObject? defaultBtn_Block;
    public SceneObject? defaultBtn_Character;
    public Image? lastBtnBlockImage, lastBtnCharacterImage;
    public SceneObject? msgBox_ConfirmPurchase;
    public SceneObject? msgBox_NoEnoughCoins;
    /// <summary>The lock ("NeedToBuy") of the premium block, and of the character, last offered.</summary>
    public SceneObject? currentLock, currentCharacterLock;
    public int currentBlockIndex, currentCharacterIndex;
    public SceneObject? currentPurchaseItemIcon;
    /// <summary>The bought premium blocks and characters, in purchase order (the wallet's).</summary>
    public IReadOnlyList<int> m_BoughtBlocks => Wallet.BoughtBlocks;
    public IReadOnlyList<int> m_BoughtCharacters => Wallet.BoughtCharacters;
    public string m_PremiumBlocksSaveID = StoredKeys.PremiumBlocks;
    public string m_CharactersSaveID = StoredKeys.Characters;
    /// <summary>The menu's sound: clip 0 on a refused purchase, clip 1 on a purchase.</summary>
    public SoundController? soundController;
}
