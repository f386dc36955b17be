using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// "Loading", the start scene (build index 0): a floating island of blocks turning slowly under the
/// title, and the play button that opens the game scene.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";
    public static string PlayLabel => Texts.Play.Text;

    public static readonly Color Sky = new(0.5f, 0.72f, 0.95f);
    public static readonly Color PlayColor = new(0.3f, 0.66f, 0.3f);

    public static void Build(Scene scene)
    {
        GameHost.Current!.Rendering.Settings = new RenderSettings
        {
            AmbientColor = new Color(0.52f, 0.55f, 0.62f),
            Fog = false,
        };

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -40f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 0.9f; });

        var island = new SceneObject("Island");
        var materials = ChunkTemplate.CreateMaterials(BlockAtlas.CreateTexture());
        island.AddComponent<MeshRenderer>(r => { r.Mesh = IslandBlocks().BuildMesh("island"); r.Materials = materials; });
        var clouds = new SceneObject("Clouds");
        clouds.AddComponent<MeshRenderer>(r => { r.Mesh = CloudBlocks().BuildMesh("clouds"); r.Materials = materials; });

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.BackgroundColor = Sky; c.FarClip = 120f; });
        // Framed to sit between the title and the play button.
        cam.AddComponent<OrbitCamera>(o => { o.centre = new Vector3(0f, 1f, 0f); o.distance = 38f; o.height = 9f; });

        var loading = new SceneObject("Loading");
        var screen = loading.AddComponent<Loading>();

        var canvas = UiFactory.CreateCanvas("Canvas");
        var c = canvas.SceneObject;
        ButtonClickSound.AddTo(c);
        var title = LocalText.Create(c, "Title", Texts.GameTitle, 96f, TextAnchor.MiddleCenter, Color.White);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(700, 130), new Vector2(0.5f, 1f));
        title.ShadowColor = new Color(0.05f, 0.12f, 0.25f, 0.6f);
        title.ShadowOffset = new Vector2(4, -4);
        title.RaycastTarget = false;

        var play = UiFactory.CreateButton(c, "Btn_Play", Texts.Play.Text, new Vector2(300, 84), 40f);
        play.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(300, 84), new Vector2(0.5f, 0f));
        ((Image)play.TargetGraphic!).Color = PlayColor;
        var label = play.SceneObject.FindChild("Text")!.GetComponent<Text>()!;
        label.Color = Color.White;
        LocalText.Bind(label, Texts.Play);
        label.ShadowColor = new Color(0, 0, 0, 0.35f);
        play.Click.AddListener(screen.LoadScene);

        var quit = loading.AddComponent<StartAppBackPlugin>();
        SmallButton(c, "Btn_Quit", Texts.MenuQuit, new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(1f, 0f)).Click.AddListener(quit.exit);
        var privacy = SmallButton(c, "Btn_Privacy", Texts.PrivacyPolicy, new Vector2(0f, 0f), new Vector2(40, 40), new Vector2(0f, 0f));
        privacy.Click.AddListener(() =>
        {
            screen.YinSiZhengCe();
            AdEmpty.Instance?.YinSiZhengCe();
        });
        // Only the OPPO store has a more-games page: the button hides itself on every other.
        var more = SmallButton(c, "Btn_MoreGame", Texts.MoreGames, new Vector2(0f, 0f), new Vector2(240, 40), new Vector2(0f, 0f));
        more.SceneObject.AddComponent<plat>();
        more.Click.AddListener(() =>
        {
            screen.MoreGame();
            AdEmpty.Instance?.ADShowMoreExciting();
        });
        Ambience.Build();
    }

    /// <summary>A quieter button in a corner of the start screen.</summary>
    private static Button SmallButton(SceneObject canvas, string name, TextKey text, Vector2 anchor, Vector2 position, Vector2 pivot)
    {
        var b = GameMenuPanel.FaceButton(canvas, name, text, anchor, position, new Vector2(180, 56), pivot);
        ((Image)b.TargetGraphic!).Color = new Color(0.15f, 0.2f, 0.28f, 0.8f);
        return b;
    }

    /// <summary>
    /// Flat clouds of snow blocks in a wide ring beyond the camera's circle, low enough to show beside
    /// and below the island on the far side; they never come between it and the camera.
    /// </summary>
    public static BlockDiorama CloudBlocks()
    {
        const ushort snow = 27;
        var d = new BlockDiorama();
        (float Angle, float Radius, int Y, int W, int L)[] clouds =
        {
            (10, 62, -8, 12, 6), (55, 58, -18, 9, 5), (110, 66, -4, 14, 7), (165, 60, -14, 10, 6), (220, 64, -6, 13, 5), (275, 57, -20, 9, 6), (325, 63, -10, 11, 6),
        };
        foreach (var (angle, radius, y, w, l) in clouds)
        {
            int cx = (int)(MathF.Sin(angle * Euler.Deg2Rad) * radius), cz = (int)(MathF.Cos(angle * Euler.Deg2Rad) * radius);
            for (int i = 0; i < w; i++)
                for (int j = 0; j < l; j++)
                {
                    // Corners cut, and a smaller second layer on top.
                    bool corner = (i == 0 || i == w - 1) && (j == 0 || j == l - 1);
                    if (!corner) d.Set(cx + i - w / 2, y, cz + j - l / 2, snow);
                    if (i > 1 && i < w - 2 && j > 0 && j < l - 1 && (i + j) % 3 != 0) d.Set(cx + i - w / 2, y + 1, cz + j - l / 2, snow);
                }
        }
        return d;
    }

    /// <summary>
    /// A grassy disc with a low hill, a pond, a birch tree and flowers, over a tapering underside of
    /// dirt and stone, so it floats.
    /// </summary>
    public static BlockDiorama IslandBlocks()
    {
        const ushort grass = 25, dirt = 16, stone = 1, log = 7, leaves = 19, water = WaterIds.Surface, sand = 31;
        var d = new BlockDiorama();
        const int r = 7;
        for (int x = -r; x <= r; x++)
            for (int z = -r; z <= r; z++)
            {
                float dist = MathF.Sqrt(x * x + z * z);
                if (dist > r + 0.3f) continue;
                int top = dist < 3.2f && x < 1 ? 1 : 0;
                if (x <= -2 && z >= 1 && dist < 5f) top = 2;
                bool pond = (x - 3) * (x - 3) + (z + 2) * (z + 2) <= 2;
                // The underside narrows by about one and a half blocks per row.
                int depth = 1 + (int)((r + 0.3f - dist) * 1.4f);
                for (int y = top - depth; y <= top; y++)
                {
                    ushort id = y == top ? (pond ? water : grass) : y >= top - 2 ? dirt : stone;
                    if (pond && y == top - 1) id = sand;
                    d.Set(x, y, z, id);
                }
            }
        for (int y = 3; y <= 6; y++) d.Set(-3, y, 3, log);
        for (int x = -5; x <= -1; x++)
            for (int z = 1; z <= 5; z++)
                for (int y = 6; y <= 8; y++)
                {
                    int edge = Math.Abs(x + 3) + Math.Abs(z - 3);
                    if (y == 8 && edge > 1) continue;
                    if (edge > 3 || d.Get(x, y, z) == log) continue;
                    d.Set(x, y, z, leaves);
                }
        (int X, int Z, ushort Id)[] flowers = { (1, 1, 80), (2, -4, 81), (-1, -4, 82), (4, 2, 83), (0, 4, 102), (-5, -1, 102), (5, -4, 80), (-2, -2, 81) };
        foreach (var (x, z, id) in flowers)
        {
            int y = d.Get(x, 2, z) != 0 ? 3 : d.Get(x, 1, z) != 0 ? 2 : 1;
            if (d.Get(x, y - 1, z) == grass) d.Set(x, y, z, id);
        }
        return d;
    }
}
