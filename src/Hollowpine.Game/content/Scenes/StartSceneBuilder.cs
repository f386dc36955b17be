/*
 * Sets up a small 3D scene with one textured cube and a line of text drawn over it. Build creates
 * the camera, light, cube and title in a single pass, and from then on the two nested components
 * do the per-frame work: Spinner sets the cube's rotation from the game clock, while TitleLabel
 * adds itself to the renderer's UI roots and draws from DrawUi. GameHost.Current must already be
 * set, since both Build and the label dereference it without a check.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>The start scene: a lit, textured cube turning under the title line.</summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene)
    {
        GameHost.Current!.Rendering.Settings = new RenderSettings { Fog = false, AmbientColor = new Color(0.35f, 0.37f, 0.42f) };

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0.6f, -3.2f);
        cam.Transform.LookAt(new Vector3(0, 0, 0));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.BackgroundColor = new Color(0.38f, 0.58f, 0.82f); });

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        var texture = DemoTextures.GrassBlock();
        // The first two rectangles take a quarter of the texture each, and the other four share a
        // third quarter.
        var tile = new[] { new Rect(0, 0, 0.5f, 0.5f), new Rect(0.5f, 0, 0.5f, 0.5f), new Rect(0, 0.5f, 0.5f, 0.5f),
                           new Rect(0, 0.5f, 0.5f, 0.5f), new Rect(0, 0.5f, 0.5f, 0.5f), new Rect(0, 0.5f, 0.5f, 0.5f) };
        var cube = new SceneObject("Cube");
        cube.AddComponent<MeshRenderer>(r => { r.Mesh = CubeMeshBuilder.Build(tile); r.Material = new Material("grass", MaterialKind.Opaque, texture); });
        cube.AddComponent<Spinner>();

        new SceneObject("Title").AddComponent<TitleLabel>(t => t.Text = "新世界");
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    public sealed class Spinner : Component
    {
        public float DegreesPerSecond = 40f;
        /// <summary>
        /// The angle comes from total game time rather than a per-frame step, so frame rate cannot
        /// make it drift: 40 degrees a second completes a turn in 9 seconds.
        /// </summary>
        protected override void Update() =>
            Transform.LocalRotation = Euler.ToQuaternion(20f, Time.GameTime * DegreesPerSecond, 0f);
    }

    /// <summary>One centred line near the top of the screen.</summary>
    public sealed class TitleLabel : Component, IUiRoot
    {
        public string Text = "";
        public float FontSize = 56f;
        public int SortOrder => 0;
        /// <summary>
        /// Paired with OnDisable, so the label is in the draw list only while enabled.
        /// </summary>
        protected override void OnEnable() => GameHost.Current!.Rendering.UiRoots.Add(this);
        protected override void OnDisable() => GameHost.Current!.Rendering.UiRoots.Remove(this);

        public void DrawUi(UiDrawList list)
        {
            var host = GameHost.Current!;
            float w = host.Input.Current.ScreenWidth, h = host.Input.Current.ScreenHeight;
            // Scales with screen height, taking 720 as the base: 56 becomes 84 at a height of
            // 1080.
            float size = FontSize * h / 720f;
            var m = host.Backend.Text.Measure(Text, size);
            // The shadow goes first so that the white text covers it.
            list.Text(Text, new Vector2((w - m.X) / 2 + 2, h * 0.85f - 2), size, new Color(0, 0, 0, 0.5f));
            list.Text(Text, new Vector2((w - m.X) / 2, h * 0.85f), size, Color.White);
        }
    }
}
