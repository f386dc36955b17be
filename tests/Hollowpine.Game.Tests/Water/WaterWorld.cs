using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Water;

/// <summary>
/// A small headless world for the water rule: chunks of side 4 from −1 to 1 on every axis (no
/// terrain, no meshes), air, stone, a flower and the four water kinds. Cells are set in world voxel
/// coordinates, which with a scale of one are also their world positions.
/// </summary>
internal sealed class WaterWorld : IDisposable
{
    public const ushort Air = 0, Stone = 1, Flower = 2,
        Surface = WaterIds.Surface, Deep = WaterIds.Deep, Edge = WaterIds.FlowEdge, Corner = WaterIds.FlowCorner;
    public const int Side = 4;

    public WorldHost World { get; }
    public Engine Engine => World.Engine;
    public List<VoxelInfo> Queue => Engine.updateWaterVoxels;

    public WaterWorld(float seaLevel = 100f, int chunks = 1, float frameTime = 1f / 60f)
    {
        World = new WorldHost(new WorldHost.Options
        {
            Blocks = Blocks(),
            FrameTime = frameTime,
            Engine = e =>
            {
                e.lChunkSideLength = Side;
                e.lSeaLevel = seaLevel;
                e.lHeightRange = 0f;
                e.lSaveVoxelData = false;
                e.lGenerateMeshes = false;
                e.lGenerateColliders = false;
            },
        });
        World.Step();
        for (int x = -chunks; x <= chunks; x++)
            for (int y = -chunks; y <= chunks; y++)
                for (int z = -chunks; z <= chunks; z++)
                    World.Spawn(x, y, z);
        WorldHost.LinkAll();
    }

    private static List<SceneObject?> Blocks()
    {
        var list = new List<SceneObject?>(new SceneObject?[Corner + 1]);
        list[Air] = TestBlocks.Block("Air", v => { v.VTransparency = Transparency.transparent; v.VColliderType = ColliderType.none; });
        list[Stone] = TestBlocks.Block("Stone", null, new DefaultVoxelEvents());
        list[Flower] = TestBlocks.Block("Flower", v => { v.VPlant = true; v.VColliderType = ColliderType.none; }, new DefaultVoxelEvents());
        // The game's water meshes: the surface under water is read from them.
        foreach (var (id, role, shape) in new[] { (Surface, VoxelWaterEvents.Type.Full, BlockShape.WaterSurface), (Deep, VoxelWaterEvents.Type.Empty, BlockShape.DeepWater),
                     (Edge, VoxelWaterEvents.Type.Side, BlockShape.FlowEdge), (Corner, VoxelWaterEvents.Type.Corner, BlockShape.FlowCorner) })
            list[id] = TestBlocks.Block("Water " + id, v =>
                {
                    v.VMesh = BlockMeshes.Build(shape, FaceTiles.All(Tile.Water), "Water " + id);
                    v.VTransparency = Transparency.transparent;
                    v.VColliderType = ColliderType.none;
                },
                new VoxelWaterEvents { m_type = role });
        return list;
    }

    public static Chunk ChunkOf(int x, int y, int z) =>
        WorldHost.At(FloorDiv(x), FloorDiv(y), FloorDiv(z)) ?? throw new InvalidOperationException("no chunk at " + x + "," + y + "," + z);

    private static int FloorDiv(int v) => (int)MathF.Floor(v / (float)Side);

    public static Index Local(Chunk c, int x, int y, int z) => new(x - c.ChunkIndex.x * Side, y - c.ChunkIndex.y * Side, z - c.ChunkIndex.z * Side);

    /// <summary>Writes a cell without events, flags or queueing.</summary>
    public void Set(int x, int y, int z, ushort id, ushort dir = 0)
    {
        var c = ChunkOf(x, y, z);
        c.SetVoxelSimple(Local(c, x, y, z), id, dir);
    }

    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, ushort id)
        => TestBlocks.Box(x0, y0, z0, x1, y1, z1, (x, y, z) => Set(x, y, z, id));

    public CustomVoxelData Cell(int x, int y, int z)
    {
        var c = WorldHost.At(FloorDiv(x), FloorDiv(y), FloorDiv(z));
        return c == null ? new CustomVoxelData(CustomVoxelData.Missing, 0) : c.GetVoxel(Local(c, x, y, z));
    }

    public VoxelInfo Info(int x, int y, int z)
    {
        var c = ChunkOf(x, y, z);
        return new VoxelInfo(Local(c, x, y, z), c);
    }

    /// <summary>Runs the water rule once for a cell, on a copy of its block's template, as the engine does.</summary>
    public void Evaluate(int x, int y, int z)
    {
        var c = ChunkOf(x, y, z);
        var rule = VoxelWaterEvents.CopyOf(Cell(x, y, z).data) ?? throw new InvalidOperationException("no water at " + x + "," + y + "," + z);
        rule.UpdateWater(c, Local(c, x, y, z));
    }

    /// <summary>The template's behaviour of a water block.</summary>
    public static VoxelWaterEvents Rule(ushort id) => Engine.GetVoxelObject(id)!.GetComponent<VoxelWaterEvents>()!;

    /// <summary>The queued cells in world coordinates, in queue order.</summary>
    public (int X, int Y, int Z)[] Queued() => Queue.Select(Where).ToArray();

    public static (int X, int Y, int Z) Where(VoxelInfo v) =>
        (v.index.x + v.chunk.ChunkIndex.x * Side, v.index.y + v.chunk.ChunkIndex.y * Side, v.index.z + v.chunk.ChunkIndex.z * Side);

    /// <summary>Scene objects that are copies of a water template in use (the rule's temporary copies; idle spares not counted).</summary>
    public int WaterCopies() => AllWaterCopies().Count(r => r.GetComponent<VoxelWaterEvents>()?.IsSpare != true);

    /// <summary>Every live copy of a water template, idle spares included.</summary>
    public IEnumerable<SceneObject> AllWaterCopies() =>
        World.Host.Scenes.ActiveScene.Roots.Where(r => r.Name.StartsWith("Water ", StringComparison.Ordinal) && !r.IsTemplate && r.IsAlive && !r.IsPendingDestroy);

    /// <summary>
    /// Steps until the water has come to rest (the queue stayed empty for a few frames, so no queueing
    /// routine is still waiting); returns the frames stepped and checks the pace on the way.
    /// </summary>
    public int Settle(int limit = 5000)
    {
        int quiet = 0, frames = 0;
        float lastEvaluation = float.NegativeInfinity;
        while (quiet < 4)
        {
            if (frames++ > limit) throw new Xunit.Sdk.XunitException("water still moving after " + limit + " frames");
            float before = Engine.waterLastUpdateTime;
            World.Step();
            if (Engine.waterLastUpdateTime != before)
            {
                Xunit.Assert.True(Engine.waterLastUpdateTime - lastEvaluation > 0.03f, "two evaluations within 0.03 s");
                lastEvaluation = Engine.waterLastUpdateTime;
            }
            quiet = Queue.Count == 0 ? quiet + 1 : 0;
        }
        return frames;
    }

    public void Dispose() => World.Dispose();
}
