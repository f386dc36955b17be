using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

/// <summary>
/// "selected block graphics": a thin dark outline round one block, drawn unlit. Its renderer starts
/// disabled; the look code moves it to the aimed block's centre and enables it.
/// </summary>
public static class SelectionBox
{
    public const string ObjectName = "selected block graphics";
    /// <summary>Outer size: a hair larger than a block, so the outline never sinks into the block's faces.</summary>
    public const float Size = 1.01f;
    public const float Thickness = 0.018f;

    public static SceneObject Build()
    {
        var box = SceneObject.CreateTemplate(ObjectName);
        var material = new Material("selection outline", MaterialKind.Translucent) { Color = new Color(0.05f, 0.05f, 0.06f, 0.7f), Lit = false };
        var mesh = OutlineMesh(Size, Thickness);
        box.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.Enabled = false; });
        return box;
    }

    /// <summary>Twelve square bars along the edges of a cube of side <paramref name="size"/> centred on the origin.</summary>
    public static Mesh OutlineMesh(float size, float thickness)
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tris = new List<int>();
        var whole = new Rect[] { new(0, 0, 1, 1) };
        float h = (size - thickness) / 2f;
        for (int axis = 0; axis < 3; axis++)
            for (int a = -1; a <= 1; a += 2)
                for (int b = -1; b <= 1; b += 2)
                {
                    // A bar along `axis`, offset to one of the four edges parallel to it.
                    var c = axis switch { 0 => new Vector3(0, a * h, b * h), 1 => new Vector3(a * h, 0, b * h), _ => new Vector3(a * h, b * h, 0) };
                    var s = new Vector3(thickness);
                    if (axis == 0) s.X = size; else if (axis == 1) s.Y = size; else s.Z = size;
                    CubeMeshBuilder.AppendCube(pos, nrm, uv, tris, c, s, whole);
                }
        var mesh = new Mesh("selection outline");
        mesh.SetVertices(pos.ToArray(), nrm.ToArray(), uv.ToArray());
        mesh.SetTriangles(tris.ToArray(), 0);
        return mesh;
    }
}
