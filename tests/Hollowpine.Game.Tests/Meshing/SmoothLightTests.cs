using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

/// <summary>Corner occlusion and sky light baked into the vertex colours of chunk meshes, on small chunks of the game's blocks.</summary>
public class SmoothLightTests
{
    private const ushort Air = 0, Stone = 1;

    private static WorldHost World(int side) => MeshKit.GameBlocksWorld(side);

    /// <summary>A stone floor and, four cells above it, a roof over columns 2 to 5 of every row (side 8).</summary>
    private static Chunk RoofedFloor(WorldHost w)
    {
        var c = w.Spawn(0, 0, 0);
        MeshKit.Floor(c, Stone);
        for (int x = 2; x <= 5; x++)
            for (int z = 0; z < 8; z++) c.SetVoxelSimple(x, 4, z, Stone, 0);
        c.Empty = false;
        return c;
    }

    private static byte Expected(int occlusion, float skySteps = 0f) =>
        (byte)MathF.Round(255f * SBSThread.OcclusionBrightness[occlusion] * (1f - (1f - SBSThread.SkyFloor) / SBSThread.SkySteps * skySteps));

    /// <summary>The light of the vertex at <paramref name="at"/> of a face looking along <paramref name="normal"/>; fails when there is none.</summary>
    private static byte LightAt(SBSThread b, Vector3 at, Vector3 normal)
    {
        Assert.Equal(b.Vertices.Count, b.Colors.Count);
        for (int i = 0; i < b.Vertices.Count; i++)
            if (Vector3.Distance(b.Vertices[i], at) < 1e-4f && Vector3.Dot(b.Normals[i], normal) > 0.99f)
            {
                var c = b.Colors[i];
                Assert.True(c.R == c.G && c.G == c.B && c.A == 255);
                return c.R;
            }
        throw new Xunit.Sdk.XunitException("no vertex at " + at + " facing " + normal);
    }

    /// <summary>
    /// One stone's top face and the corner toward +x, +z: the cells beside the face's front cell on either
    /// side and across the corner, each solid or not; both sides solid hide the corner whatever it holds.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 3)]
    [InlineData(true, false, false, 2)]
    [InlineData(false, true, false, 2)]
    [InlineData(false, false, true, 2)]
    [InlineData(true, false, true, 1)]
    [InlineData(false, true, true, 1)]
    [InlineData(true, true, false, 0)]
    [InlineData(true, true, true, 0)]
    public void ACornerIsOccludedByItsSideAndCornerCells(bool sideX, bool sideZ, bool corner, int occlusion)
    {
        using var w = World(side: 4);
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(1, 0, 1, Stone, 0);
        if (sideX) c.SetVoxelSimple(2, 1, 1, Stone, 0);
        if (sideZ) c.SetVoxelSimple(1, 1, 2, Stone, 0);
        if (corner) c.SetVoxelSimple(2, 1, 2, Stone, 0);
        c.Empty = false;
        var b = MeshKit.Build(c, smoothLight: true);
        Assert.Equal(Expected(occlusion), LightAt(b, new Vector3(1.5f, 0.5f, 1.5f), Vector3.UnitY));
        // The opposite corner sees none of them.
        Assert.Equal(Expected(3), LightAt(b, new Vector3(0.5f, 0.5f, 0.5f), Vector3.UnitY));
    }

    /// <summary>
    /// A face with one darker corner splits along the diagonal through that corner, whichever corner it
    /// is; the triangles keep facing up.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, 1)]
    [InlineData(-1, -1)]
    public void AFaceSplitsAlongTheDiagonalThroughItsDarkCorner(int dx, int dz)
    {
        using var w = World(side: 4);
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(1, 0, 1, Stone, 0);
        c.SetVoxelSimple(1 + dx, 1, 1 + dz, Stone, 0);
        c.Empty = false;
        var b = MeshKit.Build(c, smoothLight: true);
        var dark = new Vector3(1 + 0.5f * dx, 0.5f, 1 + 0.5f * dz);
        var across = new Vector3(1 - 0.5f * dx, 0.5f, 1 - 0.5f * dz);
        Assert.True(LightAt(b, dark, Vector3.UnitY) < LightAt(b, across, Vector3.UnitY));

        int first = Enumerable.Range(0, b.Vertices.Count / 4).Select(q => 4 * q)
            .Single(v => b.Normals[v].Y > 0.99f && Vector3.Distance(b.Vertices[v], new Vector3(1, 0.5f, 1)) < 0.8f);
        var tris = b.Faces![0];
        var mine = new List<int[]>();
        for (int t = 0; t < tris.Count; t += 3)
            if (tris[t] >= first && tris[t] < first + 4) mine.Add(new[] { tris[t], tris[t + 1], tris[t + 2] });
        Assert.Equal(2, mine.Count);
        var shared = mine[0].Intersect(mine[1]).Select(i => b.Vertices[i]).ToList();
        Assert.Equal(2, shared.Count);
        Assert.Contains(shared, v => Vector3.Distance(v, dark) < 1e-4f);
        Assert.Contains(shared, v => Vector3.Distance(v, across) < 1e-4f);
        foreach (var t in mine)
            Assert.True(Vector3.Cross(b.Vertices[t[1]] - b.Vertices[t[0]], b.Vertices[t[2]] - b.Vertices[t[0]]).Y > 0);
    }

    /// <summary>
    /// The light an up-facing face at height <paramref name="y"/> shows at (x, z), read bilinearly from the
    /// corners of every quad that holds the point; where several do (a shared edge or corner) they must
    /// agree, or the shading would show a seam there.
    /// </summary>
    private static byte FloorLight(SBSThread b, float x, float y, float z)
    {
        var seen = new List<float>();
        foreach (var q in UpQuads(b))
        {
            if (MathF.Abs(q.Min.Y - y) > 1e-4f || x < q.Min.X - 1e-4f || x > q.Max.X + 1e-4f || z < q.Min.Z - 1e-4f || z > q.Max.Z + 1e-4f) continue;
            float u = (x - q.Min.X) / (q.Max.X - q.Min.X), v = (z - q.Min.Z) / (q.Max.Z - q.Min.Z);
            float Corner(bool highX, bool highZ) => q.Corners.Zip(q.Light).First(p => (p.First.X > q.Min.X + 1e-4f) == highX && (p.First.Z > q.Min.Z + 1e-4f) == highZ).Second;
            seen.Add((1 - u) * (1 - v) * Corner(false, false) + u * (1 - v) * Corner(true, false) + (1 - u) * v * Corner(false, true) + u * v * Corner(true, true));
        }
        Assert.NotEmpty(seen);
        Assert.True(seen.Max() - seen.Min() < 0.01f, "quads disagree at (" + x + ", " + z + "): " + string.Join(", ", seen));
        return (byte)MathF.Round(seen[0]);
    }

    /// <summary>
    /// Under water three deep a floor beside a sunken block keeps one light at every corner, the water's
    /// two steps below its surface, and the face beside the block merges with its neighbours.
    /// </summary>
    [Fact]
    public void FacesLookingIntoWaterTakeTheWatersLight()
    {
        using var w = World(side: 8);
        var c = w.Spawn(0, 0, 0);
        MeshKit.Floor(c, Stone);
        for (int x = 0; x < 8; x++)
            for (int y = 1; y <= 3; y++)
                for (int z = 0; z < 8; z++) c.SetVoxelSimple(x, y, z, WaterIds.Deep, 0);
        c.SetVoxelSimple(3, 1, 3, Stone, 0);
        c.Empty = false;
        var b = MeshKit.Build(c, smoothLight: true);
        foreach (var (x, z) in new[] { (3.5f, 3.5f), (4.5f, 4.5f), (2.5f, 2.5f), (5.5f, 3.5f) })
            Assert.Equal(Expected(3, 2f), FloorLight(b, x, 0.5f, z));
        var floor = UpQuads(b).Where(q => q.Max.Y < 1f).ToList();
        Assert.All(floor, q => Assert.Single(q.Light.Distinct()));
        // Every floor cell but the covered one, and the one beside the block merged with others.
        Assert.Equal(63f, floor.Sum(q => (q.Max.X - q.Min.X) * (q.Max.Z - q.Min.Z)));
        var beside = Assert.Single(floor, q => q.Min.X < 4f && q.Max.X > 4f && q.Min.Z < 3f && q.Max.Z > 3f);
        Assert.True((beside.Max.X - beside.Min.X) * (beside.Max.Z - beside.Min.Z) > 1f);
    }

    /// <summary>Up-facing quads of a build (level, normal up: an upright face into water is lit from above too): their extent and their four corner lights.</summary>
    private static List<(Vector3 Min, Vector3 Max, byte[] Light, List<Vector3> Corners)> UpQuads(SBSThread b)
    {
        var quads = new List<(Vector3, Vector3, byte[], List<Vector3>)>();
        for (int v = 0; v + 3 < b.Vertices.Count; v += 4)
        {
            if (b.Normals[v].Y < 0.99f) continue;
            var corners = b.Vertices.GetRange(v, 4);
            if (corners.Max(c => c.Y) - corners.Min(c => c.Y) > 1e-4f) continue;
            quads.Add((corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max), b.Colors.GetRange(v, 4).Select(c => c.R).ToArray(), corners));
        }
        return quads;
    }

    /// <summary>
    /// An open floor is one quad; a block standing on it leaves the three floor faces whose corners it
    /// darkens on their own, and the others still merge, each merged quad lit alike at all four corners;
    /// faces whose light changes along one axis only merge along the other.
    /// </summary>
    [Fact]
    public void FacesMergeOnlyWithEqualCorners()
    {
        using var w = World(side: 4);
        var c = w.Spawn(0, 0, 0);
        MeshKit.Floor(c, Stone);
        c.Empty = false;
        var open = UpQuads(MeshKit.Build(c, smoothLight: true));
        var floor = Assert.Single(open, q => q.Max.Y < 1f);
        Assert.Equal(new Vector3(3.5f, 0.5f, 3.5f), floor.Max);
        Assert.All(floor.Light, l => Assert.Equal(Expected(3), l));

        c.SetVoxelSimple(0, 1, 0, Stone, 0);
        var quads = UpQuads(MeshKit.Build(c, smoothLight: true)).Where(q => q.Max.Y < 1f).ToList();
        var single = quads.Where(q => q.Max.X - q.Min.X == 1f && q.Max.Z - q.Min.Z == 1f && q.Light.Distinct().Count() > 1).ToList();
        Assert.Equal(new[] { (1f, 0f), (0f, 1f), (1f, 1f) }.OrderBy(p => p).ToList(),
            single.Select(q => (q.Min.X + 0.5f, q.Min.Z + 0.5f)).OrderBy(p => p).ToList());
        var merged = quads.Except(single).ToList();
        Assert.All(merged, q => Assert.Single(q.Light.Distinct()));
        Assert.Contains(merged, q => (q.Max.X - q.Min.X) * (q.Max.Z - q.Min.Z) > 1f);
        // Every floor cell but the covered one is drawn exactly once.
        Assert.Equal(15f, quads.Sum(q => (q.Max.X - q.Min.X) * (q.Max.Z - q.Min.Z)));

        // A wall along the floor's edge darkens the row beside it evenly along the wall: that row is one strip.
        for (int x = 0; x < 4; x++) c.SetVoxelSimple(x, 1, 3, Stone, 0);
        c.SetVoxelSimple(0, 1, 0, Air, 0);
        var walled = UpQuads(MeshKit.Build(c, smoothLight: true)).Where(q => q.Max.Y < 1f).ToList();
        // (Its ends see past the chunk's edge, where no wall stands, and stay single faces.)
        var strip = Assert.Single(walled, q => q.Min.Z == 1.5f && q.Max.X - q.Min.X > 1f);
        Assert.Equal((0.5f, 2.5f), (strip.Min.X, strip.Max.X));
        Assert.Equal(2, strip.Light.Distinct().Count());
        c.SetVoxelSimple(0, 1, 0, Stone, 0);
        for (int x = 0; x < 4; x++) c.SetVoxelSimple(x, 1, 3, Air, 0);

        // Without the light the same floor merges as it always did, and has no colours.
        var unlit = MeshKit.Build(c, smoothLight: false);
        Assert.Empty(unlit.Colors);
        Assert.True(unlit.Vertices.Count < MeshKit.Build(c, smoothLight: true).Vertices.Count);
    }

    /// <summary>
    /// A roof four cells above a floor (columns 2 to 5 of 8, every row): the floor under its middle is
    /// two steps darker (the open columns are two cells away), a step under its edge, and the open
    /// floor keeps full light.
    /// </summary>
    [Fact]
    public void TheFloorUnderARoofIsDarkerTowardItsMiddle()
    {
        using var w = World(side: 8);
        var c = RoofedFloor(w);
        var b = MeshKit.Build(c, smoothLight: true);
        byte Floor(float x) => FloorLight(b, x, 0.5f, 3.5f);
        Assert.Equal(Expected(3, 2f), Floor(3.5f));
        // Between column 5 (a step) and the open column 6.
        Assert.Equal(Expected(3, 0.5f), Floor(5.5f));
        Assert.Equal(Expected(3), Floor(6.5f));
        Assert.Equal(Expected(3), Floor(0.5f));
    }

    /// <summary>
    /// A tunnel three wide and two high into a hill eight cells high: its floor darkens a step per cell
    /// from the mouth inward and keeps the floor's darkness from six cells in.
    /// </summary>
    [Fact]
    public void ACaveMouthFadesIn()
    {
        using var w = World(side: 16);
        var c = w.Spawn(0, 0, 0);
        MeshKit.Floor(c, Stone);
        for (int x = 0; x <= 13; x++)
            for (int y = 1; y < 8; y++)
                for (int z = 0; z < 16; z++)
                    if (!(y <= 2 && z is >= 6 and <= 8)) c.SetVoxelSimple(x, y, z, Stone, 0);
        c.Empty = false;
        var b = MeshKit.Build(c, smoothLight: true);
        // Vertex i lies between columns 14 − i and 15 − i, whose steps are i and i − 1 (none outside, at most the floor's).
        var inward = Enumerable.Range(0, 9).Select(i => FloorLight(b, 14.5f - i, 0.5f, 7.5f)).ToList();
        var expected = Enumerable.Range(0, 9).Select(i => Expected(3, (Math.Min(i, SBSThread.SkySteps) + Math.Clamp(i - 1, 0, SBSThread.SkySteps)) / 2f)).ToList();
        Assert.Equal(expected, inward);
        Assert.Equal(Expected(3, SBSThread.SkySteps), inward[^1]);
    }

    /// <summary>The mesh creator bakes the light while the option is on and leaves the colours out while it is off.</summary>
    [Fact]
    public void TheCreatorFollowsTheOption()
    {
        bool was = SmoothLighting.Enabled;
        try
        {
            using var w = World(side: 4);
            var c = w.Spawn(0, 0, 0);
            MeshKit.Floor(c, Stone);
            c.SetVoxelSimple(0, 1, 0, Stone, 0);
            c.Empty = false;
            foreach (bool on in new[] { true, false, true })
            {
                SmoothLighting.Enabled = on;
                c.MeshCreator!.RebuildMesh();
                MeshKit.StepUntilMeshed(w, c);
                var mesh = c.MeshCreator.RenderMesh!;
                Assert.Equal(on, mesh.HasColors);
                Assert.Equal(MeshKit.Build(c, smoothLight: on).Vertices.Count, mesh.VertexCount);
                if (on) Assert.Contains(mesh.Colors.ToArray(), col => col.R < 255);
            }
        }
        finally
        {
            SmoothLighting.Enabled = was;
        }
    }

    /// <summary>
    /// Things that are not chunk meshes (creatures, the held block) take their cell's sky light: full in
    /// the open, two steps less under the middle of a roof, and white again with the option off.
    /// </summary>
    [Fact]
    public void ACreatureTakesTheLightOfItsCell()
    {
        bool was = SmoothLighting.Enabled;
        try
        {
            using var w = World(side: 8);
            RoofedFloor(w);
            var body = new SceneObject("creature");
            body.AddComponent<CellBrightness>();
            var part = new SceneObject("part", body);
            var renderer = part.AddComponent<MeshRenderer>();
            float step = (1f - SBSThread.SkyFloor) / SBSThread.SkySteps;

            var cases = new (bool On, Vector3 At, float Expected)[]
            {
                (true, new Vector3(3, 1, 3), 1f - 2 * step),
                (true, new Vector3(5, 1, 3), 1f - step),
                (true, new Vector3(7, 1, 3), 1f),
                (false, new Vector3(3, 1, 3), 1f),
                (true, new Vector3(3.2f, 1.3f, 2.8f), 1f - 2 * step),
            };
            foreach (var (on, at, expected) in cases)
            {
                SmoothLighting.Enabled = on;
                body.Transform.Position = at;
                // Stepping the world would let the chunk manager drop the hand-made chunk.
                body.GetComponent<CellBrightness>()!.Refresh(now: true);
                Assert.Equal(expected, renderer.Tint.R, 3);
                Assert.Equal(renderer.Tint.R, renderer.Tint.B);
                Assert.Equal(1f, renderer.Tint.A);
            }
        }
        finally
        {
            SmoothLighting.Enabled = was;
        }
    }
}
