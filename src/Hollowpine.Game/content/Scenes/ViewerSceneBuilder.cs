using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// A look at the world before the player exists: the game scene's world engine, and a flying camera
/// that carries the chunk loader, under a sun and a sky whose fog hides the edge of the spawned reach.
/// The terrain type is the stored "TerrainType" setting, as in the game scene.
/// </summary>
public static class ViewerSceneBuilder
{
    public const string SceneName = "Viewer";

    public static readonly Color Sky = new(0.62f, 0.78f, 0.96f);

    /// <summary>
    /// Distance from the centre of the camera's chunk to the nearest chunk the loader leaves out: the
    /// loader keeps chunks whose |x| + |z| is below 1.3 × the spawn distance, so the first one left out
    /// lies on the diagonal, k / 2 chunks along each axis (k = 8 for distance 6, about 79 units).
    /// </summary>
    public static float ReachDistance
    {
        get
        {
            int k = (int)MathF.Ceiling(WorldSceneValues.ChunkSpawnDistance * 1.3f);
            return (k / 2f - 0.5f) * MathF.Sqrt(2f) * WorldSceneValues.ChunkSideLength;
        }
    }

    public static void Build(Scene scene) => Build(scene, settleHeight: 12f);

    /// <summary>The viewer with the camera settling <paramref name="settleHeight"/> above the ground (1.6 is standing eye height).</summary>
    public static SceneObject Build(Scene scene, float settleHeight)
    {
        var host = GameHost.Current!;
        float reach = ReachDistance;
        host.Rendering.Settings = new RenderSettings
        {
            AmbientColor = new Color(0.5f, 0.53f, 0.6f),
            AmbientIntensity = 1f,
            Fog = true,
            FogColor = Sky,
            FogStart = reach * 0.45f,
            FogEnd = reach,
        };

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
            // Past the end of the fog everything is sky-coloured anyway.
            c.FarClip = reach + 8f;
            c.BackgroundColor = Sky;
        });
        cam.AddComponent<FlyCamera>(f => f.SettleHeight = settleHeight);
        cam.AddComponent<ChunkLoader>();
        return cam;
    }
}
