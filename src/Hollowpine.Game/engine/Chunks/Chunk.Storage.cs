using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

public sealed partial class Chunk
{
    private static readonly CustomVoxelData MissingCell = new(CustomVoxelData.Missing, 0);

    // ---- Reads ----

    /// <summary>The stored cell; the index must lie inside the chunk.</summary>
    public CustomVoxelData GetVoxelSimple(int rawIndex)
    {
        if (uniformCount == 0) return cells[rawIndex];
        if ((uint)rawIndex >= (uint)uniformCount) throw new IndexOutOfRangeException("cell " + rawIndex + " is outside " + this);
        return uniformCell;
    }

    public CustomVoxelData GetVoxelSimple(int x, int y, int z) => GetVoxelSimple(x + y * SideLength + z * SquaredSideLength);
    public CustomVoxelData GetVoxelSimple(Index index) => GetVoxelSimple(index.x, index.y, index.z);

    public CustomVoxelData GetVoxel(Index index) => GetVoxel(index.x, index.y, index.z);

    /// <summary>Copies the row of cells at (0…S − 1, y, z) into <paramref name="to"/>; a released chunk's cells read as empty.</summary>
    public void CopyRow(int y, int z, Span<CustomVoxelData> to)
    {
        int from = y * SideLength + z * SquaredSideLength;
        if (uniformCount > 0 && from >= 0 && from + to.Length <= uniformCount) to.Fill(uniformCell);
        else if (from >= 0 && from + to.Length <= cells.Length) cells.AsSpan(from, to.Length).CopyTo(to);
        else to.Clear();
    }

    /// <summary>The stored cell at an index inside the chunk; 65535 once the chunk has been released.</summary>
    public CustomVoxelData GetStoredCell(int x, int y, int z)
    {
        int raw = x + y * SideLength + z * SquaredSideLength;
        if (uniformCount > 0) return (uint)raw < (uint)uniformCount ? uniformCell : MissingCell;
        var all = cells;
        return (uint)raw < (uint)all.Length ? all[raw] : MissingCell;
    }

    /// <summary>Bytes the cells take: one value for a chunk of one value, else four per cell.</summary>
    public long CellBytes => uniformCount > 0 ? 4 : cells.Length * 4L;

    /// <summary>Whether the chunk keeps one value for all its cells.</summary>
    public bool IsUniform => uniformCount > 0;

    /// <summary>Keeps a single value when every cell holds the same one (after filling; main thread).</summary>
    public void Compact()
    {
        var all = cells;
        if (uniformCount > 0 || all.Length == 0) return;
        var first = all[0];
        for (int i = 1; i < all.Length; i++)
            if (all[i].data != first.data || all[i].dir != first.dir) return;
        uniformCell = first;
        uniformCount = all.Length;
        cells = Array.Empty<CustomVoxelData>();
        // Nobody else has seen this array since the chunk filled it, so the next chunk can fill it again.
        if (SpareCells.Count < SpareCellLimit) SpareCells.Push(all);
    }

    /// <summary>Empty cells for a new chunk: an array a compacted chunk gave back, cleared, or a new one (main thread).</summary>
    private static CustomVoxelData[] NewCells(int count)
    {
        while (SpareCells.Count > 0)
        {
            var spare = SpareCells.Pop();
            if (spare.Length != count) continue;
            Array.Clear(spare);
            return spare;
        }
        return new CustomVoxelData[count];
    }

    private const int SpareCellLimit = 16;
    [KeptAcrossScenes("empty arrays kept for reuse")] private static readonly Stack<CustomVoxelData[]> SpareCells = new();

    /// <summary>The cells in storage order for reading, without giving a chunk of one value all its cells back (main thread; valid until the next call).</summary>
    public ReadOnlySpan<CustomVoxelData> ReadCells()
    {
        if (uniformCount == 0) return cells;
        if (readScratch.Length < uniformCount) readScratch = new CustomVoxelData[uniformCount];
        var span = readScratch.AsSpan(0, uniformCount);
        span.Fill(uniformCell);
        return span;
    }

    [KeptAcrossScenes("scratch")] private static CustomVoxelData[] readScratch = Array.Empty<CustomVoxelData>();

    private void Expand()
    {
        var all = new CustomVoxelData[uniformCount];
        all.AsSpan().Fill(uniformCell);
        cells = all;
        uniformCount = 0;
    }

    /// <summary>
    /// The cell at a voxel index, walking through neighbours one axis and one chunk at a time for an
    /// index outside this chunk; a cell with id 65535 when a needed neighbour is missing.
    /// Main thread (a build reads its own copy of these cells, taken on the main thread).
    /// </summary>
    public CustomVoxelData GetVoxel(int x, int y, int z)
    {
        Chunk? c = this;
        while (Step(c.SideLength, ref x, ref y, ref z, out var d))
        {
            c = c.Neighbor(d);
            if (c == null) return MissingCell;
        }
        return c.GetStoredCell(x, y, z);
    }

    /// <summary>A reference resolved at most one chunk toward the cell.</summary>
    public VoxelInfo GetVoxelInfo(int x, int y, int z)
    {
        int nx = x, ny = y, nz = z;
        if (Step(SideLength, ref nx, ref ny, ref nz, out var d) && Neighbor(d) is Chunk n)
            return new VoxelInfo(nx, ny, nz, n);
        return new VoxelInfo(x, y, z, this);
    }

    public VoxelInfo GetVoxelInfo(Index voxelIndex) => GetVoxelInfo(voxelIndex.x, voxelIndex.y, voxelIndex.z);

    // ---- Writes ----

    /// <summary>Writes a cell and lets its block behaviour restore what it spawns (used when stored data is decoded).</summary>
    public void SetVoxelSimple(int rawIndex, ushort data, ushort dir)
    {
        customVoxelData[rawIndex] = new CustomVoxelData(data, dir);
        var index = GetVoxelIndex(rawIndex);
        Engine.GetVoxelObject(data)?.GetComponent<VoxelEvents>()?.OnBlockSetSimple(this, index, dir);
    }

    /// <summary>Writes the cell only: no event, no flag. The index must lie inside the chunk.</summary>
    public void SetVoxelSimple(int x, int y, int z, ushort data, ushort dir) =>
        customVoxelData[x + y * SideLength + z * SquaredSideLength] = new CustomVoxelData(data, dir);

    public void SetVoxelSimple(Index index, ushort data, ushort dir) => SetVoxelSimple(index.x, index.y, index.z, data, dir);

    /// <summary>
    /// Writes a cell, handing writes outside the chunk to the neighbours (dropped where one is missing);
    /// raises the water level for surface and deep water; with <paramref name="updateMesh"/> flags this
    /// chunk and the neighbours touching the cell for a rebuild. No behaviour is told.
    /// </summary>
    public void SetVoxel(int x, int y, int z, ushort data, ushort dir, bool updateMesh)
    {
        if (WaterIds.RaisesLevel(data))
        {
            float height = VoxelIndexToPosition(x, y, z).Y;
            if (height > waterLevel) waterLevel = height;
        }
        int nx = x, ny = y, nz = z;
        if (Step(SideLength, ref nx, ref ny, ref nz, out var d))
        {
            var n = Neighbor(d);
            if (n == null) return;
            n.SetVoxel(nx, ny, nz, data, dir, updateMesh);
            if (WaterIds.RaisesLevel(data)) n.waterLevel = waterLevel;
            return;
        }
        Store(x, y, z, data, dir, updateMesh);
    }

    /// <summary>The same write, also retargeting <paramref name="voxelInfo"/> to the chunk one step toward the cell.</summary>
    public void SetVoxel(int x, int y, int z, ushort data, ushort dir, bool updateMesh, VoxelInfo voxelInfo)
    {
        int nx = x, ny = y, nz = z;
        if (Step(SideLength, ref nx, ref ny, ref nz, out var d))
        {
            var n = Neighbor(d);
            if (n == null) return;
            n.SetVoxel(nx, ny, nz, data, dir, updateMesh);
            voxelInfo.chunk = n;
            voxelInfo.index = new Index(nx, ny, nz);
            return;
        }
        Store(x, y, z, data, dir, updateMesh);
    }

    /// <summary>The general write, then water cells are handed to the engine's water queue.</summary>
    public void SetVoxel(Index index, ushort data, ushort dir, bool updateMesh)
    {
        SetVoxel(index.x, index.y, index.z, data, dir, updateMesh);
        if (!WaterIds.IsWater(data)) return;
        var engine = Engine.EngineInstance;
        if (engine.Alive()) engine!.StartRoutine(engine.IEAddWaterVoxelToUpdate(GetVoxelInfo(index)));
    }

    /// <summary>Waits <paramref name="delay"/> seconds, then writes (without the water hand-off); start it on this chunk.</summary>
    public IEnumerator IESetVoxel(Index index, ushort data, ushort dir, bool updateMesh, float delay)
    {
        yield return new WaitSeconds(delay);
        SetVoxel(index.x, index.y, index.z, data, dir, updateMesh);
    }

    /// <summary>Waits 0.3 s, then places block <paramref name="data"/> (facing 0) in the cell, with its place events; start it on this chunk.</summary>
    public IEnumerator PlaceNewWaterBlock(VoxelInfo voxelInfo, ushort data)
    {
        yield return new WaitSeconds(0.3f);
        Voxel.PlaceBlock(voxelInfo, data, 0);
    }

    /// <summary>Flags the chunk for a rebuild after this frame's updates; during a player action, an urgent one.</summary>
    public void FlagToUpdate()
    {
        FlaggedToUpdate = true;
        if (RebuildQueue.PlayerEditing) FlaggedUrgent = true;
    }

    /// <summary>Flags the neighbours that share a face with a border cell.</summary>
    public void UpdateNeighborsIfNeeded(int x, int y, int z)
    {
        int last = SideLength - 1;
        if (x == 0) Neighbor(Direction.left)?.FlagToUpdate();
        else if (x == last) Neighbor(Direction.right)?.FlagToUpdate();
        if (y == 0) Neighbor(Direction.down)?.FlagToUpdate();
        else if (y == last) Neighbor(Direction.up)?.FlagToUpdate();
        if (z == 0) Neighbor(Direction.back)?.FlagToUpdate();
        else if (z == last) Neighbor(Direction.forward)?.FlagToUpdate();
    }

    private void Store(int x, int y, int z, ushort data, ushort dir, bool updateMesh)
    {
        int raw = x + y * SideLength + z * SquaredSideLength;
        var cells = customVoxelData;
        // A released chunk has no cells left to write.
        if ((uint)raw >= (uint)cells.Length) return;
        cells[raw] = new CustomVoxelData(data, dir);
        // A block arriving in an empty chunk makes it one the mesh queue must build.
        if (data != 0) Empty = false;
        if (!updateMesh) return;
        UpdateNeighborsIfNeeded(x, y, z);
        FlagToUpdate();
    }

    /// <summary>
    /// One neighbour step for an index outside 0 to S − 1: the first axis out of range, in the order
    /// x below, x above, y below, y above, z below, z above, moves by one chunk. False when inside.
    /// </summary>
    private static bool Step(int s, ref int x, ref int y, ref int z, out Direction d)
    {
        if (x < 0) { d = Direction.left; x += s; return true; }
        if (x >= s) { d = Direction.right; x -= s; return true; }
        if (y < 0) { d = Direction.down; y += s; return true; }
        if (y >= s) { d = Direction.up; y -= s; return true; }
        if (z < 0) { d = Direction.back; z += s; return true; }
        if (z >= s) { d = Direction.forward; z -= s; return true; }
        d = Direction.up;
        return false;
    }
}
