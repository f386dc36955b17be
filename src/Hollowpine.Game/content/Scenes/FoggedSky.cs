using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// The sky colour and the fog that hides the edge of the spawned reach, shared by every scene that
/// shows the world (the game scene and the viewer), so both end the land the same way.
/// </summary>
public static class FoggedSky
{
    public static readonly Color Sky = new(0.62f, 0.78f, 0.96f);

    /// <summary>
    /// Distance from the centre of the camera's chunk to the nearest chunk the loader leaves out: the
    /// loader keeps chunks whose |x| + |z| is below 1.3 × the spawn distance, so the first one left out
    /// lies on the diagonal, k / 2 chunks along each axis (k = 8 for distance 6, about 79 units).
    /// </summary>
    public static float ReachDistance => ReachFor(WorldSceneValues.ChunkSpawnDistance);

    /// <summary>The reach of a spawn distance of <paramref name="chunks"/> (the options' world size changes it).</summary>
    public static float ReachFor(int chunks)
    {
        int k = (int)MathF.Ceiling(chunks * 1.3f);
        return (k / 2f - 0.5f) * MathF.Sqrt(2f) * WorldSceneValues.ChunkSideLength;
    }

    /// <summary>The fog begins at this fraction of the reach.</summary>
    public const float FogStartFraction = 0.45f;

    /// <summary>A view camera's far clip: past the end of the fog everything is sky-coloured anyway.</summary>
    public static float FarClip => FarClipFor(FarView.ViewDistance(ReachDistance));

    public static float FarClipFor(float reach) => reach + 8f;

    /// <summary>Gives the running host the ambient light and the sky-coloured fog, thickest at the reach.</summary>
    public static void Apply()
    {
        // With the far view the fog moves out to the far ring's edge.
        float reach = FarView.ViewDistance(ReachDistance);
        GameHost.Current!.Rendering.Settings = new RenderSettings
        {
            AmbientColor = new Color(0.5f, 0.53f, 0.6f),
            AmbientIntensity = 1f,
            Fog = true,
            FogColor = Sky,
            FogStart = reach * FogStartFraction,
            FogEnd = reach,
        };
    }
}
