namespace Hollowpine.Game.Meshing;

public sealed partial class SBSThread
{
    /// <summary>The cells (packed x, y, z) and ids of the blocks a build shows, with their hidden and left-out faces; one set per pool thread.</summary>
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch")] private static int[]? shownScratch;
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch")] private static ushort[]? shownIdScratch;
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch")] private static byte[]? shownHiddenScratch;
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch")] private static byte[]? shownLeftOutScratch;

    // Build state: written and read by the thread running the build only.
    /// <summary>Each shown block's cell as x | y &lt;&lt; 10 | z &lt;&lt; 20.</summary>
    private int[] shownCells = Array.Empty<int>();
    private ushort[] shownIds = Array.Empty<ushort>();
    /// <summary>The hidden faces of each shown cube or water block (see <see cref="Neighbours"/>), found while sizing.</summary>
    private byte[] shownHidden = Array.Empty<byte>();
    /// <summary>The collider cube faces each shown block leaves out (see <see cref="Neighbours"/>), found while sizing.</summary>
    private byte[] shownLeftOut = Array.Empty<byte>();

    private static int Pack(int x, int y, int z) => x | y << 10 | z << 20;

    private static void Unpack(int packed, out int x, out int y, out int z)
    {
        x = packed & 1023;
        y = (packed >> 10) & 1023;
        z = packed >> 20;
    }

    /// <summary>
    /// Collects the blocks that are not enclosed by six solid neighbours, in emission order (x-major, then
    /// y, then z). A failure (a neighbour without a block type) ends the search; the blocks found before
    /// it are kept.
    /// </summary>
    private int FindShownBlocks(out Exception? failure)
    {
        failure = null;
        int s = Math.Max(SideLength, 0), s2 = s * s, s3 = s2 * s;
        var found = shownScratch;
        if (found == null || found.Length < s3)
        {
            shownScratch = found = new int[s3];
            shownIdScratch = new ushort[s3];
            shownHiddenScratch = new byte[s3];
            shownLeftOutScratch = new byte[s3];
        }
        shownHidden = shownHiddenScratch!;
        shownLeftOut = shownLeftOutScratch!;
        shownCells = found;
        shownIds = shownIdScratch!;
        int count = FindShownByRows(s);
        if (count >= 0) return count;

        var ids = shownIds;
        var c = cells;
        count = 0;
        try
        {
            for (int x = 0; x < s; x++)
                for (int y = 0; y < s; y++)
                    for (int z = 0; z < s; z++)
                    {
                        int p = Padded(x, y, z);
                        ushort id = c[p].data;
                        if (id == 0) continue;
                        // Any lookup of an unknown id logs it, whether or not the block shows.
                        if (TypeOf(id) == null) _ = Engine.GetSBSVoxelType(id);
                        if (EnclosedAt(p)) continue;
                        found[count] = Pack(x, y, z);
                        ids[count++] = id;
                    }
        }
        catch (Exception ex)
        {
            failure = ex;
        }
        return count;
    }

    /// <summary>How many merging faces are taken to make one quad when sizing the lists.</summary>
    private const int MergeShare = 4;

    /// <summary>
    /// Finds the faces each shown block hides and the collider faces it leaves out, then grows every
    /// list once to what the visible faces will add, counting merging faces at a share of a quad each,
    /// so emitting rarely grows a list and pooled lists do not keep room for faces that merged away.
    /// </summary>
    private void Reserve(int shown)
    {
        int vertices = 0, solidVertices = 0, solidIndices = 0, noCollideVertices = 0, noCollideIndices = 0;
        var faces = Faces;
        Span<int> perMaterial = stackalloc int[Math.Min(faces?.Count ?? 0, 64)];
        bool colliders = Engine.GenerateColliders;
        var table = registry;
        var c = cells;
        int cubeVertices = m_CubeVertices.Length, cubeIndices = m_CubeTriangles.Length;
        for (int k = 0; k < shown; k++)
        {
            ushort id = shownIds[k];
            var type = TypeOf(id);
            if (type == null) continue;
            int n = type.VertexPos?.Length ?? 0, t = type.Triangles?.Length ?? 0;
            Unpack(shownCells[k], out int x, out int y, out int z);
            int p = Padded(x, y, z);
            var turned = table?.Turned(id, c[p].dir);
            bool culled = turned != null && turned.Quads && (table!.Flags[id] & FaceFlags.Culled) != 0 && ReferenceEquals(blockTypes[id], type);
            bool solid = type.VColliderType == ColliderType.cube;
            int hidden = 0, leftOut = 0;
            if (table != null) Neighbours(id, p, solid, out hidden, out leftOut);
            shownHidden[k] = (byte)hidden;
            shownLeftOut[k] = (byte)leftOut;
            if (culled)
            {
                int visible = turned!.VisibleWeight[hidden];
                vertices += 4 * visible / MergeShare;
                if ((uint)type.VSubmeshIndex < (uint)perMaterial.Length) perMaterial[type.VSubmeshIndex] += 6 * visible / MergeShare;
            }
            else
            {
                vertices += n;
                if ((uint)type.VSubmeshIndex < (uint)perMaterial.Length) perMaterial[type.VSubmeshIndex] += t;
            }
            if (!colliders) continue;
            if (type.VColliderType == ColliderType.mesh)
            {
                solidVertices += n;
                solidIndices += t;
            }
            // A unit cube's visible faces (four corners, six indices each; merging makes them fewer), or the whole cube.
            int v = cubeVertices, i = cubeIndices;
            if (unitCube)
            {
                int shownFaces = 6 - System.Numerics.BitOperations.PopCount((uint)leftOut);
                v = (4 * shownFaces + MergeShare - 1) / MergeShare;
                i = (6 * shownFaces + MergeShare - 1) / MergeShare;
            }
            if (solid)
            {
                solidVertices += v;
                solidIndices += i;
            }
            else
            {
                noCollideVertices += v;
                noCollideIndices += i;
            }
        }
        Vertices.EnsureCapacity(Vertices.Count + vertices);
        Normals.EnsureCapacity(Normals.Count + vertices);
        UVs.EnsureCapacity(UVs.Count + vertices);
        Tiles.EnsureCapacity(Tiles.Count + vertices);
        if (SmoothLight) Colors.EnsureCapacity(Colors.Count + vertices);
        for (int i = 0; i < perMaterial.Length; i++) faces![i]?.EnsureCapacity(faces[i].Count + perMaterial[i]);
        SolidColliderVertices.EnsureCapacity(SolidColliderVertices.Count + solidVertices);
        SolidColliderFaces.EnsureCapacity(SolidColliderFaces.Count + solidIndices);
        NoCollideVertices.EnsureCapacity(NoCollideVertices.Count + noCollideVertices);
        NoCollideFaces.EnsureCapacity(NoCollideFaces.Count + noCollideIndices);
    }
}
