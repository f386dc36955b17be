namespace Hollowpine.Engine.UI;

/// <summary>A flat colour or a sprite, tinted by its colour, stretched over its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    protected override void Draw(UiDrawContext ctx, UiFrame frame, Color color)
    {
        if (ctx.IsClippedAway(frame.Rect)) return;
        if (Sprite != null) ctx.List.Image(frame.Rect, Sprite.Texture, Sprite.Uv, color);
        else ctx.List.Rect(frame.Rect, color);
    }
}
