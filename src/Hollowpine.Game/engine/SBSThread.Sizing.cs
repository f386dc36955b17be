namespace Hollowpine.Game;

public sealed partial class SBSThread
{
    /// <summary>The cells (raw index) and ids of the blocks a build shows; one pair of arrays per pool thread.</summary>
    [ThreadStatic] private static int[]? shownScratch;
    [ThreadStatic] private static ushort[]? shownIdScratch;
    [ThreadStatic, Hollowpine.Engine.KeptAcrossScenes("scratch")] private static byte[]? shownHiddenScratch;

    // Build state: written and read by the thread running the build only.
    private int[] shownCells = Array.Empty<int>();
    private ushort[] shownIds = Array.Empty<ushort>();
    /// <summary>The hidden faces of each shown block (see <see cref="HiddenFaces"/>), found while sizing.</summary>
    private byte[] shownHidden = Array.Empty<byte>();
    /// <summary>The hidden faces of the block being emitted, or −1 when they are still to be found.</summary>
    private int emitHidden = -1;

    /// <summary>
    /// Collects the blocks that are not enclosed by six solid neighbours, in emission order. A failure
    /// (a neighbour without a block type) ends the search; the blocks found before it are kept.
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
        }
        shownHidden = shownHiddenScratch!;
        shownCells = found;
        var ids = shownIds = shownIdScratch!;
        var c = cells;
        int count = 0;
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
                        found[count] = x + y * s + z * s2;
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
    /// Grows every list once to what the shown blocks' visible faces will add, counting merging faces
    /// at a share of a quad each, so emitting rarely grows a list and pooled lists do not keep room
    /// for faces that merged away.
    /// </summary>
    private void Reserve(int shown)
    {
        int vertices = 0, solidVertices = 0, solidIndices = 0, noCollideVertices = 0, noCollideIndices = 0;
        var faces = Faces;
        Span<int> perMaterial = stackalloc int[Math.Min(faces?.Count ?? 0, 64)];
        bool colliders = Engine.GenerateColliders;
        int s = SideLength, s2 = s * s;
        for (int k = 0; k < shown; k++)
        {
            ushort id = shownIds[k];
            var type = TypeOf(id);
            if (type == null) continue;
            int n = type.VertexPos?.Length ?? 0, t = type.Triangles?.Length ?? 0;
            int raw = shownCells[k];
            int z = raw / s2, y = (raw - z * s2) / s, x = raw - z * s2 - y * s;
            int p = Padded(x, y, z);
            var turned = registry?.Turned(id, cells[p].dir);
            if (turned != null && turned.Quads && (registry!.Flags[id] & FaceFlags.Culled) != 0 && ReferenceEquals(blockTypes[id], type))
            {
                int hidden = HiddenFaces(id, p), visible = 0;
                shownHidden[k] = (byte)hidden;
                for (int q = 0; q < turned.Face.Length; q++)
                {
                    int face = turned.Face[q];
                    if (face >= 0 && (hidden & (1 << face)) != 0) continue;
                    // Whole-tile faces mostly merge, several into one.
                    visible += turned.Merge[q] != 0 ? 1 : MergeShare;
                }
                vertices += 4 * visible / MergeShare;
                if ((uint)type.VSubmeshIndex < (uint)perMaterial.Length) perMaterial[type.VSubmeshIndex] += 6 * visible / MergeShare;
            }
            else
            {
                vertices += n;
                if ((uint)type.VSubmeshIndex < (uint)perMaterial.Length) perMaterial[type.VSubmeshIndex] += t;
            }
            if (!colliders) continue;
            bool solid = type.VColliderType == ColliderType.cube;
            if (type.VColliderType == ColliderType.mesh)
            {
                solidVertices += n;
                solidIndices += t;
            }
            // A unit cube's visible faces (four corners, six indices each; merging makes them fewer), or the whole cube.
            int cubeVertices = m_CubeVertices.Length, cubeIndices = m_CubeTriangles.Length;
            if (unitCube)
            {
                int shownFaces = 6 - System.Numerics.BitOperations.PopCount((uint)ColliderFacesLeftOut(id, p, solid));
                cubeVertices = (4 * shownFaces + MergeShare - 1) / MergeShare;
                cubeIndices = (6 * shownFaces + MergeShare - 1) / MergeShare;
            }
            if (solid)
            {
                solidVertices += cubeVertices;
                solidIndices += cubeIndices;
            }
            else
            {
                noCollideVertices += cubeVertices;
                noCollideIndices += cubeIndices;
            }
        }
        Vertices.EnsureCapacity(Vertices.Count + vertices);
        Normals.EnsureCapacity(Normals.Count + vertices);
        UVs.EnsureCapacity(UVs.Count + vertices);
        Tiles.EnsureCapacity(Tiles.Count + vertices);
        for (int i = 0; i < perMaterial.Length; i++) faces![i]?.EnsureCapacity(faces[i].Count + perMaterial[i]);
        SolidColliderVertices.EnsureCapacity(SolidColliderVertices.Count + solidVertices);
        SolidColliderFaces.EnsureCapacity(SolidColliderFaces.Count + solidIndices);
        NoCollideVertices.EnsureCapacity(NoCollideVertices.Count + noCollideVertices);
        NoCollideFaces.EnsureCapacity(NoCollideFaces.Count + noCollideIndices);
    }
}
