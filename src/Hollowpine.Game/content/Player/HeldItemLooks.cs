using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

/// <summary>The small models shown in the hand for blocks that are not drawn with their block mesh: water and fire.</summary>
public static class HeldItemLooks
{
    private static readonly Lazy<Texture2D> WaterTexture = new(PaintWater);
    private static readonly Lazy<Texture2D> FlameTexture = new(PaintFlame);
    private static readonly Lazy<Texture2D> StoneTexture = new(PaintStone);

    /// <summary>A translucent cube of water, a little smaller than a block.</summary>
    public static SceneObject BuildWater(SceneObject parent)
    {
        var water = new SceneObject("Water_95", parent);
        var all = new Rect[] { new(0, 0, 1, 1) };
        var mesh = CubeMeshBuilder.Build(all, "held water");
        var material = new Material("held water", MaterialKind.Translucent, WaterTexture.Value) { Color = new Color(1, 1, 1, 0.78f) };
        water.Transform.LocalScale = new Vector3(0.9f);
        water.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return water;
    }

    /// <summary>A flame: four crossed, unlit, cut-out sheets that flicker.</summary>
    public static SceneObject BuildFire(SceneObject parent)
    {
        var fire = new SceneObject("Fire_136", parent);
        var material = new Material("held fire", MaterialKind.Cutout, FlameTexture.Value) { Lit = false, DoubleSided = true, AlphaCutoff = 0.4f };
        var flame = new SceneObject("Flame", fire);
        flame.AddComponent<MeshRenderer>(r => { r.Mesh = CrossedSheets(); r.Material = material; });
        flame.AddComponent<FlameFlicker>();
        return fire;
    }

    /// <summary>A plain stone cube, shown until the player puts its held block's mesh in the "Block" renderer.</summary>
    public static (Mesh Mesh, Material Material) PlaceholderBlock() =>
        (CubeMeshBuilder.Build(new Rect[] { new(0, 0, 1, 1) }, "held block"), new Material("held block", MaterialKind.Opaque, StoneTexture.Value));

    /// <summary>Sheets through the centre at 0°, 45°, 90° and 135°, one unit wide and tall, standing on y = −0.5.</summary>
    private static Mesh CrossedSheets()
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tris = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 4f;
            var right = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.5f;
            var n = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, right));
            int b = pos.Count;
            // Corners chosen so cross(b − a, c − a) points along n: clockwise seen from the front.
            pos.Add(-right + new Vector3(0, -0.5f, 0)); pos.Add(-right + new Vector3(0, 0.5f, 0));
            pos.Add(right + new Vector3(0, 0.5f, 0)); pos.Add(right + new Vector3(0, -0.5f, 0));
            uv.Add(new(0, 1)); uv.Add(new(0, 0)); uv.Add(new(1, 0)); uv.Add(new(1, 1));
            for (int k = 0; k < 4; k++) nrm.Add(n);
            tris.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        var m = new Mesh("held fire");
        m.SetVertices(pos.ToArray(), nrm.ToArray(), uv.ToArray());
        m.SetTriangles(tris.ToArray(), 0);
        return m;
    }

    private static Texture2D PaintWater()
    {
        var t = new Texture2D(16, 16, "held water") { Filter = FilterMode.Point };
        var canvas = new SkinCanvas(t, 95);
        Color deep = Color.FromHex(0x2F6FC8), light = Color.FromHex(0x6FB2F0);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Diagonal ripples with a little grain.
                float wave = 0.5f + 0.5f * MathF.Sin((x + y * 0.6f) * 0.9f + MathF.Sin(y * 0.7f) * 1.5f);
                canvas.Set(x, y, SkinCanvas.Shade(Color.Lerp(deep, light, wave * 0.6f), 0.95f + 0.1f * canvas.Grain(x, y)));
            }
        t.Apply();
        return t;
    }

    private static Texture2D PaintFlame()
    {
        const int W = 16, H = 32;
        var t = new Texture2D(W, H, "held fire") { Filter = FilterMode.Point };
        var canvas = new SkinCanvas(t, 136);
        Color core = Color.FromHex(0xFFF4B0), mid = Color.FromHex(0xFFB030), outer = Color.FromHex(0xE8481C);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float up = 1f - y / (float)(H - 1);          // 0 at the base, 1 at the top
                float dx = MathF.Abs(x + 0.5f - W / 2f) / (W / 2f);
                // Tongues: the flame's width shrinks upward, rippled by a per-column offset.
                float width = (1f - up * up) * (0.85f + 0.25f * canvas.Grain(x / 2, 0, 7)) - 0.1f * MathF.Sin(up * 9f + x);
                float heat = width - dx;
                if (heat <= 0f || up > 0.95f) { t.SetPixel(x, y, new Color32(0, 0, 0, 0)); continue; }
                var c = heat > 0.45f ? core : heat > 0.2f ? Color.Lerp(mid, core, (heat - 0.2f) / 0.25f) : Color.Lerp(outer, mid, heat / 0.2f);
                canvas.Set(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static Texture2D PaintStone()
    {
        var t = new Texture2D(16, 16, "held block") { Filter = FilterMode.Point };
        var canvas = new SkinCanvas(t, 1);
        canvas.Fill(0, 0, 16, 16, Color.FromHex(0x8A8A8E), 0.12f);
        for (int i = 0; i < 10; i++)
            canvas.Set((int)(canvas.Grain(i, 0, 3) * 16), (int)(canvas.Grain(i, 1, 3) * 16), Color.FromHex(0x6A6A70));
        t.Apply();
        return t;
    }
}
