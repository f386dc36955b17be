using Hollowpine.Engine;
using Rlgl = Raylib_cs.Rlgl;
using RlPixelFormat = Raylib_cs.PixelFormat;

namespace Hollowpine.Backend;

/// <summary>
/// GPU copies of textures: uploaded when first drawn and again when <see cref="Texture2D.Version"/>
/// changes, freed at once by <see cref="Release"/>; collected textures are swept like meshes.
/// Main thread only.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly List<Handle> live = new();

    public int LiveTextures { get; private set; }

    /// <summary>The GL texture id for a texture, or raylib's 1×1 white texture when it cannot be uploaded.</summary>
    public uint Get(Texture2D texture)
    {
        if (texture.NativeHandle is not Handle h || h.Owner != this)
        {
            h = new Handle(this, texture) { Slot = live.Count };
            live.Add(h);
            texture.NativeHandle = h;
        }
        if (h.Version != texture.Version) Upload(h, texture);
        if (h.Id != 0 && h.Filter != texture.Filter) ApplyFilter(h, texture.Filter);
        return h.Id != 0 ? h.Id : Rlgl.GetTextureIdDefault();
    }

    public void Release(Texture2D texture)
    {
        if (texture.NativeHandle is not Handle h || h.Owner != this) return;
        Forget(h);
        texture.NativeHandle = null;
    }

    public void SweepCollected()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (!live[i].Texture.TryGetTarget(out _)) Forget(live[i]);
    }

    public void Dispose()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var h = live[i];
            if (h.Texture.TryGetTarget(out var t) && t.NativeHandle == h) t.NativeHandle = null;
            Forget(h);
        }
    }

    private void Forget(Handle h)
    {
        Free(h);
        int last = live.Count - 1;
        live[h.Slot] = live[last];
        live[h.Slot].Slot = h.Slot;
        live.RemoveAt(last);
        h.Slot = -1;
    }

    private unsafe void Upload(Handle h, Texture2D texture)
    {
        Free(h);
        h.Version = texture.Version;
        if (texture.Width <= 0 || texture.Height <= 0)
        {
            Log.Warning("Texture " + texture.Name + " has no pixels (" + texture.Width + "x" + texture.Height + "); drawn white.");
            return;
        }
        fixed (Color32* p = texture.Pixels)
            h.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, RlPixelFormat.UncompressedR8G8B8A8, 1);
        if (h.Id == 0)
        {
            Log.Warning("Texture " + texture.Name + " (" + texture.Width + "x" + texture.Height + ") could not be uploaded; drawn white.");
            return;
        }
        LiveTextures++;
        ApplyFilter(h, texture.Filter);
    }

    private static void ApplyFilter(Handle h, FilterMode filter)
    {
        int f = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(h.Id, Rlgl.TEXTURE_MIN_FILTER, f);
        Rlgl.TextureParameters(h.Id, Rlgl.TEXTURE_MAG_FILTER, f);
        h.Filter = filter;
    }

    private void Free(Handle h)
    {
        if (h.Id != 0)
        {
            Rlgl.UnloadTexture(h.Id);
            LiveTextures--;
            h.Id = 0;
        }
        h.Version = int.MinValue;
    }

    public sealed class Handle
    {
        public Handle(GpuTextureCache owner, Texture2D texture)
        {
            Owner = owner;
            Texture = new WeakReference<Texture2D>(texture);
        }

        public readonly GpuTextureCache Owner;
        public readonly WeakReference<Texture2D> Texture;
        public int Version = int.MinValue;
        public uint Id;
        public FilterMode Filter;
        public int Slot;
    }
}
