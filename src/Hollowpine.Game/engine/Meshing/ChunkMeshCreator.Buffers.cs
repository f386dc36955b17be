using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Meshing;

public sealed partial class ChunkMeshCreator
{
    /// <summary>
    /// The least main-thread time per frame for applying finished results that are not urgent, in
    /// milliseconds; with more waiting the share grows up to the frame's whole budget. The first result
    /// of a frame always goes.
    /// </summary>
    [KeptAcrossScenes("a tuning value, not world state")]
    public static double ApplyBudgetMs { get; set; } = WorldSceneValues.ApplyBudgetMs;

    /// <summary>Forgets the previous scene's collider cube.</summary>
    internal static void ResetForGameScene() => CubeArrays.Forget();

    /// <summary>
    /// What applying a result has been costing lately: a fixed part per result and a part per unit of
    /// work (a render vertex or a collider triangle index), learnt from the results applied. Main
    /// thread only.
    /// </summary>
    private static class ApplyCost
    {
        [KeptAcrossScenes("what a unit of work costs on this machine")]
        private static double secondsPerUnit = 40e-9;
        [KeptAcrossScenes("what a result costs on this machine besides its units")]
        private static double secondsPerResult = 20e-6;

        /// <summary>The work of a result: its render vertices and collider triangle indices.</summary>
        private static int Units(SBS r) => (r.Vertices?.Count ?? 0) + (r.SolidColliderFaces?.Count ?? 0) + (r.NoCollideFaces?.Count ?? 0);

        public static double Expected(SBS r) => secondsPerResult + Units(r) * secondsPerUnit;

        public static void Learn(long began, SBS r)
        {
            int units = Units(r);
            double took = Stopwatch.GetElapsedTime(began).TotalSeconds;
            // A result during which the thread was put aside for a while (a loaded machine) says little
            // about the work: one such sample raises an estimate by 60% at most, so a single preempted
            // apply cannot leave every later frame applying one result only.
            if (units < 1024)
            {
                // Small results say more about the fixed part than about the rate.
                double fixedPart = Math.Max(0, took - units * secondsPerUnit);
                secondsPerResult = secondsPerResult * 0.8 + 0.2 * Math.Min(fixedPart, secondsPerResult * 4);
                return;
            }
            double perUnit = Math.Max(0, took - secondsPerResult) / units;
            secondsPerUnit = secondsPerUnit * 0.8 + 0.2 * Math.Min(perUnit, secondsPerUnit * 4);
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
        public readonly List<Color32> Colors = new();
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
            Reset(Vertices); Reset(Normals); Reset(UVs); Reset(Tiles); Reset(Colors); Reset(SolidVertices); Reset(SolidFaces); Reset(NoCollideVertices); Reset(NoCollideFaces);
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
