using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// One-off effect templates. Each plays on creation and removes itself when its particles and sound
/// are over (<see cref="DestroyWhenDone"/>).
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
        fx.AddComponent<AudioSource>(a => { a.Clip = GameSounds.BreakBlock; a.Volume = 0.8f; });
        fx.AddComponent<DestroyWhenDone>();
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
        fx.AddComponent<AudioSource>(a => { a.Clip = GameSounds.Splash; a.Volume = 0.8f; });
        fx.AddComponent<DestroyWhenDone>();
        return fx;
    }

    /// <summary>"audioSrc_AddBlock": plays the place-block knock once and removes itself after it.</summary>
    public static SceneObject BuildPlaceSound()
    {
        var fx = SceneObject.CreateTemplate("audioSrc_AddBlock");
        fx.AddComponent<AudioSource>(a => { a.Clip = GameSounds.PlaceBlock; a.Volume = 0.9f; });
        fx.AddComponent<DestroyWhenDone>();
        return fx;
    }
}
