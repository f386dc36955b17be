namespace Hollowpine.Engine.Rendering;

public enum FilterMode { Point, Bilinear }

/// <summary>A texture drawn in code. The backend uploads it again whenever <see cref="Version"/> changes.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture")
    {
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color32[] Pixels { get; }
    public FilterMode Filter { get; set; } = FilterMode.Point;
    public int Version { get; private set; }

    /// <summary>What the backend made of this texture (its uploaded copy), kept here for it; the engine never looks at it. Main thread only.</summary>
    public object? NativeHandle { get; set; }

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, Color32 c) => Pixels[y * Width + x] = c;

    /// <summary>Marks the pixels changed so the next frame uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>Frees the GPU copy at once; the texture uploads again if drawn later.</summary>
    public void Release() => GameHost.Current?.Backend.ReleaseTexture(this);
}
