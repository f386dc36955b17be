using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>The objects some block types bring with them: the lit dynamite and the ladder's climbing volume.</summary>
public static class BlockItems
{
    /// <summary>Seconds from lighting a dynamite block to its blast.</summary>
    public const float FuseSeconds = 3f;

    /// <summary>
    /// "Dynamite (lit)": the dynamite block, flashing white ever faster, sparks at the top and the
    /// hissing fuse; its <see cref="Dynamite"/> goes off after <see cref="FuseSeconds"/> with "ps_Explosion".
    /// </summary>
    public static SceneObject BuildLitDynamite(Mesh? blockMesh)
    {
        var lit = SceneObject.CreateTemplate("Dynamite (lit)");
        lit.AddComponent<MeshRenderer>(r => r.Mesh = blockMesh);
        var flash = new SceneObject("Flash", lit);
        // A hair larger than the block, so the white sheet covers it without fighting its faces.
        flash.Transform.LocalScale = new Vector3(1.03f);
        var white = new Material("fuse flash", MaterialKind.Translucent) { Color = new Color(1f, 1f, 1f, 0.75f), Lit = false };
        var flashRenderer = flash.AddComponent<MeshRenderer>(r => { r.Mesh = ParticleShapes.Cube(); r.Material = white; r.Enabled = false; });
        var sparks = new SceneObject("Sparks", lit);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var spark = new Material("fuse sparks", MaterialKind.Translucent) { Color = Color.White, Lit = false };
        sparks.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = spark;
            p.Looping = true;
            p.BurstCount = 0;
            p.Rate = 45f;
            p.Duration = 1f;
            p.EmitRadius = 0.04f;
            p.VelocityMin = new Vector3(-0.9f, 0.8f, -0.9f);
            p.VelocityMax = new Vector3(0.9f, 2.2f, 0.9f);
            p.GravityFactor = 0.4f;
            p.LifetimeMin = 0.15f;
            p.LifetimeMax = 0.35f;
            p.SizeMin = 0.03f;
            p.SizeMax = 0.06f;
            p.EndSizeFactor = 0.3f;
            p.FadeOut = true;
            p.ColorA = new Color(1f, 0.95f, 0.6f, 1f);
            p.ColorB = new Color(1f, 0.55f, 0.15f, 1f);
        });
        lit.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Volume = 0.8f; });
        lit.AddComponent<SoundController>(s => { s.clips = new[] { GameSounds.Fuse }; s.loop = true; });
        lit.AddComponent<Dynamite>(d =>
        {
            d.ps_Explosion = EffectTemplates.BuildExplosion();
            d.explosionTime = FuseSeconds;
        });
        lit.AddComponent<FuseFlash>(f => { f.flash = flashRenderer; f.blockId = Dynamite.DynamiteId; });
        return lit;
    }

    /// <summary>"Ladder volume": a trigger filling the ladder's cell; the player inside it climbs.</summary>
    public static SceneObject BuildLadderVolume()
    {
        var volume = SceneObject.CreateTemplate("Ladder volume");
        volume.AddComponent<BoxCollider>(b => { b.Size = Vector3.One; b.IsTrigger = true; });
        volume.AddComponent<Ladder>();
        return volume;
    }
}
