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

    /// <summary>Steps until the object is gone; returns the game seconds since <paramref name="start"/>.</summary>
    private static float Lifetime(ContentHost t, SceneObject fx, float start, float limit = 5f)
    {
        while (fx.IsAlive && Time.GameTime - start < limit) t.Step();
        Assert.False(fx.IsAlive, fx.Name + " outlived " + limit + " s");
        return Time.GameTime - start;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_plays_out_and_then_removes_itself(string name)
    {
        using var t = new ContentHost();
        float start = Time.GameTime;
        var fx = SceneObject.Instantiate(Template(name));
        Assert.Equal(name, fx.Name);
        var audio = fx.GetComponent<AudioSource>()!;
        var particles = fx.GetComponent<ParticleEmitter>();
        t.Step();
        Assert.True(fx.IsAlive);
        Assert.True(audio.IsPlaying);
        if (particles != null) Assert.True(particles.ParticleCount > 0);

        float lived = Lifetime(t, fx, start);
        float clip = audio.Clip!.Length;
        // Not before the sound is over, and soon after everything is.
        Assert.True(lived >= clip, name + " went after " + lived + " s, before its " + clip + " s sound ended");
        float longest = MathF.Max(clip, particles == null ? 0f : particles.Duration + particles.LifetimeMax);
        Assert.True(lived <= longest + 0.1f, name + " lingered " + lived + " s");
    }

    [Fact]
    public void A_break_effect_without_particles_still_goes_once_its_sound_ends_and_one_with_a_block_shows_it()
    {
        using var t = new ContentHost();
        float start = Time.GameTime;
        var bare = SceneObject.Instantiate(EffectTemplates.BuildBreakEffect());
        Component.Destroy(bare.GetComponent<ParticleEmitter>());
        var shown = SceneObject.Instantiate(EffectTemplates.BuildBreakEffect());
        var blockMesh = ParticleShapes.Cube();
        var blockMaterial = new Material("block");
        EffectTemplates.ShowBlock(shown, blockMesh, blockMaterial);
        var p = shown.GetComponent<ParticleEmitter>()!;
        Assert.Same(blockMesh, p.ShapeMesh);
        Assert.Same(blockMaterial, shown.FindChild("Particles")!.GetComponent<MeshRenderer>()!.Material);

        float lived = Lifetime(t, bare, start);
        Assert.InRange(lived, GameSounds.BreakBlock.Length, GameSounds.BreakBlock.Length + 0.05f);
    }

    [Fact]
    public void A_place_sound_with_its_source_switched_off_goes_at_once()
    {
        using var t = new ContentHost();
        var template = EffectTemplates.BuildPlaceSound();
        template.GetComponent<AudioSource>()!.Enabled = false;
        var fx = SceneObject.Instantiate(template);
        t.Step(2);
        Assert.False(fx.IsAlive);
    }
}
