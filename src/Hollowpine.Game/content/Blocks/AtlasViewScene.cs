using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>
/// A look at the block atlas: the whole texture large on the left, and a shelf of block meshes on the
/// right drawn with the chunk materials, so tiles and their mapping onto shapes can be judged.
/// </summary>
public static class AtlasViewScene
{
    public const string SceneName = "AtlasView";

    /// <summary>The blocks shown on the shelf, a few of each kind.</summary>
    private static readonly ushort[] Shelf =
    {
        25, 16, 1, 2, 142, 7, 134, 19, 45, 43,
        46, 128, 13, 17, 50, 35, 37, 38, 87, 167,
        54, 58, 62, 101, 96, 97, 104, 106, 100, 41,
        80, 81, 102, 88, 136, 94, 95, 214, 215, 190,
    };

    public static void Build(Scene scene)
    {
        var host = GameHost.Current!;
        host.Rendering.Settings = new RenderSettings { Fog = false, AmbientColor = new Color(0.55f, 0.56f, 0.6f) };
        var atlas = BlockAtlas.CreateTexture();
        var materials = ChunkTemplate.CreateMaterials(atlas);

        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.BackgroundColor = new Color(0.16f, 0.17f, 0.2f); });
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, -35f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 0.9f);

        // The shelf: ten blocks a row, four rows, on the right half of the view.
        for (int i = 0; i < Shelf.Length; i++)
        {
            var def = BlockCatalogue.Blocks[Shelf[i]];
            var mesh = BlockMeshes.Build(def.Shape, def.Tiles, def.Name);
            if (mesh == null) continue;
            var block = new SceneObject("Sample " + def.Name);
            int col = i % 5, row = i / 5;
            block.Transform.Position = new Vector3(6.6f + col * 1.45f, 4.2f - row * 1.2f, 22f);
            block.Transform.EulerAngles = new Vector3(-22f, 35f, 0f);
            block.Transform.LocalScale = new Vector3(0.9f);
            block.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = materials[def.Look.Material]; });
        }

        new SceneObject("Atlas").AddComponent<AtlasView>(v => v.Atlas = atlas);
    }

    /// <summary>Draws the atlas on a checkerboard, so transparent pixels show, with the tile grid over it.</summary>
    public sealed class AtlasView : Component, IUiRoot
    {
        public Texture2D? Atlas;
        public int SortOrder => 0;

        protected override void OnEnable() => GameHost.Current!.Rendering.UiRoots.Add(this);
        protected override void OnDisable() => GameHost.Current!.Rendering.UiRoots.Remove(this);

        public void DrawUi(UiDrawList list)
        {
            if (Atlas == null) return;
            var input = GameHost.Current!.Input.Current;
            float h = input.ScreenHeight;
            // Only the rows that hold tiles, at the largest whole scale that fits the height.
            int rows = (Enum.GetValues<Tile>().Length + BlockAtlas.TilesPerRow - 1) / BlockAtlas.TilesPerRow;
            float scale = MathF.Max(1f, MathF.Floor((h - 90f) / (rows * BlockAtlas.TilePixels)));
            float width = BlockAtlas.Size * scale, height = rows * BlockAtlas.TilePixels * scale;
            float x0 = 24f, y0 = (h - height) / 2f - 14f;
            float step = BlockAtlas.TilePixels * scale;

            int cols = BlockAtlas.TilesPerRow * 2;
            for (int cy = 0; cy < rows * 2; cy++)
                for (int cx = 0; cx < cols; cx++)
                    list.Rect(new Rect(x0 + cx * step / 2, y0 + cy * step / 2, step / 2, step / 2),
                        ((cx + cy) & 1) == 0 ? new Color(0.42f, 0.43f, 0.46f) : new Color(0.3f, 0.31f, 0.34f));
            // The tiles fill the texture from its top row down.
            list.Image(new Rect(x0, y0, width, height), Atlas, new Rect(0, 0, 1, rows / (float)BlockAtlas.TilesPerRow), Color.White);

            var line = new Color(0f, 0f, 0f, 0.35f);
            for (int i = 0; i <= BlockAtlas.TilesPerRow; i++) list.Rect(new Rect(x0 + i * step, y0, 1f, height), line);
            for (int i = 0; i <= rows; i++) list.Rect(new Rect(x0, y0 + i * step, width, 1f), line);
            list.Text("Block atlas: " + Enum.GetValues<Tile>().Length + " tiles of 16 x 16", new Vector2(x0, y0 + height + 34f), 22f, Color.White);
        }
    }
}
