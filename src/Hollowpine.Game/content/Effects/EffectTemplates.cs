using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Effects;

/// <summary>
/// One-off effect templates. Each plays on creation; <see cref="Particle_Controller"/> removes an effect
/// after its lifetime, and its sound sits on a child "Sound" that removes itself when it is over (or at
/// once when sound is switched off), so switching sound off never cuts an effect short.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// "ps_DeleteBlock": a burst of little cubes that fly out of a broken block and fall, with the break
    /// sound. Give it the block's mesh and material with <see cref="ShowBlock"/>; without them the cubes
    /// are plain earth-coloured.
    /// </summary>
    public static SceneObject BuildBreakEffect()
    {
        var fx = SceneObject.CreateTemplate("ps_DeleteBlock");
        var material = new Material("break bits", MaterialKind.Opaque) { Color = Color.FromHex(0x8A6A48) };
        fx.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = material;
            p.BurstCount = 16;
            p.Duration = 0.05f;
            p.EmitRadius = 0.3f;
            p.VelocityMin = new Vector3(-1.8f, 1.2f, -1.8f);
            p.VelocityMax = new Vector3(1.8f, 3.8f, 1.8f);
            p.LifetimeMin = 0.55f;
            p.LifetimeMax = 0.95f;
            p.SizeMin = 0.09f;
            p.SizeMax = 0.16f;
            p.EndSizeFactor = 0.35f;
            p.SpinMax = 540f;
            p.ColorA = Color.White;
            p.ColorB = new Color(0.82f, 0.82f, 0.82f);
        });
        Lifetime(fx, 2f);
        AddSound(fx, GameSounds.BreakBlock, 0.8f);
        return fx;
    }

    /// <summary>Makes a break effect's cubes copies of a block: its mesh, drawn with its material.</summary>
    public static void ShowBlock(SceneObject breakEffect, Mesh? blockMesh, Material? blockMaterial)
    {
        var p = breakEffect.GetComponent<ParticleEmitter>();
        if (p == null) return;
        p.ShapeMesh = blockMesh;
        if (blockMaterial != null) p.Material = blockMaterial;
        // The block's own colours now; no earth tint on top.
        p.ColorA = Color.White;
        p.ColorB = new Color(0.85f, 0.85f, 0.85f);
    }

    /// <summary>"ps_WaterSplash": blue and white droplets thrown up and fading, with the splash sound.</summary>
    public static SceneObject BuildWaterSplash()
    {
        var fx = SceneObject.CreateTemplate("ps_WaterSplash");
        var material = new Material("splash drops", MaterialKind.Translucent) { Color = Color.White };
        fx.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = material;
            p.BurstCount = 28;
            p.Rate = 30f;
            p.Duration = 0.2f;
            p.EmitRadius = 0.35f;
            p.VelocityMin = new Vector3(-1.4f, 2.5f, -1.4f);
            p.VelocityMax = new Vector3(1.4f, 5f, 1.4f);
            p.LifetimeMin = 0.5f;
            p.LifetimeMax = 0.9f;
            p.SizeMin = 0.05f;
            p.SizeMax = 0.11f;
            p.EndSizeFactor = 0.6f;
            p.SpinMax = 180f;
            p.FadeOut = true;
            p.ColorA = new Color(0.55f, 0.78f, 1f, 0.85f);
            p.ColorB = new Color(0.95f, 0.98f, 1f, 0.9f);
        });
        Lifetime(fx, 2f);
        AddSound(fx, GameSounds.Splash, 0.8f);
        return fx;
    }

    /// <summary>"audioSrc_AddBlock": plays the place-block knock once and removes itself after it.</summary>
    public static SceneObject BuildPlaceSound()
    {
        var fx = SceneObject.CreateTemplate("audioSrc_AddBlock");
        OneOffSound(fx, GameSounds.PlaceBlock, 0.9f);
        return fx;
    }

    /// <summary>
    /// "ps_Explosion": a flash of fire, a burst of dark debris thrown out and falling, and grey smoke
    /// swelling and rising, with the explosion's boom.
    /// </summary>
    public static SceneObject BuildExplosion()
    {
        var fx = SceneObject.CreateTemplate("ps_Explosion");
        var debris = new Material("blast debris", MaterialKind.Opaque) { Color = Color.FromHex(0x6B5640) };
        fx.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = debris;
            p.BurstCount = 48;
            p.Duration = 0.05f;
            p.EmitRadius = 0.8f;
            p.VelocityMin = new Vector3(-6f, 2.5f, -6f);
            p.VelocityMax = new Vector3(6f, 9f, 6f);
            p.LifetimeMin = 0.7f;
            p.LifetimeMax = 1.2f;
            p.SizeMin = 0.1f;
            p.SizeMax = 0.24f;
            p.EndSizeFactor = 0.5f;
            p.SpinMax = 720f;
            p.ColorA = Color.FromHex(0x8A7A68);
            p.ColorB = Color.FromHex(0x3C342C);
        });
        var fire = new SceneObject("Fire", fx);
        var flame = new Material("blast fire", MaterialKind.Translucent) { Color = Color.White, Lit = false };
        fire.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = flame;
            p.BurstCount = 30;
            p.Duration = 0.05f;
            p.EmitRadius = 0.6f;
            p.VelocityMin = new Vector3(-3f, -1f, -3f);
            p.VelocityMax = new Vector3(3f, 3.5f, 3f);
            p.GravityFactor = 0f;
            p.LifetimeMin = 0.2f;
            p.LifetimeMax = 0.45f;
            p.SizeMin = 0.5f;
            p.SizeMax = 0.9f;
            p.EndSizeFactor = 1.8f;
            p.FadeOut = true;
            p.ColorA = new Color(1f, 0.92f, 0.55f, 0.95f);
            p.ColorB = new Color(1f, 0.45f, 0.12f, 0.9f);
        });
        var smoke = new SceneObject("Smoke", fx);
        var haze = new Material("blast smoke", MaterialKind.Translucent) { Color = Color.White };
        smoke.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = haze;
            p.BurstCount = 26;
            p.Duration = 0.1f;
            p.EmitRadius = 1f;
            p.VelocityMin = new Vector3(-1.2f, 0.6f, -1.2f);
            p.VelocityMax = new Vector3(1.2f, 2.2f, 1.2f);
            p.GravityFactor = -0.05f;
            p.LifetimeMin = 0.8f;
            p.LifetimeMax = 1.2f;
            p.SizeMin = 0.45f;
            p.SizeMax = 0.8f;
            p.EndSizeFactor = 2.6f;
            p.SpinMax = 90f;
            p.FadeOut = true;
            p.ColorA = new Color(0.55f, 0.55f, 0.55f, 0.75f);
            p.ColorB = new Color(0.3f, 0.3f, 0.3f, 0.7f);
        });
        Lifetime(fx, 2.5f);
        AddSound(fx, GameSounds.Explosion, 1f);
        return fx;
    }

    public const string SoundChildName = "Sound";

    private static void Lifetime(SceneObject fx, float seconds) =>
        fx.AddComponent<Particle_Controller>(p => { p.destoryAfterEndPlay = true; p.m_LifeTime = seconds; });

    /// <summary>The effect's sound on a child of its own that goes when the sound is over.</summary>
    private static void AddSound(SceneObject fx, AudioClip clip, float volume) =>
        OneOffSound(new SceneObject(SoundChildName, fx), clip, volume);

    private static void OneOffSound(SceneObject o, AudioClip clip, float volume)
    {
        o.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Volume = volume; });
        o.AddComponent<SoundController>(s => { s.clips = new[] { clip }; s.destroyOnEnd = true; });
    }
}
