using Hollowpine.Engine;

namespace Hollowpine.Game.Env;

/// <summary>Removes a visual effect's object a fixed time after it started. Its sound lives on a child of its own. Main thread only.</summary>
[Frozen("the component's name and its field spelling")]
public sealed class Particle_Controller : Component
{
    public bool destoryAfterEndPlay;
    /// <summary>Seconds from start-up to removal.</summary>
    public float m_LifeTime = 5f;

    protected override void Start()
    {
        if (destoryAfterEndPlay) SceneObject.Destroy(SceneObject, m_LifeTime);
    }
}
