using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class UI_Controller
{
    /// <summary>The game's first held block: the dry surface block.</summary>
    public const ushort DefaultBlock = 25;

    /// <summary>The block the player holds when the game scene starts; 0 leaves the held block alone. Editor value.</summary>
    public ushort startBlock;
    /// <summary>Whether the start shows the stored "SelectedCharacterID" (0 when none) in third person. Editor value.</summary>
    public bool restoreCharacter;

    /// <summary>Registers as the scene's menu controller the moment it is created: the player's start-up waits for it.</summary>
    protected override void Awake() => Global.uiController = this;

    /// <summary>
    /// The block and the character the player starts with. The block menu and the character shop take
    /// these over once they exist; until then nothing else gives the player a block to place or a
    /// character to show.
    /// </summary>
    protected override void Start()
    {
        if (startBlock != 0) Inventory.SetHeldBlock(startBlock);
        var player = Global.playerController;
        if (restoreCharacter && player.Alive())
            player!.SetThirdPersonCharacter(GameHost.Current!.Settings.GetInt("SelectedCharacterID", 0));
    }
}
