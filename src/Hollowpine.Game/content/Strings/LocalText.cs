using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Strings;

/// <summary>
/// Keeps a text showing its string-table entry in the language of the moment: set when bound, and again
/// on the first frame after the language changes. Main thread only.
/// </summary>
public sealed class LocalText : Component
{
    public Text? text;
    public TextKey? key;
    private int shownVersion = -1;

    /// <summary>Shows <paramref name="entry"/> in <paramref name="target"/> now and after every change of language.</summary>
    public static Text Bind(Text target, TextKey entry)
    {
        var local = target.GetComponent<LocalText>() ?? target.SceneObject.AddComponent<LocalText>();
        local.text = target;
        local.key = entry;
        local.Refresh();
        return target;
    }

    /// <summary>A text widget showing <paramref name="entry"/> in the language of the moment.</summary>
    public static Text Create(SceneObject parent, string name, TextKey entry, float fontSize, TextAnchor anchor, Color color, System.Numerics.Vector2? size = null) =>
        Bind(UiFactory.CreateText(parent, name, entry.Text, fontSize, anchor, color, size), entry);

    public void Refresh()
    {
        if (!text.Alive() || key == null) return;
        text!.Content = key.Text;
        shownVersion = Texts.Version;
    }

    protected override void Update()
    {
        if (shownVersion != Texts.Version) Refresh();
    }
}
