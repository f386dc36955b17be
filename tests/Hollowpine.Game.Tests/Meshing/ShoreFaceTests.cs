using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

/// <summary>
/// The upright faces of a shore: a wall of stone two cells high along x = 0 on a chunk of side 4, its
/// lower row beside the given block and its upper row beside air. A face looking into water is lit as
/// the water's top (normal up), so under a high sun it is not left with the ambient light alone; a face
/// looking into air keeps its own normal, and no drawn quad spans both.
/// </summary>
public class ShoreFaceTests
{
    private const ushort Air = 0, Stone = 1;

    [Theory]
    [InlineData(WaterIds.Surface, false, true)]
    [InlineData(WaterIds.Deep, false, true)]
    [InlineData(WaterIds.FlowEdge, false, true)]
    [InlineData(WaterIds.FlowCorner, false, true)]
    [InlineData(WaterIds.Surface, true, true)]
    [InlineData(Air, false, false)]
    [InlineData(Air, true, false)]
    public void AFaceLookingIntoWaterIsLitFromAbove(ushort beside, bool smoothLight, bool underWater)
    {
        using var w = MeshKit.GameBlocksWorld(4);
        var c = w.Spawn(0, 0, 0);
        for (int z = 0; z < 4; z++)
        {
            c.SetVoxelSimple(0, 0, z, Stone, 0);
            c.SetVoxelSimple(0, 1, z, Stone, 0);
            c.SetVoxelSimple(1, 0, z, beside, 0);
        }
        var b = MeshKit.Build(c, smoothLight: smoothLight);
        var lower = new List<Vector3>();
        var upper = new List<Vector3>();
        foreach (var list in b.Faces!)
            for (int i = 0; i + 2 < list.Count; i += 3)
            {
                int[] k = { list[i], list[i + 1], list[i + 2] };
                if (!k.All(j => MathF.Abs(b.Vertices[j].X - 0.5f) < 1e-4f)) continue;
                // The stone's +x faces: the water's walls toward the stone are hidden, so only they lie here.
                // Beside air alone the two rows may merge into one quad, counted as the upper row's.
                bool low = k.All(j => b.Vertices[j].Y <= 0.5f + 1e-4f), high = k.All(j => b.Vertices[j].Y >= 0.5f - 1e-4f);
                Assert.True(low || high || !underWater, "a quad spans the face into water and the face into air");
                foreach (int j in k) (low ? lower : upper).Add(b.Normals[j]);
            }
        Assert.NotEmpty(upper);
        if (underWater) Assert.NotEmpty(lower);
        var expectedLow = underWater ? Vector3.UnitY : Vector3.UnitX;
        Assert.All(lower, n => Assert.True(Vector3.Distance(n, expectedLow) < 1e-4f, "lower face normal " + n));
        Assert.All(upper, n => Assert.True(Vector3.Distance(n, Vector3.UnitX) < 1e-4f, "upper face normal " + n));
    }
}
