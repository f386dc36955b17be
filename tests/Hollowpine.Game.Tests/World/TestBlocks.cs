using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.World;

/// <summary>A behaviour that writes down the events it receives, with the id in the cell at that moment.</summary>
public class RecordingEvents : VoxelEvents
{
    public readonly List<string> Calls = new();

    public override void OnBlockPlace(VoxelInfo v) => Calls.Add("place " + Describe(v));
    public override void OnBlockDestroy(VoxelInfo v) => Calls.Add("destroy " + Describe(v));
    public override void OnBlockChange(VoxelInfo v, bool changed) => Calls.Add("change " + changed + " " + Describe(v));
    public override void OnBlockSetSimple(Chunk chunk, Index voxelIndex, ushort dir) => Calls.Add("restore " + chunk.ChunkIndex + " " + voxelIndex + " " + dir);

    private static string Describe(VoxelInfo v) => v.chunk.ChunkIndex + " " + v.index + " holds " + v.GetVoxel().data;
}

/// <summary>A creature block whose behaviour records any place event it should never get.</summary>
public sealed class RecordingCharacterEvents : VoxelCharacterEvents
{
    public readonly List<string> Calls = new();
    public override void OnBlockPlace(VoxelInfo v) => Calls.Add("place");
}

/// <summary>Fills every chunk below y = 0 with block 1, so those chunks are not empty.</summary>
public sealed class SolidBelowZero : Component
{
    protected override void Awake()
    {
        var chunk = GetComponent<Chunk>()!;
        if (chunk.ChunkIndex.y >= 0 || chunk.customVoxelData.Length == 0) return;
        for (int i = 0; i < chunk.customVoxelData.Length; i++) chunk.customVoxelData[i] = new CustomVoxelData(1, 0);
        chunk.Empty = false;
    }
}

/// <summary>Small block lists for tests that watch behaviours.</summary>
internal static class TestBlocks
{
    /// <summary>Calls <paramref name="set"/> for every cell of a box, both corners included.</summary>
    public static void Box(int x0, int y0, int z0, int x1, int y1, int z1, Action<int, int, int> set)
    {
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    set(x, y, z);
    }

    public static SceneObject Block(string name, Action<Voxel>? voxel = null, VoxelEvents? events = null)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Voxel>(v => { v.VName = name; voxel?.Invoke(v); });
        if (events != null) t.AddComponent(events);
        return t;
    }

    /// <summary>
    /// 0 air (no behaviour), 1 recorded stone, 2 recorded brick, 3 plain block without behaviour,
    /// 4 a creature block, 5 a template without a Voxel component.
    /// </summary>
    public static (List<SceneObject?> Blocks, RecordingEvents Stone, RecordingEvents Brick, RecordingCharacterEvents Creature) Recorded()
    {
        var stone = new RecordingEvents();
        var brick = new RecordingEvents();
        var creature = new RecordingCharacterEvents();
        var list = new List<SceneObject?>
        {
            Block("Air", v => v.VTransparency = Transparency.transparent),
            Block("Stone", null, stone),
            Block("Brick", null, brick),
            Block("Plain"),
            Block("Creature", null, creature),
            SceneObject.CreateTemplate("No voxel"),
        };
        return (list, stone, brick, creature);
    }
}

/// <summary>A budget clock for tests: each read costs a fixed time, so how far a sequence gets per frame is known.</summary>
internal sealed class CountingClock : IFrameBudgetClock
{
    private readonly double offset;
    private readonly double costPerRead;

    /// <param name="offset">Time already used when the frame starts.</param>
    /// <param name="costPerRead">Time each budget check adds after it.</param>
    public CountingClock(double offset, double costPerRead)
    {
        this.offset = offset;
        this.costPerRead = costPerRead;
    }

    public int Reads { get; private set; }
    /// <summary>Budget checks made between one restart and the next, frame by frame.</summary>
    public List<int> ReadsPerFrame { get; } = new();

    public void Restart()
    {
        ReadsPerFrame.Add(Reads);
        Reads = 0;
    }

    /// <summary>What the latest read returned.</summary>
    public double Last { get; private set; }

    /// <summary>Budget checks made in each frame of the host, by frame number, wherever the restarts fall.</summary>
    public Dictionary<int, int> ReadsByFrame { get; } = new();

    public double ElapsedSeconds
    {
        get
        {
            ReadsByFrame[Time.FrameCount] = ReadsByFrame.GetValueOrDefault(Time.FrameCount) + 1;
            return Last = offset + Reads++ * costPerRead;
        }
    }
}

/// <summary>A collector for tests: every look at the allocation count finds a fixed amount more allocated.</summary>
internal sealed class SteadyAllocator : ICollector
{
    private readonly long bytesPerLook;
    private readonly Func<double> now;
    private long allocated;

    /// <param name="now">Where the frame's budget stood when the collection was decided, recorded with each.</param>
    public SteadyAllocator(long bytesPerLook, Func<double> now)
    {
        this.bytesPerLook = bytesPerLook;
        this.now = now;
    }

    public long AllocatedBytes => allocated += bytesPerLook;
    public int Collections { get; set; }
    public bool FullCollectionRunning { get; set; }
    /// <summary>The budget time used when each asked-for collection began.</summary>
    public List<double> CollectedAt { get; } = new();

    public void CollectYoung()
    {
        CollectedAt.Add(now());
        Collections++;
    }
}
