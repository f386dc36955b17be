using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Suites;

/// <summary>
/// Physics on voxel-like ground: building a chunk collider, short look rays and long pointer rays into a
/// field of 50 chunk colliders, capsule moves, and a frame's worth of both. Every workload runs untimed
/// first so the timed run sees fully compiled code.
/// </summary>
public sealed class PhysicsSuite : IBenchSuite
{
    public string Name => "physics";

    private const int Side = 16;
    private const int FieldX = 10, FieldZ = 5;

    public void Run(BenchReport report)
    {
        var data = BenchFolders.New("physics");
        using (var host = new GameHost(new NullBackend(), data))
        {
            host.Scenes.Register("Field", _ => { });
            host.LoadFirstScene("Field");
            MeasureBuild(report);
            // The same field without culling, for comparison: chunks that keep every face.
            var field = BuildField(report, cull: false);
            var rnd = new Random(12345);
            var walkers = MakeWalkers(rnd, 100);
            report.Note("without culling: ray_short " + MeasureRays(rnd, 100_000, 5f).ToString("0.###") + " us, capsule_move "
                + MeasureMoves(walkers, 300).ToString("0.###") + " us, frame_mix " + MeasureMix(rnd, walkers, 300).ToString("0.###") + " ms");
            foreach (var o in field) SceneObject.Destroy(o);
            foreach (var w in walkers) SceneObject.Destroy(w.SceneObject);
            host.Step();

            // Whole cubes with the faces shared inside a collider culled, as chunks were built before their
            // colliders lost hidden faces and merged the rest.
            field = BuildField(report, cull: true);
            var check = CheckRays(new Random(777), 20_000);
            var before = Cast(check);
            rnd = new Random(12345);
            double wholeShort = MeasureRays(rnd, 200_000, 5f);
            walkers = MakeWalkers(rnd, 100);
            report.Note("whole cubes, shared faces culled: ray_short " + wholeShort.ToString("0.###") + " us, capsule_move " + MeasureMoves(walkers, 300).ToString("0.###") +
                        " us, frame_mix " + MeasureMix(rnd, walkers, 300).ToString("0.###") + " ms");
            foreach (var o in field) SceneObject.Destroy(o);
            foreach (var w in walkers) SceneObject.Destroy(w.SceneObject);
            host.Step();

            // The chunk colliders as the mesher makes them now: only faces open to air, merged in their planes.
            BuildMergedField(report);
            var after = Cast(check);
            int differ = 0;
            for (int i = 0; i < check.Length; i++)
                if (before[i].Hit != after[i].Hit || (before[i].Hit && MathF.Abs(before[i].Distance - after[i].Distance) > 1e-3f)) differ++;
            report.Note("the merged field answers " + (check.Length - differ) + " of " + check.Length + " check rays as the whole cubes do (hit and distance to 0.001)");
            rnd = new Random(12345);
            report.Figure("ray_short_us", MeasureRays(rnd, 200_000, 5f), "us");
            report.Figure("ray_long_us", MeasureRays(rnd, 200_000, 9999.9f), "us");
            walkers = MakeWalkers(rnd, 100);
            report.Figure("capsule_move_us", MeasureMoves(walkers, 600), "us");
            report.Figure("frame_mix_ms", MeasureMix(rnd, walkers, 600), "ms");
        }
        BenchFolders.Remove(data);
    }

    private static void MeasureBuild(BenchReport report)
    {
        // Bumpy ground over 32 x 32 columns gives well over 20 000 triangles; keep exactly that many.
        var (v, idx) = Ground(32, 32, 0, 0);
        var indices = idx.AsSpan(0, 60_000).ToArray();
        var collider = new SceneObject("build").AddComponent<MeshCollider>();
        double Time(bool cull)
        {
            collider.CullSharedFaces = cull;
            for (int i = 0; i < 30; i++) collider.SetTriangles(v, indices);
            const int runs = 100;
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < runs; i++) collider.SetTriangles(v, indices);
            return sw.Elapsed.TotalMilliseconds / runs;
        }
        double culled = Time(true);
        int kept = collider.TriangleCount;
        double plain = Time(false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) collider.SetTriangles(v, indices);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("collider_build_ms", plain, "ms");
        report.Note("with shared faces culled: " + culled.ToString("0.###") + " ms, " + kept + " of 20000 triangles kept; "
            + "100 more rebuilds allocated " + allocated + " bytes");
        SceneObject.Destroy(collider.SceneObject);
        GameHost.Current!.Step();
    }

    /// <summary>Ten by five chunk colliders of bumpy ground, optionally with the faces between solid cubes culled.</summary>
    private static List<SceneObject> BuildField(BenchReport report, bool cull)
    {
        var objects = new List<SceneObject>();
        int triangles = 0, kept = 0;
        for (int cx = 0; cx < FieldX; cx++)
            for (int cz = 0; cz < FieldZ; cz++)
            {
                var (v, idx) = Ground(Side, Side, cx * Side, cz * Side);
                var o = new SceneObject("chunk " + cx + "," + cz) { Tag = "Chunk" };
                o.Transform.Position = new Vector3(cx * Side, 0, cz * Side);
                var m = o.AddComponent<MeshCollider>(m => { m.CullSharedFaces = cull; m.SetTriangles(v, idx); });
                triangles += idx.Length / 3;
                kept += m.TriangleCount;
                objects.Add(o);
            }
        if (cull) report.Note("field: 50 chunk colliders, " + triangles + " triangles, " + kept + " kept after culling shared faces");
        return objects;
    }

    /// <summary>Short look rays and long pointer rays, half each, for comparing two fields.</summary>
    private static (Ray Ray, float Range)[] CheckRays(Random rnd, int count) =>
        Enumerable.Range(0, count).Select(i => (LookRay(rnd, i % 2 == 1), i % 2 == 1 ? 9999.9f : 5f)).ToArray();

    private static (bool Hit, float Distance)[] Cast((Ray Ray, float Range)[] rays) =>
        rays.Select(r => Physics.Raycast(r.Ray, out var h, r.Range) ? (true, h.Distance) : (false, 0f)).ToArray();

    /// <summary>The same ground as <see cref="BuildField"/>, each chunk's collider holding only the faces open to air, merged.</summary>
    private static void BuildMergedField(BenchReport report)
    {
        int triangles = 0;
        for (int cx = 0; cx < FieldX; cx++)
            for (int cz = 0; cz < FieldZ; cz++)
            {
                var (v, idx) = MergedGround(Side, Side, cx * Side, cz * Side);
                var o = new SceneObject("merged chunk " + cx + "," + cz) { Tag = "Chunk" };
                o.Transform.Position = new Vector3(cx * Side, 0, cz * Side);
                o.AddComponent<MeshCollider>(m => m.SetTriangles(v, idx));
                triangles += idx.Length / 3;
            }
        report.Note("merged field: 50 chunk colliders, " + triangles + " triangles");
    }

    /// <summary>
    /// The faces of the columns that are open to air (neighbour heights taken from the ground itself, also
    /// across chunk borders), each plane's faces merged into rectangles: tops by equal height, sides by
    /// the rows of cells they cover, the bottom as one.
    /// </summary>
    private static (Vector3[] V, int[] I) MergedGround(int sx, int sz, int ox, int oz)
    {
        var v = new List<Vector3>();
        var idx = new List<int>();
        int H(int x, int z) => Height(ox + x, oz + z);
        int maxH = 0;
        for (int x = 0; x < sx; x++) for (int z = 0; z < sz; z++) maxH = Math.Max(maxH, H(x, z));
        // Tops: the plane y = h − 0.5 of every height h.
        for (int h = 1; h <= maxH; h++)
            Merge(sx, sz, (a, b) => H(a, b) == h, (a0, b0, a1, b1) => Quad(v, idx, new(a0 - 0.5f, h - 0.5f, b0 - 0.5f), new(a0 - 0.5f, h - 0.5f, b1 - 0.5f), new(a1 - 0.5f, h - 0.5f, b1 - 0.5f), new(a1 - 0.5f, h - 0.5f, b0 - 0.5f)));
        // The bottom, facing down.
        Quad(v, idx, new(-0.5f, -0.5f, -0.5f), new(sx - 0.5f, -0.5f, -0.5f), new(sx - 0.5f, -0.5f, sz - 0.5f), new(-0.5f, -0.5f, sz - 0.5f));
        // Sides toward +x and −x on each plane x = const, over (z, y); toward +z and −z over (x, y).
        for (int x = 0; x < sx; x++)
        {
            int xx = x;
            float px = x + 0.5f, mx = x - 0.5f;
            Merge(sz, maxH, (z, y) => y < H(xx, z) && y >= H(xx + 1, z), (z0, y0, z1, y1) => Quad(v, idx, new(px, y0 - 0.5f, z0 - 0.5f), new(px, y1 - 0.5f, z0 - 0.5f), new(px, y1 - 0.5f, z1 - 0.5f), new(px, y0 - 0.5f, z1 - 0.5f)));
            Merge(sz, maxH, (z, y) => y < H(xx, z) && y >= H(xx - 1, z), (z0, y0, z1, y1) => Quad(v, idx, new(mx, y0 - 0.5f, z0 - 0.5f), new(mx, y0 - 0.5f, z1 - 0.5f), new(mx, y1 - 0.5f, z1 - 0.5f), new(mx, y1 - 0.5f, z0 - 0.5f)));
        }
        for (int z = 0; z < sz; z++)
        {
            int zz = z;
            float pz = z + 0.5f, mz = z - 0.5f;
            Merge(sx, maxH, (x, y) => y < H(x, zz) && y >= H(x, zz + 1), (x0, y0, x1, y1) => Quad(v, idx, new(x0 - 0.5f, y0 - 0.5f, pz), new(x1 - 0.5f, y0 - 0.5f, pz), new(x1 - 0.5f, y1 - 0.5f, pz), new(x0 - 0.5f, y1 - 0.5f, pz)));
            Merge(sx, maxH, (x, y) => y < H(x, zz) && y >= H(x, zz - 1), (x0, y0, x1, y1) => Quad(v, idx, new(x0 - 0.5f, y0 - 0.5f, mz), new(x0 - 0.5f, y1 - 0.5f, mz), new(x1 - 0.5f, y1 - 0.5f, mz), new(x1 - 0.5f, y0 - 0.5f, mz)));
        }
        return (v.ToArray(), idx.ToArray());
    }

    /// <summary>Greedy rectangles over an na × nb grid of cells that <paramref name="has"/>; each is handed over as [a0, a1) × [b0, b1).</summary>
    private static void Merge(int na, int nb, Func<int, int, bool> has, Action<int, int, int, int> rect)
    {
        var done = new bool[na, nb];
        for (int b = 0; b < nb; b++)
            for (int a = 0; a < na; a++)
            {
                if (done[a, b] || !has(a, b)) continue;
                int w = 1;
                while (a + w < na && !done[a + w, b] && has(a + w, b)) w++;
                int h = 1;
                while (b + h < nb && Enumerable.Range(a, w).All(i => !done[i, b + h] && has(i, b + h))) h++;
                for (int j = 0; j < h; j++) for (int i = 0; i < w; i++) done[a + i, b + j] = true;
                rect(a, b, a + w, b + h);
            }
    }

    /// <summary>A quad from four corners in order; its front faces out of the ground (the corner order is chosen so).</summary>
    private static void Quad(List<Vector3> v, List<int> idx, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int i = v.Count;
        v.Add(a); v.Add(b); v.Add(c); v.Add(d);
        idx.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
    }

    private static int Height(int x, int z) => 3 + (int)(6f * PerlinNoise.Sample(x * 0.11f, z * 0.11f));

    /// <summary>Unit cubes of columns of bumpy height, every cube with an open side emitted whole, as the chunk mesher does.</summary>
    private static (Vector3[] V, int[] I) Ground(int sx, int sz, int ox, int oz)
    {
        var v = new List<Vector3>();
        var idx = new List<int>();
        int H(int x, int z) => Height(ox + x, oz + z);
        for (int x = 0; x < sx; x++)
            for (int z = 0; z < sz; z++)
            {
                int h = H(x, z);
                for (int y = 0; y < h; y++)
                {
                    bool hidden = y + 1 < h && y > 0 && y < H(x - 1, z) && y < H(x + 1, z) && y < H(x, z - 1) && y < H(x, z + 1);
                    if (!hidden) Cube(v, idx, new Vector3(x, y, z));
                }
            }
        return (v.ToArray(), idx.ToArray());
    }

    private static readonly int[] Quads = { 1, 3, 7, 5, 0, 4, 6, 2, 2, 6, 7, 3, 0, 1, 5, 4, 4, 5, 7, 6, 0, 2, 3, 1 };

    private static void Cube(List<Vector3> v, List<int> idx, Vector3 c)
    {
        for (int f = 0; f < 6; f++)
        {
            int b = v.Count;
            for (int k = 0; k < 4; k++)
            {
                int i = Quads[f * 4 + k];
                v.Add(c + new Vector3((i & 1) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 4) != 0 ? 0.5f : -0.5f));
            }
            var n = Vector3.Cross(v[b + 1] - v[b], v[b + 2] - v[b]);
            var outward = (v[b] + v[b + 2]) * 0.5f - c;
            if (Vector3.Dot(n, outward) < 0) (v[b + 1], v[b + 3]) = (v[b + 3], v[b + 1]);
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
    }

    /// <summary>A look ray from eye height over the field, or (for the pointer) from a camera above it.</summary>
    private static Ray LookRay(Random rnd, bool pointer)
    {
        int x = 8 + rnd.Next(FieldX * Side - 16), z = 8 + rnd.Next(FieldZ * Side - 16);
        float eye = Height(x, z) - 0.5f + 1.6f + (pointer ? 20f : 0f);
        var o = new Vector3(x + rnd.NextSingle() - 0.5f, eye, z + rnd.NextSingle() - 0.5f);
        float yaw = rnd.NextSingle() * MathF.Tau, pitch = pointer ? -0.1f - rnd.NextSingle() * 1.2f : -0.9f + rnd.NextSingle() * 1.2f;
        return new Ray(o, new Vector3(MathF.Cos(pitch) * MathF.Cos(yaw), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Sin(yaw)));
    }

    private static double MeasureRays(Random rnd, int count, float range)
    {
        var rays = new Ray[count];
        for (int i = 0; i < count; i++) rays[i] = LookRay(rnd, range > 100f);
        int Cast()
        {
            int hits = 0;
            for (int i = 0; i < count; i++) if (Physics.Raycast(rays[i], out _, range)) hits++;
            return hits;
        }
        Cast();
        var sw = Stopwatch.StartNew();
        if (Cast() == 0) throw new InvalidOperationException("no ray hit the field");
        return sw.Elapsed.TotalMilliseconds * 1000.0 / count;
    }

    private sealed class Wander : Component
    {
        public Vector3 Heading;
        public float Fall;
        public CharacterController Controller = null!;

        public void Step(float dt)
        {
            Fall = Controller.IsGrounded ? -1f : MathF.Max(Fall - 9.81f * dt, -11f);
            Controller.Move((Heading * 2f + new Vector3(0, Fall, 0)) * dt);
        }
    }

    private static List<Wander> MakeWalkers(Random rnd, int count)
    {
        var list = new List<Wander>();
        for (int i = 0; i < count; i++)
        {
            int x = 16 + rnd.Next(FieldX * Side - 32), z = 16 + rnd.Next(FieldZ * Side - 32);
            var o = new SceneObject("animal " + i);
            o.Transform.Position = new Vector3(x, Height(x, z) + 1.2f, z);
            var cc = o.AddComponent<CharacterController>(c => { c.Radius = 0.4f; c.Height = 1.2f; });
            float yaw = rnd.NextSingle() * MathF.Tau;
            list.Add(o.AddComponent<Wander>(w => { w.Controller = cc; w.Heading = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw)); }));
        }
        return list;
    }

    /// <summary>Walkers turn about every two seconds, so they wander on the field (and into its bumps) for good.</summary>
    private static void WalkFrame(List<Wander> walkers, int frame)
    {
        if (frame % 120 == 0) foreach (var w in walkers) w.Heading = -w.Heading;
        foreach (var w in walkers) w.Step(1f / 60f);
    }

    private static double MeasureMoves(List<Wander> walkers, int frames)
    {
        for (int f = 0; f < frames; f++) WalkFrame(walkers, f);
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) WalkFrame(walkers, f);
        return sw.Elapsed.TotalMilliseconds * 1000.0 / (frames * walkers.Count);
    }

    private static double MeasureMix(Random rnd, List<Wander> walkers, int frames)
    {
        var rays = new Ray[1000];
        var sw = new Stopwatch();
        for (int f = 0; f < 2 * frames; f++)
        {
            for (int i = 0; i < rays.Length; i++) rays[i] = LookRay(rnd, i % 10 == 0);
            if (f == frames) sw.Restart();
            else if (f > frames) sw.Start();
            // Moves and rays interleaved, as creatures and look rays come in one frame.
            for (int i = 0; i < rays.Length; i++)
            {
                Physics.Raycast(rays[i], out _, i % 10 == 0 ? 9999.9f : 5f);
                if (i % 10 == 0) walkers[i / 10].Step(1f / 60f);
            }
            sw.Stop();
            if (f % 120 == 0) foreach (var w in walkers) w.Heading = -w.Heading;
        }
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
