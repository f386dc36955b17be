using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

/// <summary>Tiny worlds for mesher tests: a handful of block kinds, chunks of side 2 or 4, no terrain.</summary>
internal static class MeshKit
{
    public const ushort Air = 0, Stone = 1, Plant = 2, Slab = 3, Marker = 4, BadMaterial = 5, Glass = 6;
    /// <summary>Vertices and triangle indices of one whole cube block mesh.</summary>
    public const int CubeVertices = 24, CubeIndices = 36;
    /// <summary>The collider cube: 8 corners, 12 triangles.</summary>
    public const int ColliderVertices = 8, ColliderIndices = 36;
    public const int Materials = 3;

    /// <summary>The one vertex of the marker block's mesh, for checking turns and offsets.</summary>
    public static readonly Vector3 MarkerVertex = new(0.5f, 0f, 0.25f);

    public static List<SceneObject?> Blocks()
    {
        var marker = new Mesh("marker");
        marker.SetVertices(new[] { MarkerVertex, new Vector3(0, 0, 0), new Vector3(0, 1, 0) }, new Vector3[3], new Vector2[3]);
        marker.SetTriangles(new[] { 0, 1, 2 }, 0);
        return new List<SceneObject?>
        {
            TestBlocks.Block("Air", v => v.VTransparency = Transparency.transparent),
            TestBlocks.Block("Stone", v => Look(v, BlockShape.Cube, Tile.Stone, Transparency.solid, ColliderType.cube, 0)),
            TestBlocks.Block("Plant", v => Look(v, BlockShape.Cross, Tile.Poppy, Transparency.transparent, ColliderType.none, 1)),
            TestBlocks.Block("Slab", v => Look(v, BlockShape.Slab, Tile.Stone, Transparency.semiTransparent, ColliderType.mesh, 0)),
            TestBlocks.Block("Marker", v =>
            {
                v.VMesh = marker;
                v.VTransparency = Transparency.transparent;
                v.VColliderType = ColliderType.none;
            }),
            TestBlocks.Block("Bad material", v => Look(v, BlockShape.Cube, Tile.Stone, Transparency.solid, ColliderType.cube, Materials)),
            TestBlocks.Block("Glass", v => Look(v, BlockShape.Cube, Tile.Glass, Transparency.semiTransparent, ColliderType.cube, 2)),
        };
    }

    private static void Look(Voxel v, BlockShape shape, Tile tile, Transparency t, ColliderType c, int material)
    {
        v.VMesh = BlockMeshes.Build(shape, FaceTiles.All(tile), v.VName);
        v.VTransparency = t;
        v.VColliderType = c;
        v.VSubmeshIndex = material;
    }

    /// <summary>
    /// A world without terrain or saving, one frame in (the chunk manager has started); chunks are made
    /// with <see cref="WorldHost.Spawn"/>.
    /// </summary>
    public static WorldHost World(int side = 2, bool colliders = true, Vector3? player = null, int range = 1, float height = 0f, SceneObject? template = null)
    {
        var w = new WorldHost(new WorldHost.Options
        {
            Engine = e =>
            {
                e.lChunkSideLength = side;
                e.lGenerateColliders = colliders;
                e.lSaveVoxelData = false;
                e.lChunkSpawnDistance = range;
                e.lHeightRange = height;
            },
            Terrain = WorldHost.NoTerrain,
            Blocks = Blocks(),
            Player = player,
            ChunkTemplate = template,
        });
        w.Step();
        return w;
    }

    /// <summary>A world of the game's own blocks without terrain or saving, chunks of the given side, spawn distance 1.</summary>
    public static WorldHost GameBlocksWorld(int side) => new(new WorldHost.Options
    {
        Engine = e =>
        {
            e.lChunkSideLength = side;
            e.lSaveVoxelData = false;
            e.lChunkSpawnDistance = 1;
            e.lHeightRange = 0f;
        },
        Terrain = WorldHost.NoTerrain,
    });

    /// <summary>Flat land of side 4 (ground up to row 2) saved to <paramref name="dataPath"/>, the player above (1, 1), spawn distance and height range 1.</summary>
    public static WorldHost.Options SavedFlatWorld(string dataPath) => new()
    {
        Engine = e =>
        {
            e.lChunkSideLength = 4;
            e.lChunkSpawnDistance = 1;
            e.lHeightRange = 1;
        },
        Player = new Vector3(1, 5, 1),
        Terrain = 1,
        DataPath = dataPath,
    };

    /// <summary>Sets the whole bottom layer of the chunk (its side by side cells at y 0) to <paramref name="id"/>.</summary>
    public static void Floor(Chunk c, ushort id)
    {
        for (int x = 0; x < c.SideLength; x++)
            for (int z = 0; z < c.SideLength; z++) c.SetVoxelSimple(x, 0, z, id, 0);
    }

    public static void Fill(Chunk c, ushort id)
    {
        for (int i = 0; i < c.customVoxelData.Length; i++) c.customVoxelData[i] = new CustomVoxelData(id, 0);
        c.Empty = id == 0;
    }

    /// <summary>Runs one build on the calling thread, prepared the way the mesh creator prepares it (smooth light off unless asked).</summary>
    public static SBSThread Build(Chunk chunk, int materials = Materials, bool smoothLight = false)
    {
        chunk.GetNeighbors();
        var cube = ColliderCube.Build();
        var worker = new SBSThread(chunk)
        {
            SideLength = chunk.SideLength,
            Faces = Enumerable.Range(0, materials).Select(_ => new List<int>()).ToList(),
            m_CubeVertices = cube.Vertices.ToArray(),
            m_CubeTriangles = cube.GetTriangles(0).ToArray(),
            m_CubeVertexCount = cube.VertexCount,
            SmoothLight = smoothLight,
        };
        worker.DoWork(null);
        return worker;
    }

    /// <summary>
    /// Steps until the chunk's mesh creator has applied every build asked for. Frames are far quicker
    /// than a pool thread's start, so a frame that still waits for a result yields the processor first.
    /// </summary>
    public static void StepUntilMeshed(WorldHost w, Chunk chunk, int limit = 2000)
    {
        w.Step();
        w.StepUntil(() =>
        {
            if (!chunk.MeshCreator!.IsBuilding) return true;
            Thread.Sleep(1);
            return false;
        }, limit);
    }

    public static Chunk[] Plus(WorldHost w, ushort id)
    {
        var centre = w.Spawn(0, 0, 0);
        var list = new List<Chunk> { centre };
        for (int d = 0; d < 6; d++)
        {
            var at = centre.ChunkIndex.GetAdjacentIndex((Direction)d)!.Value;
            list.Add(w.Spawn(at.x, at.y, at.z));
        }
        foreach (var c in list) Fill(c, id);
        return list.ToArray();
    }
}
