using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player.Models;

/// <summary>The sides of a box part, in the face order of <see cref="CubeMeshBuilder"/>.</summary>
public enum BoxFace { Top, Bottom, Right, Left, Front, Back }

/// <summary>
/// Where a box of W × H × D texels is unfolded in a skin texture: a strip of top and bottom over a
/// strip of right side, front, left side and back, so neighbouring faces meet along shared edges.
/// "Right" is the model's own right (+x) and "front" faces +z. Seen from outside, each face's texture
/// is upright and unmirrored; the top face has the front edge at its top row, the bottom face the back edge.
/// </summary>
public readonly record struct SkinBox(int U, int V, int W, int H, int D)
{
    public int StripWidth => 2 * (W + D);
    public int StripHeight => D + H;

    /// <summary>The face's texel rectangle (x, y from the texture's top-left).</summary>
    public (int X, int Y, int W, int H) Face(BoxFace face) => face switch
    {
        BoxFace.Top => (U + D, V, W, D),
        BoxFace.Bottom => (U + D + W, V, W, D),
        BoxFace.Right => (U, V + D, D, H),
        BoxFace.Front => (U + D, V + D, W, H),
        BoxFace.Left => (U + D + W, V + D, D, H),
        _ => (U + 2 * D + W, V + D, W, H),
    };

    /// <summary>The six faces as texture areas in 0 to 1, for the cube builder.</summary>
    public Rect[] UvRects(int textureWidth, int textureHeight)
    {
        var rects = new Rect[6];
        for (int f = 0; f < 6; f++)
        {
            var (x, y, w, h) = Face((BoxFace)f);
            rects[f] = new Rect(x / (float)textureWidth, y / (float)textureHeight, w / (float)textureWidth, h / (float)textureHeight);
        }
        return rects;
    }
}
