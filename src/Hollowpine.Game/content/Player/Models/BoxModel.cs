using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player.Models;

/// <summary>
/// Builds blocky models: one skin texture per model, boxes measured in texels of that skin, each box a
/// part object with its own renderer so it can be posed about its pivot. Skins are packed into the
/// texture in rows as they are asked for.
/// </summary>
public sealed class BoxModel
{
    private int cursorX, cursorY, rowHeight;

    /// <param name="texelSize">World units per texel, so a box of 8 texels is 8 × texelSize across.</param>
    public BoxModel(string name, int textureWidth, int textureHeight, float texelSize, uint seed = 1)
    {
        TexelSize = texelSize;
        Texture = new Texture2D(textureWidth, textureHeight, name + " skin") { Filter = FilterMode.Point };
        Canvas = new SkinCanvas(Texture, seed);
        Material = new Material(name, MaterialKind.Opaque, Texture);
    }

    public float TexelSize { get; }
    public Texture2D Texture { get; }
    public SkinCanvas Canvas { get; }
    public Material Material { get; }

    /// <summary>Reserves room in the skin for a box of w × h × d texels.</summary>
    public SkinBox Skin(int w, int h, int d)
    {
        var probe = new SkinBox(0, 0, w, h, d);
        if (cursorX + probe.StripWidth > Texture.Width) { cursorX = 0; cursorY += rowHeight; rowHeight = 0; }
        if (probe.StripWidth > Texture.Width || cursorY + probe.StripHeight > Texture.Height)
            throw new InvalidOperationException("The skin of " + Material.Name + " is too small for a " + w + "×" + h + "×" + d + " box.");
        var box = new SkinBox(cursorX, cursorY, w, h, d);
        cursorX += box.StripWidth;
        rowHeight = Math.Max(rowHeight, box.StripHeight);
        return box;
    }

    /// <summary>
    /// A part: a child of <paramref name="parent"/> at <paramref name="pivot"/> (units, in the parent's
    /// space) whose box starts <paramref name="cornerTexels"/> from the pivot and has the skin's size.
    /// </summary>
    public SceneObject Part(SceneObject parent, string name, Vector3 pivot, Vector3 cornerTexels, SkinBox skin)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = pivot;
        var size = new Vector3(skin.W, skin.H, skin.D) * TexelSize;
        var mesh = BoxMesh(name, cornerTexels * TexelSize + size * 0.5f, size, skin);
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Material; });
        return part;
    }

    /// <summary>A box mesh textured from a skin of this model.</summary>
    public Mesh BoxMesh(string name, Vector3 center, Vector3 size, SkinBox skin)
    {
        var pos = new List<Vector3>(24); var nrm = new List<Vector3>(24); var uv = new List<Vector2>(24); var tris = new List<int>(36);
        CubeMeshBuilder.AppendCube(pos, nrm, uv, tris, center, size, skin.UvRects(Texture.Width, Texture.Height));
        var mesh = new Mesh(name);
        mesh.SetVertices(pos.ToArray(), nrm.ToArray(), uv.ToArray());
        mesh.SetTriangles(tris.ToArray(), 0);
        return mesh;
    }

    /// <summary>Call once painting is done.</summary>
    public void Finish() => Texture.Apply();
}
