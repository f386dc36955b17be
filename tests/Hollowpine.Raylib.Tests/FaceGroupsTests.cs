using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Backend.Tests;

public class FaceGroupsTests
{
    private static (MeshSplitter Splitter, FaceGroups Groups) Split(Mesh mesh)
    {
        var s = new MeshSplitter();
        s.Begin(mesh, 0);
        Assert.True(s.Next());
        return (s, s.Groups);
    }

    /// <summary>A cube wound as every mesh here is (clockwise from outside): each face lands in the group of its outward axis, with its plane.</summary>
    [Fact]
    public void EachCubeFaceLandsInTheGroupOfItsOutwardAxis()
    {
        var (s, groups) = Split(TestScenes.Cube());
        var axes = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        for (int g = 0; g < FaceGroups.Axes; g++)
        {
            Assert.Equal(6, groups.CountOf(g));
            float plane = (g & 1) == 0 ? 0.5f : -0.5f;
            Assert.Equal(plane, groups.Limit[g]);
            for (int i = groups.Start[g]; i < groups.Start[g + 1]; i++)
                Assert.Equal(0.5f, Vector3.Dot(s.Vertices[s.Indices[i]].Position, axes[g]));
        }
        Assert.Equal(0, groups.CountOf(FaceGroups.Other));
    }

    /// <summary>
    /// Regrouping keeps every triangle once; within a group the faces nearest the side they are seen from come
    /// first (the higher of two +y faces), faces in one plane keep their order, and a tilted one goes to the others.
    /// </summary>
    [Fact]
    public void RegroupingKeepsEveryTriangleOnceNearestFirstWithinItsGroup()
    {
        var pos = new[]
        {
            new Vector3(0, 2, 0), new Vector3(0, 2, 1), new Vector3(1, 2, 0),   // +y at 2
            new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 1),   // tilted
            new Vector3(0, 5, 0), new Vector3(0, 5, 1), new Vector3(1, 5, 0),   // +y at 5
            new Vector3(3, 0, 0), new Vector3(3, 1, 0), new Vector3(3, 0, 1),   // x = 3, one way round
            new Vector3(7, 5, 7), new Vector3(7, 5, 8), new Vector3(8, 5, 7),   // +y at 5 again
        };
        var mesh = new Mesh("mixed");
        mesh.SetVertices(pos, new Vector3[pos.Length], new Vector2[pos.Length]);
        mesh.SetTriangles(Enumerable.Range(0, pos.Length).ToArray(), 0);
        var (s, groups) = Split(mesh);

        var firsts = new List<Vector3>();
        for (int t = 0; t < s.IndexCount; t += 3) firsts.Add(s.Vertices[s.Indices[t]].Position);
        Assert.Equal(5, firsts.Count);
        Assert.Equal(2, groups.Limit[2]);
        Assert.Equal(new[] { new Vector3(0, 5, 0), new Vector3(7, 5, 7), new Vector3(0, 2, 0) }, firsts.GetRange(groups.Start[2] / 3, 3));
        Assert.Equal(3, groups.CountOf(2) / 3);
        Assert.Equal(1, groups.CountOf(FaceGroups.Other) / 3);
        Assert.Equal(new Vector3(0, 0, 0), firsts[groups.Start[FaceGroups.Other] / 3]);
        Assert.Equal(1, groups.CountOf(0) / 3 + groups.CountOf(1) / 3);
    }

    [Theory]
    [InlineData(0, 0.51f, true)]    // +x faces at 0.5 seen from beyond them
    [InlineData(0, 0.5f, false)]    // edge on
    [InlineData(0, -3f, false)]
    [InlineData(1, -0.51f, true)]
    [InlineData(1, 0f, false)]
    [InlineData(3, -9f, true)]      // undersides from below
    [InlineData(3, 9f, false)]
    public void AGroupMayFaceOnlyAnEyeOnItsFrontSide(int group, float eyeAlong, bool faces)
    {
        var (_, groups) = Split(TestScenes.Cube());
        var axis = group < 2 ? Vector3.UnitX : group < 4 ? Vector3.UnitY : Vector3.UnitZ;
        Assert.Equal(faces, groups.MayFace(group, axis * eyeAlong));
    }

    [Theory]
    [InlineData(0f, -1f, 0f, 2)]    // looking down: the tops first
    [InlineData(0f, 0f, 1f, 5)]     // looking along +z: the faces turned to −z first
    [InlineData(-0.9f, -0.3f, 0f, 0)]
    public void TheGroupFacingTheEyeMostSquarelyComesFirst(float x, float y, float z, int first)
    {
        Span<int> order = stackalloc int[FaceGroups.Axes];
        FaceGroups.FacingOrder(Vector3.Normalize(new Vector3(x, y, z)), order);
        Assert.Equal(first, order[0]);
        var sorted = order.ToArray();
        Array.Sort(sorted);
        Assert.Equal(Enumerable.Range(0, FaceGroups.Axes), sorted);
    }
}
