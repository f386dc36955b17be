using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

/// <summary>
/// Pins the mesher's whole output, byte for byte, so that work on its speed cannot change what it emits:
/// every list of every build (render vertices, normals, texture coordinates, tile rectangles, the
/// triangle list of each material, the solid and no-collide colliders and all counts), in emission order,
/// is hashed. The hashes were taken from the mesher as it was before that work; a change to the output
/// that is meant (another face rule, another block mesh, another terrain) takes new hashes, after the
/// picture in the window has been checked.
/// </summary>
public class MeshOutputPinTests
{
    /// <summary>The benchmark's land: the chunks of seed 500 around the origin and the meshes of its surface chunks, side 16, the game's own blocks.</summary>
    [Fact]
    public void TheSurfaceChunksOfTheBenchmarkSeedMeshAsBefore()
    {
        using var data = new TempFolder();
        var world = Path.Combine(data, "Hollowpine", "Worlds", Engine.DefaultWorldName);
        Directory.CreateDirectory(world);
        File.WriteAllText(Path.Combine(world, Engine.SeedFileName), "500");
        using var w = new WorldHost(new WorldHost.Options
        {
            Engine = e => e.lSaveVoxelData = false,
            Settings = s => s.SetInt("TerrainType", 0),
            DataPath = data,
        });
        // Trees and plants draw from the process-wide random.
        Rand.Seed(500);
        for (int x = -4; x <= 4; x++)
            for (int z = -4; z <= 4; z++)
                for (int y = -1; y <= 3; y++) w.Spawn(x, y, z);
        var surface = ChunkManager.SnapshotChunks()
            .Where(c => Math.Abs(c.ChunkIndex.x) <= 3 && Math.Abs(c.ChunkIndex.z) <= 3 && c.ChunkIndex.y is >= 0 and <= 2
                        && c.customVoxelData.Any(v => v.data is TerrainGenerator.DrySurface or TerrainGenerator.WetSurface))
            .OrderBy(c => c.ChunkIndex.ToString(), StringComparer.Ordinal)
            .ToList();
        Assert.Equal(65, surface.Count);
        // The land itself, every cell of every chunk made, so a change to the terrain shows even where no face does.
        var land = new Hash();
        foreach (var c in ChunkManager.SnapshotChunks().OrderBy(c => c.ChunkIndex.ToString(), StringComparer.Ordinal))
            land.Cells(c.customVoxelData);
        Assert.Equal("f7834083854b3489", land.Text);
        var hash = new Hash();
        foreach (var c in surface) hash.Add(MeshKit.Build(c));
        Assert.Equal("5ce9a589a8b82ee5", hash.Text);
    }

    /// <summary>The hash of the first case, which the cases around smooth lighting check against too.</summary>
    private const string MixedPin = "b84df0f08cc78267";

    /// <summary>
    /// Hand-made chunks of side 8 holding every kind of block the face rule and the merging tell apart
    /// (cubes with per-side tiles and fronts, leaves, glass of two kinds, ice, water of every level, slabs,
    /// stairs, fences, plants, torches, doors, ladders, panes, beds, sofas, carpets), each in a random
    /// direction: three loaded chunks side by side, the rest of their borders toward chunks that are
    /// not loaded; with colliders and without. Then whole chunks of one block.
    /// </summary>
    [Theory]
    [InlineData(0.3, 7, true, MixedPin)]
    [InlineData(0.7, 11, true, "4d9abd6f4407c8c4")]
    [InlineData(0.3, 7, false, "1df3cba150432c5c")]
    public void MixedChunksMeshAsBefore(double air, int seed, bool colliders, string expected) =>
        Assert.Equal(expected, MixedChunks(air, seed, colliders, side: 8));

    /// <summary>Builds share scratch per thread: one of a wider chunk first must leave nothing behind for the next.</summary>
    [Fact]
    public void ABuildAfterOneOfAnotherSideMeshesAsBefore()
    {
        MixedChunks(0.3, 5, true, side: 16);
        Assert.Equal("b84df0f08cc78267", MixedChunks(0.3, 7, true, side: 8));
    }

    /// <summary>
    /// With smooth lighting off the output is the pinned one, also right after lit builds on the same
    /// thread (which share the merging's scratch); lit, the same chunks come out otherwise.
    /// </summary>
    [Fact]
    public void SmoothLightingOffMeshesAsBefore()
    {
        Assert.NotEqual(MixedPin, MixedChunks(0.3, 7, true, side: 8, smoothLight: true));
        Assert.Equal(MixedPin, MixedChunks(0.3, 7, true, side: 8, smoothLight: false));
    }

    private static string MixedChunks(double air, int seed, bool colliders, int side, bool smoothLight = false)
    {
        using var w = World(colliders, side);
        var random = new Random(seed);
        var chunks = new[] { w.Spawn(0, 0, 0), w.Spawn(1, 0, 0), w.Spawn(0, 1, 0) };
        foreach (var c in chunks)
            for (int i = 0; i < c.customVoxelData.Length; i++)
            {
                ushort id = random.NextDouble() < air ? (ushort)0 : Palette[random.Next(Palette.Length)];
                c.customVoxelData[i] = new CustomVoxelData(id, (byte)random.Next(4));
            }
        foreach (var c in chunks) c.Empty = false;
        var hash = new Hash();
        foreach (var c in chunks) hash.Add(MeshKit.Build(c, smoothLight: smoothLight));
        return hash.Text;
    }

    /// <summary>Chunks of one block: amid loaded chunks of the same block, at the ends of that cross, and alone among chunks that are not loaded.</summary>
    [Theory]
    [InlineData(1, "5a87ba8083958146")]
    [InlineData(WaterIds.Deep, "f5f79c622a6af651")]
    [InlineData(46, "cda79056cf7f2589")]
    [InlineData(19, "57e2bafa7a08eef9")]
    public void ChunksOfOneBlockMeshAsBefore(ushort id, string expected)
    {
        using var w = World(colliders: true);
        var plus = MeshKit.Plus(w, id);
        var beside = w.Spawn(0, 0, 3);
        MeshKit.Fill(beside, id);
        var hash = new Hash();
        hash.Add(MeshKit.Build(plus[0]));
        foreach (var c in plus.Skip(1)) hash.Add(MeshKit.Build(c));
        hash.Add(MeshKit.Build(beside));
        Assert.Equal(expected, hash.Text);
    }

    private static readonly ushort[] Palette =
    {
        1, 2, 16, 25, 37, 38, 142, 87, 19, 93, 28, 46, 126, 127, 54, 135, 58, 137, 62, 80, 102, 94, 41,
        WaterIds.Surface, WaterIds.Deep, WaterIds.FlowEdge, WaterIds.FlowCorner, 96, 97, 100, 101, 104, 106, 143, 136,
    };

    private static WorldHost World(bool colliders, int side = 8) => new(new WorldHost.Options
    {
        Engine = e =>
        {
            e.lChunkSideLength = side;
            e.lGenerateColliders = colliders;
            e.lSaveVoxelData = false;
            e.lChunkSpawnDistance = 1;
            e.lHeightRange = 0f;
        },
        Terrain = WorldHost.NoTerrain,
    });

    /// <summary>SHA-256 over the raw bytes of every list and count of a sequence of builds; the first 8 bytes as hex.</summary>
    private sealed class Hash
    {
        private readonly IncrementalHash sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

        public void Add(SBSThread b)
        {
            Count(b.FaceCount);
            Count(b.SolidFaceCount);
            Count(b.NoCollideFaceCount);
            Count(b.VisibleFaces);
            List(b.Vertices);
            List(b.Normals);
            List(b.UVs);
            List(b.Tiles);
            Count(b.Faces!.Count);
            foreach (var f in b.Faces) List(f);
            List(b.SolidColliderVertices);
            List(b.SolidColliderFaces);
            List(b.NoCollideVertices);
            List(b.NoCollideFaces);
        }

        public void Cells(CustomVoxelData[] cells)
        {
            Count(cells.Length);
            sha.AppendData(MemoryMarshal.AsBytes(cells.AsSpan()));
        }

        private void Count(int n) => sha.AppendData(BitConverter.GetBytes(n));

        private void List<T>(List<T> list) where T : struct
        {
            Count(list.Count);
            sha.AppendData(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(list)));
        }

        public string Text => Convert.ToHexString(sha.GetCurrentHash(), 0, 8).ToLowerInvariant();
    }
}
