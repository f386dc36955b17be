using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// The held-block panel: the icon and name of <see cref="Inventory.HeldBlock"/>, followed every frame,
/// so every way of changing the held block shows (digit keys, wheel, pick, block menu). Main thread only.
/// </summary>
public sealed class HeldBlockDisplay : Component
{
    /// <summary>The block atlas the icons are cut from (the chunks' texture).</summary>
    public Texture2D? atlas;
    public Image? icon;
    public Text? label;

    private ushort shown = CustomVoxelData.Missing;
    // The string table's language version the name was last written in.
    private int shownLanguage = -1;

    /// <summary>The id the panel shows now.</summary>
    public ushort Shown => shown;

    protected override void LateUpdate()
    {
        ushort id = Inventory.HeldBlock;
        if (id == shown && shownLanguage == Texts.Version) return;
        shown = id;
        shownLanguage = Texts.Version;
        bool known = id != 0 && Engine.IsRegisteredId(id);
        if (icon.Alive())
        {
            icon!.Sprite = known && atlas != null ? BlockIcon.SpriteOf(id, atlas) : null;
            icon.Enabled = icon.Sprite != null;
        }
        if (label.Alive()) label!.Content = known ? BlockNames.Of(id) : "";
    }
}
