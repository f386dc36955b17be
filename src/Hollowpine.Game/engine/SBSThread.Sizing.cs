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

    /// <summary>
    /// Grows every list once to what the shown blocks' visible faces will add (merging only makes it
    /// less), so emitting never reallocates.
    /// </summary>
    private void Reserve(int shown)
    {
        int vertices = 0, solidVertices = 0, solidIndices = 0, noCollideCubes = 0;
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
                foreach (int face in turned.Face) if (face < 0 || (hidden & (1 << face)) == 0) visible++;
                vertices += 4 * visible;
                if ((uint)type.VSubmeshIndex < (uint)perMaterial.Length) perMaterial[type.VSubmeshIndex] += 6 * visible;
            }
            else
            {
                vertices += n;
                if ((uint)type.VSubmeshIndex < (uint)perMaterial.Length) perMaterial[type.VSubmeshIndex] += t;
            }
            if (!colliders) continue;
            switch (type.VColliderType)
            {
                case ColliderType.cube:
                    // At most six faces of four corners, or the whole cube.
                    solidVertices += Math.Max(24, m_CubeVertices.Length);
                    solidIndices += m_CubeTriangles.Length;
                    break;
                case ColliderType.mesh:
                    solidVertices += n;
                    solidIndices += t;
                    noCollideCubes++;
                    break;
                default:
                    noCollideCubes++;
                    break;
            }
        }
        Vertices.EnsureCapacity(Vertices.Count + vertices);
        Normals.EnsureCapacity(Normals.Count + vertices);
        UVs.EnsureCapacity(UVs.Count + vertices);
        Tiles.EnsureCapacity(Tiles.Count + vertices);
        for (int i = 0; i < perMaterial.Length; i++) faces![i]?.EnsureCapacity(faces[i].Count + perMaterial[i]);
        SolidColliderVertices.EnsureCapacity(SolidColliderVertices.Count + solidVertices);
        SolidColliderFaces.EnsureCapacity(SolidColliderFaces.Count + solidIndices);
        NoCollideVertices.EnsureCapacity(NoCollideVertices.Count + noCollideCubes * Math.Max(24, m_CubeVertices.Length));
        NoCollideFaces.EnsureCapacity(NoCollideFaces.Count + noCollideCubes * m_CubeTriangles.Length);
    }
}
