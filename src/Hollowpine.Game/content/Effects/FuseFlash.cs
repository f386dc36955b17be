using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Effects;

/// <summary>
/// On the lit dynamite: draws the block with its chunk material and flashes a white sheet over it,
/// slowly at first and fast in the last second of the fuse. Main thread only.
/// </summary>
public sealed class FuseFlash : Component
{
    public MeshRenderer? flash;
    /// <summary>The block whose chunk material draws this object's mesh.</summary>
    public ushort blockId;
    public float slowPeriod = 0.4f;
    public float fastPeriod = 0.14f;
    private float age;
    private Dynamite? dynamite;

    protected override void Start()
    {
        dynamite = GetComponent<Dynamite>();
        var renderer = GetComponent<MeshRenderer>();
        var materials = Engine.ChunkManagerInstance?.ChunkObject?.GetComponent<MeshRenderer>()?.Materials;
        var type = Engine.IsRegisteredId(blockId) ? Engine.GetVoxelType(blockId) : null;
        if (renderer != null && materials is { Length: > 0 } && type != null)
            renderer.Material = materials[Math.Clamp(type.VSubmeshIndex, 0, materials.Length - 1)];
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        var f = flash;
        if (f == null || !f.IsAlive) return;
        float fuse = dynamite.Alive() ? dynamite!.explosionTime : 0f;
        float period = fuse - age > 1f ? slowPeriod : fastPeriod;
        f.Enabled = age % period >= period * 0.5f;
    }
}
