using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Game.Far;

/// <summary>
/// The land beyond the near reach, out to <see cref="Factor"/> times its radius, drawn at reduced detail
/// from the terrain generator's column tops and the stored chunks' tops. It owns no chunk, collider or
/// file: only the tiles' meshes, which it builds on pool threads (nearest and in the view first) and
/// shows within a small part of each frame. The ring's inner edge follows the chunk loader's spawn
/// origin, so the tiles leave out exactly the chunk columns the near reach spawns. Main thread only.
/// </summary>
public sealed class FarView : Component
{
    /// <summary>The far ring's radius in reaches: 0 (off), 2 or 4. Set by the options.</summary>
    [KeptAcrossScenes("an option, applied from the stored value whenever the options are read")]
    public static int Factor { get; set; } = DefaultFactor;

    public const int DefaultFactor = 4;

    /// <summary>How far the land is seen: the far ring's edge when the far view is on, else the reach.</summary>
    public static float ViewDistance(float reach) => Factor > 1 ? reach * Factor : reach;

    /// <summary>Builds running at once on the pool; the near reach's mesh builds keep the other cores.</summary>
    public int maxBuilds = 3;
    /// <summary>Milliseconds of a frame spent showing finished tiles.</summary>
    public double applyBudgetMs = 2.0;
    /// <summary>The player moves this far (blocks) before the ring's tiles are laid out again.</summary>
    public float relayoutDistance = 8f;
    /// <summary>Builds the ring without a window too (benchmarks and tests); a headless game draws nothing, so it builds nothing.</summary>
    public bool buildWithoutWindow;

    private readonly Dictionary<(int, int), Tile> tiles = new();
    private readonly List<(int Tx, int Tz)> waiting = new();
    // Written by pool threads as builds finish, drained by the main thread; the queue is its own guard.
    private readonly ConcurrentQueue<FarTileJob> finished = new();
    private int running;
    private FarTerrain? terrain;
    private FarRing? ring;
    private Vector2 laidOutAt;
    private Material? material;
    // Main thread only: this view's share of the frame budget.
    private FrameBudget? ownBudget, budgetOf;
    private BudgetUser? budgetUser;

    private sealed class Tile
    {
        public int Cell;
        public ushort NearMask;
        /// <summary>The near reach's row its cells were left out for: it matters only where the near reach covers some columns.</summary>
        public int OriginY;
        public int Version;
        /// <summary>The version the newest build was started for; a tile waits while one is running.</summary>
        public int Building = -1;
        public SceneObject? Object;
        public Mesh? Mesh;
        public int ShownVersion = -1;
        public bool Shown => Object != null;
    }

    /// <summary>Tiles whose newest mesh is shown.</summary>
    public int ShownTiles => tiles.Values.Count(t => t.Shown && t.Version == t.ShownVersion);
    /// <summary>Tiles the ring wants.</summary>
    public int TileCount => tiles.Count;
    /// <summary>Whether every tile the ring wants shows its newest build.</summary>
    public bool Complete => tiles.Count > 0 && waiting.Count == 0 && tiles.Values.All(t => t.Shown && t.Version == t.ShownVersion);
    public long Triangles { get; private set; }
    /// <summary>What the shown tiles hold, on the GPU and (until uploaded) in managed memory.</summary>
    public long Bytes { get; private set; }

    protected override void LateUpdate()
    {
        ApplyFinished();
        var loader = ChunkLoader.Active;
        bool draws = buildWithoutWindow || GameHost.Current?.Backend.HasWindow == true;
        if (!draws || Factor <= 1 || !Engine.Initialized || loader == null || loader.LastPos is not Index origin || Engine.ChunkSideLength <= 0)
        {
            if (tiles.Count > 0) Clear();
            return;
        }
        // A reach made only of stored chunks never asked the generator, which reads the seed first.
        if (Engine.WorldSeed == 0) Engine.GetSeed();
        if (terrain == null || terrain.Seed != Engine.WorldSeed || terrain.TerrainType != Engine.TerrainType)
        {
            Clear();
            terrain = FarTerrain.FromEngine();
        }
        var p = loader.Transform.Position;
        float reach = FoggedSky.ReachFor(Engine.ChunkSpawnDistance);
        var wanted = new FarRing(origin.x, origin.y, origin.z, Engine.ChunkSpawnDistance, (int)Engine.HeightRange, Engine.ChunkSideLength, reach * Factor, reach);
        if (ring != wanted || Vector2.Distance(laidOutAt, new Vector2(p.X, p.Z)) > relayoutDistance) LayOut(wanted, p);
        StartBuilds(p);
    }

    protected override void OnDestroy() => Clear();

    /// <summary>Which tiles the ring wants, at which detail and with which columns left to the near reach.</summary>
    private void LayOut(FarRing r, Vector3 p)
    {
        ring = r;
        laidOutAt = new Vector2(p.X, p.Z);
        var keep = new HashSet<(int, int)>();
        foreach (var key in r.Tiles(p.X, p.Z))
        {
            keep.Add(key);
            int cell = r.CellFor(r.Distance(key.Tx, key.Tz, p.X, p.Z));
            ushort mask = r.NearMask(key.Tx, key.Tz);
            if (!tiles.TryGetValue(key, out var tile)) tiles[key] = tile = new Tile { Cell = cell, NearMask = mask, OriginY = r.OriginY, Version = 0 };
            else if (tile.Cell != cell || tile.NearMask != mask || (mask != 0 && tile.OriginY != r.OriginY))
            {
                tile.Cell = cell;
                tile.NearMask = mask;
                tile.OriginY = r.OriginY;
                tile.Version++;
            }
            else continue;
            waiting.Add(key);
        }
        foreach (var key in tiles.Keys.Where(k => !keep.Contains(k)).ToList())
        {
            Drop(tiles[key]);
            tiles.Remove(key);
        }
        waiting.RemoveAll(k => !tiles.ContainsKey(k));
    }

    /// <summary>Starts the most wanted waiting builds: the nearest, and of equal distance those in the view.</summary>
    private void StartBuilds(Vector3 p)
    {
        if (waiting.Count == 0 || running >= maxBuilds || ring is not FarRing r || terrain == null) return;
        var forward = Camera.Main?.Transform.Forward ?? Vector3.UnitZ;
        var ahead = new Vector2(forward.X, forward.Z);
        if (ahead.LengthSquared() > 1e-6f) ahead = Vector2.Normalize(ahead);
        float Priority((int Tx, int Tz) k)
        {
            float d = r.Distance(k.Tx, k.Tz, p.X, p.Z);
            var toward = new Vector2((k.Tx + 0.5f) * r.TileSide - p.X, (k.Tz + 0.5f) * r.TileSide - p.Z);
            float along = toward.LengthSquared() > 1e-6f ? Vector2.Dot(Vector2.Normalize(toward), ahead) : 1f;
            // Behind the view counts as up to one and a half tiles farther.
            return d + (1f - along) * 0.75f * r.TileSide;
        }
        waiting.Sort((a, b) => Priority(a).CompareTo(Priority(b)));
        var staged = StagedChunks();
        int started = 0;
        while (waiting.Count > started && running < maxBuilds)
        {
            var key = waiting[started++];
            var tile = tiles[key];
            if (tile.Building >= 0) continue;
            tile.Building = tile.Version;
            running++;
            new FarTileJob
            {
                Terrain = terrain, Colors = FarColors.Blocks, Tx = key.Tx, Tz = key.Tz, TileSide = r.TileSide, Cell = tile.Cell,
                NearMask = tile.NearMask, Ring = r, Staged = staged, WorldPath = Engine.WorldPath, DataFolder = AppPaths.PersistentDataPath, Version = tile.Version,
            }.Start(finished.Enqueue);
        }
        waiting.RemoveRange(0, started);
    }

    /// <summary>A copy of the chunk strings staged for the next save: the pool builds read it, never the live table.</summary>
    private static Dictionary<Index, string> StagedChunks()
    {
        var copy = new Dictionary<Index, string>(ChunkDataFiles.TempChunkData.Count);
        foreach (var (key, data) in ChunkDataFiles.TempChunkData)
            if (Index.FromString(key) is Index index) copy[index] = data;
        return copy;
    }

    /// <summary>
    /// Shows finished builds until its share of the frame budget (<see cref="applyBudgetMs"/>) is spent;
    /// a build overtaken by a newer one is dropped.
    /// </summary>
    private void ApplyFinished()
    {
        var user = BudgetUser();
        user.Cap = applyBudgetMs / 1000.0;
        while (user.Seconds < user.Cap && finished.TryDequeue(out var job))
        {
            long began = Stopwatch.GetTimestamp();
            ApplyOne(job);
            user.Spend(Stopwatch.GetElapsedTime(began).TotalSeconds);
        }
    }

    /// <summary>This view's user of the host's frame budget (one of its own without a host).</summary>
    private BudgetUser BudgetUser()
    {
        var budget = GameHost.Current?.Budget ?? (ownBudget ??= new FrameBudget());
        if (budgetUser == null || !ReferenceEquals(budgetOf, budget))
        {
            budgetOf = budget;
            budgetUser = budget.User(BudgetName);
        }
        return budgetUser;
    }

    private void ApplyOne(FarTileJob job)
    {
        running--;
        if (!tiles.TryGetValue((job.Tx, job.Tz), out var tile) || tile.Building != job.Version) return;
        tile.Building = -1;
        if (job.Failure != null)
        {
            Log.Error("Brickmoor: the far view's tile " + job.Tx + "," + job.Tz + " could not be built: " + job.Failure);
            return;
        }
        if (job.Version != tile.Version)
        {
            // Changed while it was built: build it again for what it is now.
            waiting.Add((job.Tx, job.Tz));
            return;
        }
        Show(tile, job);
    }

    /// <summary>The far view's name among the frame budget's users.</summary>
    public const string BudgetName = "far tiles";

    private void Show(Tile tile, FarTileJob job)
    {
        var data = job.Result!;
        material ??= new Material("far-land") { Lit = true, Fogged = true };
        if (tile.Object == null)
        {
            tile.Object = new SceneObject("FarTile " + job.Tx + "," + job.Tz);
            tile.Object.Transform.SetParent(Transform, false);
            tile.Mesh = new Mesh("far-tile " + job.Tx + "," + job.Tz) { ReleaseDataOnUpload = true };
            var mesh = tile.Mesh;
            tile.Object.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = material; });
        }
        var m = tile.Mesh!;
        Triangles -= m.TotalTriangleCount;
        Bytes -= GpuBytes(m);
        m.Clear();
        int n = data.Positions.Count;
        if (zeroUv.Length < n) zeroUv = new Vector2[Math.Max(n, zeroUv.Length * 2)];
        m.SetVertices(CollectionsMarshal.AsSpan(data.Positions), CollectionsMarshal.AsSpan(data.Normals), zeroUv.AsSpan(0, n), CollectionsMarshal.AsSpan(data.Colors));
        m.SetSubMeshCount(1);
        m.SetTriangles(CollectionsMarshal.AsSpan(data.Indices), 0);
        m.RecalculateBounds();
        tile.ShownVersion = job.Version;
        Triangles += m.TotalTriangleCount;
        Bytes += GpuBytes(m);
    }

    // The tiles' texture coordinates: all zero, the far land is drawn from its vertex colours.
    private Vector2[] zeroUv = Array.Empty<Vector2>();

    /// <summary>Position, normal, texture coordinate and colour per vertex, and the indices.</summary>
    private static long GpuBytes(Mesh m) => m.VertexCount * 36L + m.TotalTriangleCount * 12L;

    private void Drop(Tile tile)
    {
        if (tile.Mesh != null)
        {
            Triangles -= tile.Mesh.TotalTriangleCount;
            Bytes -= GpuBytes(tile.Mesh);
            tile.Mesh.Destroy();
        }
        if (tile.Object != null) SceneObject.Destroy(tile.Object);
        tile.Object = null;
        tile.Mesh = null;
    }

    private void Clear()
    {
        foreach (var t in tiles.Values) Drop(t);
        tiles.Clear();
        waiting.Clear();
        ring = null;
        // Builds still running finish into the queue and are dropped there (their tiles are gone).
    }
}
