using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class ChunkMeshCreator
{
    /// <summary>
    /// Main-thread time per frame for applying results, in milliseconds. A result whose expected cost
    /// would take the frame past it waits for the next frame; the first result of a frame always goes.
    /// </summary>
    [KeptAcrossScenes("a tuning value, not world state")]
    public static double ApplyBudgetMs { get; set; } = WorldSceneValues.ApplyBudgetMs;

    /// <summary>Results applied in the current frame and the milliseconds they took (benchmarks read it after the frame).</summary>
    public static (int Results, double Ms) AppliedThisFrame => ApplyBudget.ThisFrame;

    /// <summary>Forgets the frame the apply budget counts and the previous scene's collider cube.</summary>
    internal static void ResetForGameScene()
    {
        ApplyBudget.Reset();
        CubeArrays.Forget();
    }

    /// <summary>
    /// Results applied in the current frame, the time they took, and what one unit of work (a render
    /// vertex or a collider triangle index) has been costing lately. Main thread only.
    /// </summary>
    private static class ApplyBudget
    {
        private static int frame = -1;
        private static int applied;
        private static long spent;
        [KeptAcrossScenes("what a unit of work costs on this machine")]
        private static double ticksPerUnit = Stopwatch.Frequency * 40e-9;

        // A new host counts frames from 1 again, so a remembered frame number could match a new frame.
        public static void Reset()
        {
            frame = -1;
            applied = 0;
            spent = 0;
        }

        public static long Now => Stopwatch.GetTimestamp();

        public static (int, double) ThisFrame => frame == Time.FrameCount ? (applied, spent * 1000.0 / Stopwatch.Frequency) : (0, 0);

        /// <summary>The work of a result: its render vertices and collider triangle indices.</summary>
        public static int Units(SBS r) => (r.Vertices?.Count ?? 0) + (r.SolidColliderFaces?.Count ?? 0) + (r.NoCollideFaces?.Count ?? 0);

        public static bool Allows(int units)
        {
            if (Time.FrameCount != frame)
            {
                frame = Time.FrameCount;
                applied = 0;
                spent = 0;
            }
            return applied == 0 || spent + units * ticksPerUnit <= ApplyBudgetMs * Stopwatch.Frequency / 1000.0;
        }

        public static void Spend(long began, int units)
        {
            long took = Stopwatch.GetTimestamp() - began;
            spent += took;
            applied++;
            // Small results say more about fixed costs than about the rate.
            if (units >= 1024) ticksPerUnit = ticksPerUnit * 0.8 + 0.2 * took / units;
        }
    }

    /// <summary>
    /// One build's lists, kept between builds so a build rarely grows a list. Rented and returned on the
    /// main thread only. The pool keeps as many as builds are in flight while the reach loads, so loading
    /// rarely makes new lists; lists are sized by visible faces and very large ones are dropped, so it
    /// never holds much.
    /// </summary>
    private sealed class BuildLists
    {
        private const int PoolLimit = 96;
        private const int KeepCapacity = 1 << 14;
        [KeptAcrossScenes("empty lists kept for their capacity")]
        private static readonly Stack<BuildLists> Pool = new();

        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> UVs = new();
        public readonly List<Vector4> Tiles = new();
        public readonly List<List<int>> Faces = new();
        public readonly List<Vector3> SolidVertices = new();
        public readonly List<int> SolidFaces = new();
        public readonly List<Vector3> NoCollideVertices = new();
        public readonly List<int> NoCollideFaces = new();

        public static BuildLists Rent(int materials)
        {
            var lists = Pool.Count > 0 ? Pool.Pop() : new BuildLists();
            while (lists.Faces.Count < materials) lists.Faces.Add(new List<int>());
            if (lists.Faces.Count > materials) lists.Faces.RemoveRange(materials, lists.Faces.Count - materials);
            return lists;
        }

        public void Return()
        {
            Reset(Vertices); Reset(Normals); Reset(UVs); Reset(Tiles); Reset(SolidVertices); Reset(SolidFaces); Reset(NoCollideVertices); Reset(NoCollideFaces);
            foreach (var f in Faces) Reset(f);
            if (Pool.Count < PoolLimit) Pool.Push(this);
        }

        private static void Reset<T>(List<T> list)
        {
            list.Clear();
            if (list.Capacity > KeepCapacity) list.Capacity = 0;
        }
    }

    /// <summary>The collider cube's arrays, taken once per cube mesh (every chunk shares the template's). Main thread only.</summary>
    private sealed class CubeArrays
    {
        private static CubeArrays? last;
        private static readonly CubeArrays None = new(null);

        private readonly Mesh? mesh;
        private readonly int version;
        public readonly Vector3[] Vertices;
        public readonly int[] Triangles;

        private CubeArrays(Mesh? cube)
        {
            mesh = cube;
            version = cube?.Version ?? 0;
            Vertices = cube?.Vertices.ToArray() ?? Array.Empty<Vector3>();
            var tris = new List<int>();
            for (int s = 0; s < (cube?.SubMeshCount ?? 0); s++) tris.AddRange(cube!.GetTriangles(s).ToArray());
            Triangles = tris.ToArray();
        }

        public static void Forget() => last = null;

        public static CubeArrays Of(Mesh? cube)
        {
            if (cube == null) return None;
            if (last == null || !ReferenceEquals(last.mesh, cube) || last.version != cube.Version) last = new CubeArrays(cube);
            return last;
        }
    }
}
