/*
 * Builds a small demonstration scene in one pass: render settings, camera, light, cube, then the
 * canvas with its title and panel. Build only sets things up; afterwards Spinner turns the cube
 * each frame, and the LocalText behind the title rewrites it when the language changes.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>"WidgetDemo": a lit, textured cube turning under the title, and a panel of sample widgets.</summary>
public static class WidgetDemoScene
{
    public const string SceneName = "WidgetDemo";

    public static void Build(Scene scene)
    {
        // The whole settings object is replaced, not adjusted. The host must already exist, since
        // a null Current throws here.
        GameHost.Current!.Rendering.Settings = new RenderSettings { Fog = false, AmbientColor = new Color(0.35f, 0.37f, 0.42f) };

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0.7f, -3.9f);
        // Aimed a little low, so the cube sits above the panel.
        cam.Transform.LookAt(new Vector3(0, -0.6f, 0));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.BackgroundColor = new Color(0.38f, 0.58f, 0.82f); });

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        var texture = DemoTextures.GrassBlock();
        // Each rect is one quarter of the texture. The first two entries have quarters of their
        // own; the last four share a third.
        var tile = new[] { new Rect(0, 0, 0.5f, 0.5f), new Rect(0.5f, 0, 0.5f, 0.5f), new Rect(0, 0.5f, 0.5f, 0.5f),
                           new Rect(0, 0.5f, 0.5f, 0.5f), new Rect(0, 0.5f, 0.5f, 0.5f), new Rect(0, 0.5f, 0.5f, 0.5f) };
        var cube = new SceneObject("Cube");
        cube.AddComponent<MeshRenderer>(r => { r.Mesh = CubeMeshBuilder.Build(tile); r.Material = new Material("grass", MaterialKind.Opaque, texture); });
        cube.AddComponent<Spinner>();

        var canvas = UiFactory.CreateCanvas();
        var title = LocalText.Create(canvas.SceneObject, "Title", Texts.GameTitle, 64f, TextAnchor.MiddleCenter, Color.White);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(600, 90));
        title.ShadowColor = new Color(0, 0, 0, 0.5f);
        title.RaycastTarget = false;
        DemoPanel.Build(canvas.SceneObject);
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    public sealed class Spinner : Component
    {
        /// <summary>
        /// At 40 degrees a second a full turn takes 9 seconds. The angle is worked out from the
        /// game time, not added up per frame, so frame rate does not change the speed, and any
        /// rotation set elsewhere is overwritten.
        /// </summary>
        public float DegreesPerSecond = 40f;
        protected override void Update() =>
            Transform.LocalRotation = Euler.ToQuaternion(20f, Time.GameTime * DegreesPerSecond, 0f);
    }
}
