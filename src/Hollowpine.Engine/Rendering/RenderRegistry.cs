namespace Hollowpine.Engine.Rendering;

/// <summary>What the backend draws this frame; kept current by components' enable and disable steps. Main thread only.</summary>
public sealed class RenderRegistry
{
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly HashSet<MeshRenderer> Renderers = new();
    public readonly List<IUiRoot> UiRoots = new();
    public RenderSettings Settings { get; set; } = new();

    /// <summary>Filled by the backend: triangles and draw calls of the last frame.</summary>
    public int LastFrameTriangles;
    /// <summary>Of <see cref="LastFrameTriangles"/>, those the backend sent on to be rasterised (it may leave out faces turned away from the eye).</summary>
    public int LastFrameTrianglesSent;
    public int LastFrameDrawCalls;

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
                if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    public Light? MainLight => Lights.Count > 0 ? Lights[0] : null;

    internal void Clear()
    {
        Cameras.Clear(); Lights.Clear(); Renderers.Clear(); UiRoots.Clear();
        Settings = new RenderSettings();
    }
}
