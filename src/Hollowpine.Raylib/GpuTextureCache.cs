/*
 * Gives each texture a GL texture id and keeps it in step with the texture's version and filter.
 * Get finds the handle through the base class, calls Upload when the version differs, and calls
 * ApplyFilter alone when just the filter changed. Upload frees the old copy first, and the base
 * class reaches the same Free on release, sweep and disposal. An id of 0 stands for no GPU copy,
 * and Get then answers with the white default.
 */
using Hollowpine.Engine;
using Rlgl = Raylib_cs.Rlgl;
using RlPixelFormat = Raylib_cs.PixelFormat;

namespace Hollowpine.Backend;

/// <summary>
/// GPU copies of textures: uploaded when first drawn and again when <see cref="Texture2D.Version"/>
/// changes, freed at once by <see cref="Release"/>; collected textures are swept like meshes.
/// Main thread only.
/// </summary>
internal sealed class GpuTextureCache : GpuCache<Texture2D, GpuTextureCache.Handle>
{
    public int LiveTextures { get; private set; }

    /// <summary>The GL texture id for a texture, or raylib's 1×1 white texture when it cannot be uploaded.</summary>
    public uint Get(Texture2D texture)
    {
        var h = EntryOf(texture);
        if (h.Version != texture.Version) Upload(h, texture);
        // The filter is a parameter of the existing GL texture, so changing it needs no new
        // pixels.
        if (h.Id != 0 && h.Filter != texture.Filter) ApplyFilter(h, texture.Filter);
        return h.Id != 0 ? h.Id : Rlgl.GetTextureIdDefault();
    }

    protected override object? HandleOf(Texture2D texture) => texture.NativeHandle;
    protected override void SetHandle(Texture2D texture, object? handle) => texture.NativeHandle = handle;
    protected override Handle NewEntry(Texture2D texture) => new(this, texture);

    private unsafe void Upload(Handle h, Texture2D texture)
    {
        Free(h);
        // Set after Free, which resets it, and before the checks below: a texture that fails is
        // not tried or warned about again until its version changes.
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

    protected override void Free(Handle h)
    {
        // A failed upload left the id at 0 and was not counted, so it must not be counted down.
        if (h.Id != 0)
        {
            Rlgl.UnloadTexture(h.Id);
            LiveTextures--;
            h.Id = 0;
        }
        h.Version = int.MinValue;
    }

    public sealed class Handle(GpuTextureCache owner, Texture2D texture) : GpuEntry<Texture2D>(owner, texture)
    {
        public uint Id;
        public FilterMode Filter;
    }
}
