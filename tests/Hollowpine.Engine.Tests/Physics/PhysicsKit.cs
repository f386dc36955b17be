using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Physics;

using Physics = Hollowpine.Engine.Collision.Physics;

/// <summary>Small worlds for physics tests: boxes, single triangles and voxel-like cube fields.</summary>
internal static class PhysicsKit
{
    public static BoxCollider Box(Vector3 center, Vector3 size, string name = "box", int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = center;
        return o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
    }

    public static MeshCollider Mesh(Vector3[] vertices, int[] indices, Vector3 position = default, string name = "mesh", int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<MeshCollider>(m => m.SetTriangles(vertices, indices));
    }

    /// <summary>A large level quad at height y, wound to face up (two triangles).</summary>
    public static (Vector3[] V, int[] I) Quad(float y, float half = 20f) =>
        (new[] { new Vector3(-half, y, -half), new Vector3(-half, y, half), new Vector3(half, y, half), new Vector3(half, y, -half) },
         new[] { 0, 1, 2, 0, 2, 3 });

    /// <summary>One upward-facing triangle at height y covering the square ±half around the origin.</summary>
    public static (Vector3[] V, int[] I) OneTriangle(float y, float half = 5f) =>
        (new[] { new Vector3(-half, y, -half), new Vector3(-half, y, 3 * half), new Vector3(3 * half, y, -half) }, new[] { 0, 1, 2 });

    /// <summary>
    /// Unit cubes on integer cells (cell x spans x − 0.5 to x + 0.5) as one triangle list: every solid cell
    /// with an empty neighbour gets its whole cube, twelve triangles wound outward.
    /// </summary>
    public static (Vector3[] V, int[] I) Voxels(int sizeX, int sizeY, int sizeZ, Func<int, int, int, bool> solid)
    {
        var v = new List<Vector3>();
        var idx = new List<int>();
        bool S(int x, int y, int z) => x >= 0 && y >= 0 && z >= 0 && x < sizeX && y < sizeY && z < sizeZ && solid(x, y, z);
        for (int x = 0; x < sizeX; x++)
            for (int y = 0; y < sizeY; y++)
                for (int z = 0; z < sizeZ; z++)
                {
                    if (!S(x, y, z)) continue;
                    if (S(x + 1, y, z) && S(x - 1, y, z) && S(x, y + 1, z) && S(x, y - 1, z) && S(x, y, z + 1) && S(x, y, z - 1)) continue;
                    AddCube(v, idx, new Vector3(x, y, z));
                }
        return (v.ToArray(), idx.ToArray());
    }

    public static void AddCube(List<Vector3> v, List<int> idx, Vector3 c)
    {
        int[] quads =
        {
            1, 3, 7, 5, 0, 4, 6, 2, // +x, -x
            2, 6, 7, 3, 0, 1, 5, 4, // +y, -y
            4, 5, 7, 6, 0, 2, 3, 1, // +z, -z
        };
        for (int f = 0; f < 6; f++)
        {
            var q = new Vector3[4];
            for (int k = 0; k < 4; k++)
            {
                int i = quads[f * 4 + k];
                q[k] = c + new Vector3((i & 1) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 4) != 0 ? 0.5f : -0.5f);
            }
            var outward = (q[0] + q[2]) * 0.5f - c;
            if (Vector3.Dot(Vector3.Cross(q[1] - q[0], q[2] - q[0]), outward) < 0) (q[1], q[3]) = (q[3], q[1]);
            int b = v.Count;
            v.AddRange(q);
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
    }

    /// <summary>A character at <paramref name="position"/> with a walker that moves it every frame.</summary>
    public static Walker Character(Vector3 position, string name = "player", int layer = 0, Action<CharacterController>? configure = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<CharacterController>(c => configure?.Invoke(c));
        return o.AddComponent<Walker>();
    }
}

/// <summary>Moves its controller every frame: a walking velocity plus, optionally, gravity with a fall limit.</summary>
internal sealed class Walker : Component
{
    public Vector3 Walk;
    public bool UseGravity = true;
    public float VerticalSpeed;
    public CollisionFlags SeenFlags;
    public int GroundedFrames;

    public CharacterController Controller => GetComponent<CharacterController>()!;

    protected override void Update()
    {
        var cc = Controller;
        if (UseGravity)
            VerticalSpeed = cc.IsGrounded ? -1f : MathF.Max(VerticalSpeed + Physics.Gravity.Y * Time.DeltaTime, -11f);
        SeenFlags |= cc.Move((Walk + new Vector3(0f, UseGravity ? VerticalSpeed : 0f, 0f)) * Time.DeltaTime);
        if (cc.IsGrounded) GroundedFrames++;
    }
}

/// <summary>Records the trigger events its object hears.</summary>
internal sealed class TriggerLog : Component, ITriggerListener
{
    public readonly List<string> Events = new();
    public int Inside;

    public void OnTriggerEnter(Collider other) { Events.Add("enter " + other.Name); Inside++; }
    public void OnTriggerExit(Collider other) { Events.Add("exit " + other.Name); Inside = Math.Max(0, Inside - 1); }
}
