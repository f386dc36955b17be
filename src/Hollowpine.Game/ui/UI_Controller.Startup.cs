using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

public sealed partial class UI_Controller
{
    /// <summary>The game's first held block: the dry surface block.</summary>
    public const ushort DefaultBlock = 25;

    /// <summary>Before the player and the look ray, so a key that opens or closes the menu acts in its own frame.</summary>
    public override int ExecutionOrder => -30;

    /// <summary>
    /// Registers as the scene's menu controller the moment it is created (the player's start-up waits
    /// for it), then loads the coins and the gift timer, shows tab 0 and unlocks what was bought.
    /// </summary>
    protected override void Awake()
    {
        Global.uiController = this;
        Wallet = Wallet.OfShop(Settings, m_PremiumBlocksSaveID, m_CharactersSaveID);
        UpdateCoins(0, false);
        if (m_GiftPanel.Alive()) m_GiftPanel!.AddComponent<GiftPanelWatch>().Closed = OnGiftPanelClosed;
        LoadGiftTimer();
        m_OldBlockType = 0;
        for (int i = 0; i < m_BlockTypeButtons.Length; i++) TintTab(i, i == 0 ? TabSelected : TabNormal, m_BtnDefault);
        for (int i = 0; i < m_BlocksScroll.Length; i++)
            if (m_BlocksScroll[i].Alive()) m_BlocksScroll[i]!.SetActive(i == 0);
        GetBoughtBlocks();
        GetBoughtCharacters();
    }

    /// <summary>
    /// Before the first frame: the options and the selected character, the menu's sound, the first held
    /// block, the world list, and the rating prompt 8 to 14 whole seconds later.
    /// </summary>
    protected override void Start()
    {
        LoadOptions();
        RestoreCharacter();
        soundController = GetComponent<SoundController>();
        if (defaultBtn_Block.Alive()) SetBlock(defaultBtn_Block!, DefaultBlock);
        InitializeSelectableTerrains();
        ScheduleRateUs();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Global.uiController, this)) Global.uiController = null;
    }

    private static SettingsStore? Settings => GameHost.Current?.Settings;
}
