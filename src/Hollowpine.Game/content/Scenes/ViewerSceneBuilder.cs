using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// A look at the world before the player exists: the game scene's world engine, and a flying camera
/// that carries the chunk loader, under a sun and a sky whose fog hides the edge of the spawned reach.
/// The terrain type is the stored "TerrainType" setting, as in the game scene.
/// </summary>
public static class ViewerSceneBuilder
{
    public const string SceneName = "Viewer";

    public static void Build(Scene scene) => Build(scene, settleHeight: 12f);

    /// <summary>The viewer with the camera settling <paramref name="settleHeight"/> above the ground (1.6 is standing eye height).</summary>
    public static SceneObject Build(Scene scene, float settleHeight)
    {
        FoggedSky.Apply();

        WorldSetup.AddWorldEngine();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.97f, 0.9f); l.Intensity = 0.85f; });

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(8f, 40f, 8f);
        cam.Transform.EulerAngles = new Vector3(18f, 40f, 0f);
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 65f;
            c.NearClip = 0.1f;
            c.FarClip = FoggedSky.FarClip;
            c.BackgroundColor = FoggedSky.Sky;
        });
        cam.AddComponent<FlyCamera>(f => f.SettleHeight = settleHeight);
        cam.AddComponent<ChunkLoader>();
        return cam;
    }
}
