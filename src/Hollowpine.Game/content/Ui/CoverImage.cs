using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// Crops its image's sprite to the element's shape, so a backdrop fills any window without being
/// stretched: the middle of the picture stays, the edges of the longer side are cut. Main thread only.
/// </summary>
public sealed class CoverImage : Component
{
    public Sprite? picture;
    private float lastAspect = -1f;

    protected override void LateUpdate()
    {
        var image = GetComponent<Image>();
        if (image == null || picture == null) return;
        var r = image.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        float aspect = r.Width / r.Height;
        if (MathF.Abs(aspect - lastAspect) < 1e-4f && image.Sprite != null) return;
        lastAspect = aspect;
        image.Sprite = picture with { Uv = Crop(picture.Uv, (float)picture.Texture.Width / picture.Texture.Height, aspect) };
    }

    /// <summary>The centred part of <paramref name="uv"/> whose shape is <paramref name="target"/> (width over height).</summary>
    public static Rect Crop(Rect uv, float pictureAspect, float target)
    {
        float source = pictureAspect * uv.Width / uv.Height;
        if (target > source)
        {
            float h = uv.Height * source / target;
            return new Rect(uv.X, uv.Y + (uv.Height - h) * 0.5f, uv.Width, h);
        }
        float w = uv.Width * target / source;
        return new Rect(uv.X + (uv.Width - w) * 0.5f, uv.Y, w, uv.Height);
    }
}
