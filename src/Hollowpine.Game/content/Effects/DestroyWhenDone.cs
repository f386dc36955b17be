using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Removes its object once every particle emitter and audio source on it or its children has finished
/// (an emitter that was removed, or a source that is switched off, counts as finished), or at the
/// latest after <see cref="MaxLifetime"/> seconds, so a looping effect cannot linger for ever.
/// </summary>
public sealed class DestroyWhenDone : Component
{
    public float MaxLifetime = 10f;
    private ParticleEmitter[] emitters = Array.Empty<ParticleEmitter>();
    private AudioSource[] sources = Array.Empty<AudioSource>();
    private float age;

    // After the emitters' late steps, so a burst emitted this frame is seen before judging.
    public override int ExecutionOrder => 1000;

    protected override void Start()
    {
        emitters = GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
        sources = GetComponentsInChildren<AudioSource>(includeInactive: true);
    }

    protected override void LateUpdate()
    {
        age += Time.DeltaTime;
        if (age >= MaxLifetime || Finished()) SceneObject.Destroy(SceneObject);
    }

    private bool Finished()
    {
        foreach (var e in emitters)
            if (e.IsAlive && e.IsActiveAndEnabled && !e.IsFinished) return false;
        foreach (var s in sources)
            if (s.IsAlive && s.IsActiveAndEnabled && s.IsPlaying) return false;
        return true;
    }
}
