using System.Numerics;

namespace Hollowpine.Engine.Particles;

/// <summary>
/// Throws out small copies of a mesh (a cube by default, or a block's own mesh) that fly with a random
/// start velocity, fall with gravity, tumble and shrink or fade, and vanish after their lifetime.
/// A play emits <see cref="BurstCount"/> at once and then <see cref="Rate"/> per second for
/// <see cref="Duration"/> seconds (for ever when <see cref="Looping"/>). Particles live in world space
/// and are drawn as one mesh on a "Particles" child's <see cref="MeshRenderer"/>, rebuilt each frame.
/// After <see cref="Stop"/> no new particles appear, and <see cref="IsFinished"/> turns true once the
/// last one is gone.
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    private Material? material;
    private MeshRenderer? meshRenderer;
    private Mesh? mesh;
    private bool emitting, burstPending;
    private float emitTime, rateCarry;
    private Particle[] particles = new Particle[16];
    private int count;

    private struct Particle
    {
        public Vector3 Position, Velocity, Axis;
        public Quaternion Rotation;
        public float Age, Life, Size, Spin;
        public Color Color;
    }

    /// <summary>The mesh each particle is a copy of; the unit cube when null. Submeshes are drawn as one.</summary>
    public Mesh? ShapeMesh { get; set; }

    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            if (meshRenderer != null) meshRenderer.Material = value;
        }
    }

    public Vector3 VelocityMin { get; set; } = new(-1.5f, 2f, -1.5f);
    public Vector3 VelocityMax { get; set; } = new(1.5f, 4f, 1.5f);
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public float GravityFactor { get; set; } = 1f;
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1f;
    /// <summary>Edge length of a particle at birth, world units.</summary>
    public float SizeMin { get; set; } = 0.1f;
    public float SizeMax { get; set; } = 0.2f;
    /// <summary>Size at the end of life as a fraction of the size at birth.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Each particle takes a colour between these two.</summary>
    public Color ColorA { get; set; } = Color.White;
    public Color ColorB { get; set; } = Color.White;
    /// <summary>Opacity falls to 0 over the lifetime.</summary>
    public bool FadeOut { get; set; }
    /// <summary>Largest tumbling speed, degrees per second.</summary>
    public float SpinMax { get; set; } = 360f;
    /// <summary>Particles start anywhere inside a sphere of this radius around the emitter.</summary>
    public float EmitRadius { get; set; }
    public int BurstCount { get; set; } = 10;
    public float Rate { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public int MaxParticles { get; set; } = 256;
    public bool PlayOnAwake { get; set; } = true;

    public int ParticleCount => count;
    public bool IsEmitting => emitting;
    /// <summary>Not emitting and no particle left (the component's own <see cref="Component.IsAlive"/> means "not destroyed").</summary>
    public bool IsFinished => !emitting && !burstPending && count == 0;

    /// <summary>The mesh the renderer draws (for tests and tools).</summary>
    public Mesh? OutputMesh => mesh;

    /// <summary>Starts (or restarts) emission: the burst in this frame's late step, then the rate.</summary>
    public void Play()
    {
        emitting = true;
        burstPending = BurstCount > 0;
        emitTime = 0f;
        rateCarry = 0f;
    }

    /// <summary>No new particles; those in flight live out their lifetime.</summary>
    public void Stop()
    {
        emitting = false;
        burstPending = false;
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, at the emitter's position, up to <see cref="MaxParticles"/> in all.</summary>
    public void Emit(int n)
    {
        var origin = Transform.Position;
        for (int i = 0; i < n && count < MaxParticles; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
            float life = MathF.Max(0.01f, Rand.Range(LifetimeMin, LifetimeMax));
            particles[count++] = new Particle
            {
                Position = origin + (EmitRadius > 0 ? Rand.InsideUnitSphere * EmitRadius : Vector3.Zero),
                Velocity = new Vector3(Rand.Range(VelocityMin.X, VelocityMax.X), Rand.Range(VelocityMin.Y, VelocityMax.Y), Rand.Range(VelocityMin.Z, VelocityMax.Z)),
                Rotation = Quaternion.CreateFromAxisAngle(Rand.OnUnitSphere, Rand.Range(0f, MathF.Tau)),
                Axis = Rand.OnUnitSphere,
                Spin = Rand.Range(-SpinMax, SpinMax) * Euler.Deg2Rad,
                Age = 0f,
                Life = life,
                Size = Rand.Range(SizeMin, SizeMax),
                Color = Color.Lerp(ColorA, ColorB, Rand.Value),
            };
        }
    }

    protected override void Awake()
    {
        if (meshRenderer == null || !meshRenderer.IsAlive)
        {
            var child = new SceneObject("Particles", SceneObject);
            meshRenderer = child.AddComponent<MeshRenderer>();
        }
        mesh = new Mesh(Name + " particles");
        meshRenderer.Mesh = mesh;
        meshRenderer.Material = material;
        meshRenderer.Visible = false;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && !emitting && count == 0) Play();
    }

    protected override void OnDisable()
    {
        if (meshRenderer != null) meshRenderer.Visible = false;
    }

    protected override void OnDestroy()
    {
        if (meshRenderer != null && meshRenderer.IsAlive) SceneObject.Destroy(meshRenderer.SceneObject);
        mesh?.Destroy();
        mesh = null;
    }

    protected override void LateUpdate() => Step(Time.DeltaTime);

    /// <summary>One simulation step: motion and ageing, then this step's new particles (which start where they are born), then the mesh.</summary>
    public void Step(float dt)
    {
        var g = Gravity * GravityFactor;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles[i] = particles[--count]; continue; }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            if (p.Spin != 0) p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.Axis, p.Spin * dt) * p.Rotation);
        }
        if (burstPending) { burstPending = false; Emit(BurstCount); }
        if (emitting)
        {
            emitTime += dt;
            if (Rate > 0)
            {
                rateCarry += Rate * dt;
                int n = (int)rateCarry;
                rateCarry -= n;
                Emit(n);
            }
            if (!Looping && emitTime >= Duration) emitting = false;
        }
        RebuildMesh();
    }

    protected override void OnCopied(Component original)
    {
        // The copy draws into a mesh of its own (made when it wakes) and starts afresh.
        mesh = null;
        count = 0;
        emitting = burstPending = false;
        particles = new Particle[16];
    }
}
