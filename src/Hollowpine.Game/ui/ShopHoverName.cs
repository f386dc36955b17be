using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// Beside the shop's grid: the name of the block whose button is under the pointer in the shown list,
/// as the held-block panel names it; empty over anything else. The icons alone do not say what a block
/// is. Main thread only.
/// </summary>
public sealed class ShopHoverName : Component
{
    public Text? label;
    /// <summary>The shop's list views, one per tab; the shown one is searched.</summary>
    public ScrollRect[] views = Array.Empty<ScrollRect>();

    /// <summary>The block id whose name shows; 0 for none.</summary>
    public ushort Shown { get; private set; }

    private int shownLanguage = -1;

    protected override void LateUpdate()
    {
        ushort id = Hovered(Input.MousePosition);
        if (id == Shown && shownLanguage == Texts.Version) return;
        Shown = id;
        shownLanguage = Texts.Version;
        if (label.Alive()) label!.Content = id == 0 ? "" : BlockNames.Of(id);
    }

    /// <summary>The block id of the item button under <paramref name="pointer"/> inside the visible part of a shown list, no dialog over it; 0 for none.</summary>
    public ushort Hovered(System.Numerics.Vector2 pointer)
    {
        if (Global.uiController.Alive() && Global.uiController!.IsDialogShown) return 0;
        foreach (var view in views)
        {
            if (!view.Alive() || !view.SceneObject.ActiveInHierarchy || view.Content == null) continue;
            var visible = (view.Viewport ?? view.SceneObject.GetComponent<RectTransform>())?.ScreenRect;
            if (visible is not { } area || !area.Contains(pointer)) continue;
            foreach (var child in view.Content.SceneObject.Transform.Children)
            {
                var item = child.SceneObject;
                if (!item.ActiveSelf || !item.Name.StartsWith(UI_Controller.BlockButtonPrefix, StringComparison.Ordinal)) continue;
                if (item.GetComponent<RectTransform>() is not { } rt || !rt.ScreenRect.Contains(pointer)) continue;
                return ushort.TryParse(item.Name.AsSpan(UI_Controller.BlockButtonPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out ushort id) ? id : (ushort)0;
            }
        }
        return 0;
    }
}
