using System.Runtime.InteropServices;
using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;

namespace Hollowpine.Backend;

public sealed partial class RaylibBackend
{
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
