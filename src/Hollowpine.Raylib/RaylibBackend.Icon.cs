using System.Runtime.InteropServices;
using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;

namespace Hollowpine.Backend;

public sealed partial class RaylibBackend
{
    /// <summary>Paints the icon once the first two frames are shown; main thread only.</summary>
    private Func<IReadOnlyList<Texture2D>>? pendingIcon;

    /// <summary>
    /// Sets the window's icon once the second frame is shown (see <see cref="SetWindowIcon"/>), so painting
    /// it holds back neither the first picture nor the first frame, which builds the font's atlas.
    /// </summary>
    public void SetWindowIconAfterStart(Func<IReadOnlyList<Texture2D>> paint) => pendingIcon = paint;

    private void SetPendingIcon()
    {
        var paint = pendingIcon!;
        pendingIcon = null;
        SetWindowIcon(paint());
    }

    /// <summary>
    /// Gives the window its icon in several sizes (the task bar and the window switcher take the one that
    /// fits). The window system copies the pixels, so the textures may be dropped afterwards.
    /// </summary>
    public unsafe void SetWindowIcon(IReadOnlyList<Texture2D> sizes)
    {
        ThreadGuard.AssertMain("SetWindowIcon");
        if (disposed || sizes.Count == 0) return;
        var images = new Raylib_cs.Image[sizes.Count];
        var pins = new GCHandle[sizes.Count];
        try
        {
            for (int i = 0; i < sizes.Count; i++)
            {
                pins[i] = GCHandle.Alloc(sizes[i].Pixels, GCHandleType.Pinned);
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Raylib_cs.Image* first = images) Rl.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }
}
