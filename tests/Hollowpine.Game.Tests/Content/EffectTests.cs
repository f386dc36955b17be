/*
 * Tests the effect templates by instantiating them in a ContentHost and stepping until they remove
 * themselves. Template maps a name to its builder, SoundOf finds the object that carries the
 * audio, and Lifetime measures how long an object survives in game time. The static
 * Global.bAudioOn decides whether sounds play, so each test that depends on it sets it before
 * instantiating anything.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

public class EffectTests
{
    public static IEnumerable<object[]> Effects() => new[] { "ps_DeleteBlock", "ps_WaterSplash", "audioSrc_AddBlock", "ps_Explosion" }.Select(n => new object[] { n });

    private static SceneObject Template(string name) => name switch
    {
        "ps_DeleteBlock" => EffectTemplates.BuildBreakEffect(),
        "ps_WaterSplash" => EffectTemplates.BuildWaterSplash(),
        "ps_Explosion" => EffectTemplates.BuildExplosion(),
        _ => EffectTemplates.BuildPlaceSound(),
    };

    /// <summary>Where an effect's sound plays: a child "Sound" of a visual effect, the object itself for a bare sound.</summary>
    private static SceneObject SoundOf(SceneObject fx) => fx.FindChild(EffectTemplates.SoundChildName) ?? fx;

    /// <summary>Steps until the object is gone; returns the game seconds since <paramref name="start"/>.</summary>
    private static float Lifetime(ContentHost t, SceneObject o, float start, float limit = 5f)
    {
        while (o.IsAlive && Time.GameTime - start < limit) t.Step();
        Assert.False(o.IsAlive, o.Name + " outlived " + limit + " s");
        return Time.GameTime - start;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectPlaysOutItsSoundGoesWhenOverAndTheEffectAtItsLifetime(string name)
    {
        using var t = new ContentHost();
        Global.bAudioOn = true;
        float start = Time.GameTime;
        var fx = SceneObject.Instantiate(Template(name));
        Assert.Equal(name, fx.Name);
        var sound = SoundOf(fx);
        var audio = sound.GetComponent<AudioSource>()!;
        var particles = fx.GetComponent<ParticleEmitter>();
        t.Step();
        Assert.True(fx.IsAlive);
        Assert.True(audio.IsPlaying);
        if (particles != null) Assert.True(particles.ParticleCount > 0);

        float clip = audio.Clip!.Length;
        float heard = Lifetime(t, sound, start);
        // Removal is noticed only on a frame boundary, so up to two frames of 1/60 s are allowed
        // past the clip's end. A 0.5 s clip may be gone between 0.5 and about 0.533 s.
        Assert.InRange(heard, clip, clip + 2f / 60f);
        // A bare sound is the whole effect and is already gone by now; the rest applies to effects
        // with particles.
        if (ReferenceEquals(sound, fx)) return;

        var life = fx.GetComponent<Particle_Controller>()!;
        Assert.True(life.destoryAfterEndPlay);
        // A particle emitted at the very end of Duration can live for LifetimeMax more. With 0.3 s
        // of emission and particles of up to 0.7 s, the object has to last at least 1 s.
        Assert.True(life.m_LifeTime >= particles!.Duration + particles.LifetimeMax, name + " would cut its particles short");
        float lived = Lifetime(t, fx, start);
        Assert.InRange(lived, life.m_LifeTime, life.m_LifeTime + 2f / 60f);
    }

    [Fact]
    public void ABreakEffectShowsTheBlockItCameFrom()
    {
        using var t = new ContentHost();
        var shown = SceneObject.Instantiate(EffectTemplates.BuildBreakEffect());
        var blockMesh = ParticleShapes.Cube();
        var blockMaterial = new Material("block");
        EffectTemplates.ShowBlock(shown, blockMesh, blockMaterial);
        var p = shown.GetComponent<ParticleEmitter>()!;
        Assert.Same(blockMesh, p.ShapeMesh);
        Assert.Same(blockMaterial, shown.FindChild("Particles")!.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void WithSoundOffSoundsGoAtOnceAndEffectsPlayOn()
    {
        using var t = new ContentHost();
        Global.bAudioOn = false;
        try
        {
            var place = SceneObject.Instantiate(EffectTemplates.BuildPlaceSound());
            var splash = SceneObject.Instantiate(EffectTemplates.BuildWaterSplash());
            var splashSound = splash.FindChild(EffectTemplates.SoundChildName)!;
            t.Step();
            Assert.False(place.IsAlive);
            Assert.False(splashSound.IsAlive);
            Assert.True(splash.IsAlive);
            Assert.True(splash.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
        }
        finally { Global.bAudioOn = true; }
    }
}
