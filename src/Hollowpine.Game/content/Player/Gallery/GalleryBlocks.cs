/*
 * Paints five tiles into one texture and builds cube meshes whose faces pick their tile through
 * texture coordinates. The constructor does the painting and creates the shared materials and unit
 * cubes, while Ground and WaterBox build larger meshes on demand from the same tile rectangles.
 * Meshes from here therefore only look right with Material or WaterMaterial, and the tile order in
 * the rectangles must match the order of painting.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player.Gallery;

/// <summary>Ground, stone and water blocks for the content gallery, painted in one small sheet of 16-texel tiles.</summary>
internal sealed class GalleryBlocks
{
    private const int Tile = 16;
    // Tiles, left to right: grass top, grass side, dirt, stone, water.
    private static readonly Rect GrassTop = TileRect(0), GrassSide = TileRect(1), Dirt = TileRect(2), Stone = TileRect(3), Water = TileRect(4);

    public GalleryBlocks()
    {
        var t = new Texture2D(Tile * 5, Tile, "gallery blocks") { Filter = FilterMode.Point };
        var c = new SkinCanvas(t, 5);
        Color grass = Color.FromHex(0x5DA83A), dirt = Color.FromHex(0x8A603C), stone = Color.FromHex(0x8C8C90), water = Color.FromHex(0x3A7BD5);
        c.Fill(0, 0, Tile, Tile, grass, 0.14f);
        c.Fill(Tile, 0, Tile, Tile, dirt, 0.14f);
        for (int x = 0; x < Tile; x++)
        {
            // The dirt is painted first, then grass hangs over it from row 0, the top edge, to a
            // depth that varies by column. A grain of 0.5 gives 3 + 1 = 4 texels.
            int depth = 3 + (int)(c.Grain(x, 0, 9) * 3);
            c.Fill(Tile + x, 0, 1, depth, grass, 0.14f);
        }
        c.Fill(Tile * 2, 0, Tile, Tile, dirt, 0.14f);
        c.Fill(Tile * 3, 0, Tile, Tile, stone, 0.1f);
        for (int i = 0; i < 14; i++)
            c.Set(Tile * 3 + (int)(c.Grain(i, 0, 4) * Tile), (int)(c.Grain(i, 1, 4) * Tile), Color.FromHex(0x6E6E74));
        for (int y = 0; y < Tile; y++)
            for (int x = 0; x < Tile; x++)
                c.Set(Tile * 4 + x, y, Color.Lerp(water, Color.FromHex(0x7FB8F0), 0.3f + 0.3f * MathF.Sin((x + y) * 0.8f)).WithAlpha(1));
        t.Apply();
        Texture = t;
        Material = new Material("gallery blocks", MaterialKind.Opaque, t);
        WaterMaterial = new Material("gallery water", MaterialKind.Translucent, t) { Color = new Color(1, 1, 1, 0.6f) };
        // Six rectangles are given in the order top, bottom, four sides; a single one, as for
        // stone, covers all faces.
        GrassMesh = CubeMeshBuilder.Build(new[] { GrassTop, Dirt, GrassSide, GrassSide, GrassSide, GrassSide }, "grass");
        StoneMesh = CubeMeshBuilder.Build(new[] { Stone }, "stone");
    }

    public Texture2D Texture { get; }
    public Material Material { get; }
    public Material WaterMaterial { get; }
    public Mesh GrassMesh { get; }
    public Mesh StoneMesh { get; }

    /// <summary>One mesh of grass cells: every (x, z) in the ranges whose <paramref name="height"/> is not null, topped at that height.</summary>
    public Mesh Ground(int x0, int x1, int z0, int z1, Func<int, int, int?> height)
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tris = new List<int>();
        var tiles = new[] { GrassTop, Dirt, GrassSide, GrassSide, GrassSide, GrassSide };
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (height(x, z) is int h)
                    for (int y = h - 1; y >= h - 2; y--)
                        CubeMeshBuilder.AppendCube(pos, nrm, uv, tris, new Vector3(x, y + 0.5f, z), Vector3.One, y == h - 1 ? tiles : new[] { Dirt });
        var m = new Mesh("gallery ground");
        m.SetVertices(pos.ToArray(), nrm.ToArray(), uv.ToArray());
        m.SetTriangles(tris.ToArray(), 0);
        return m;
    }

    public Mesh WaterBox(Vector3 center, Vector3 size)
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tris = new List<int>();
        // One cube for the whole pool avoids inner faces between cells, which would show through
        // the translucent material.
        CubeMeshBuilder.AppendCube(pos, nrm, uv, tris, center, size, new[] { Water });
        var m = new Mesh("gallery water");
        m.SetVertices(pos.ToArray(), nrm.ToArray(), uv.ToArray());
        m.SetTriangles(tris.ToArray(), 0);
        return m;
    }

    /// <summary>
    /// Each tile is a fifth of the width, inset by 0.001 per edge so sampling does not pick up the
    /// neighbouring tile: tile 3 spans 0.601 to 0.799. The 5 must match the tile count in the
    /// texture's width.
    /// </summary>
    private static Rect TileRect(int i) => new(i / 5f + 0.001f, 0.001f, 1 / 5f - 0.002f, 0.998f);
}
