namespace Hollowpine.Engine.UI;

/// <summary>An area of a texture to draw on an image (uv in 0 to 1 from the texture's top-left).</summary>
public sealed record Sprite(Texture2D Texture, Rect Uv, string Name = "sprite")
{
    public static Sprite Whole(Texture2D t) => new(t, new Rect(0, 0, 1, 1), t.Name);
}
