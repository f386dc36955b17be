using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Creatures;

/// <summary>The parts of a creature model while it is built, handed to its poser at the end.</summary>
internal sealed class CreatureRig
{
    public const float Texel = 1f / 16f;

    public CreatureRig(BoxModel model, SceneObject pivot, BodyPlan plan)
    {
        Model = model;
        Pivot = pivot;
        Plan = plan;
    }

    public BoxModel Model { get; }
    public SkinCanvas Canvas => Model.Canvas;
    /// <summary>The "Model" object all parts hang from; the parts are laid out facing +z inside it.</summary>
    public SceneObject Pivot { get; }
    public BodyPlan Plan { get; }
    public Transform? Head, Body, Tail, WingLeft, WingRight, TailFin;
    public readonly List<Transform> LegsA = new(), LegsB = new();

    /// <summary>A point given in texels.</summary>
    public static Vector3 At(float x, float y, float z) => new Vector3(x, y, z) * Texel;

    public SceneObject Part(string name, Vector3 pivotTexels, Vector3 cornerTexels, SkinBox skin, SceneObject? parent = null) =>
        Model.Part(parent ?? Pivot, name, pivotTexels * Texel, cornerTexels, skin);

    /// <summary>Four legs at (±x, y, ±z) texels, paired diagonally so the walk moves opposite corners together.</summary>
    public void FourLegs(SkinBox skin, float x, float y, float zFront, float zBack)
    {
        var corner = new Vector3(-skin.W / 2f, -skin.H, -skin.D / 2f);
        LegsA.Add(Part("Leg_FrontLeft", new(-x, y, zFront), corner, skin).Transform);
        LegsB.Add(Part("Leg_FrontRight", new(x, y, zFront), corner, skin).Transform);
        LegsB.Add(Part("Leg_BackLeft", new(-x, y, zBack), corner, skin).Transform);
        LegsA.Add(Part("Leg_BackRight", new(x, y, zBack), corner, skin).Transform);
    }

    public void TwoLegs(SkinBox skin, float x, float y, float z)
    {
        var corner = new Vector3(-skin.W / 2f, -skin.H, -skin.D / 2f);
        LegsA.Add(Part("Leg_Left", new(-x, y, z), corner, skin).Transform);
        LegsB.Add(Part("Leg_Right", new(x, y, z), corner, skin).Transform);
    }

    /// <summary>Two eyes on the front face, <paramref name="gap"/> texels in from each side, at row <paramref name="row"/>.</summary>
    public void FrontEyes(SkinBox head, int row, int gap, Color eye, Color? white = null)
    {
        var (_, _, w, _) = head.Face(BoxFace.Front);
        Canvas.FacePixel(head, BoxFace.Front, gap, row, eye);
        Canvas.FacePixel(head, BoxFace.Front, w - 1 - gap, row, eye);
        if (white is Color wc)
        {
            Canvas.FacePixel(head, BoxFace.Front, gap - 1, row, wc);
            Canvas.FacePixel(head, BoxFace.Front, w - gap, row, wc);
        }
    }

    /// <summary>One eye on each side face, <paramref name="fromFront"/> texels back from the front edge.</summary>
    public void SideEyes(SkinBox box, int row, int fromFront, Color eye, Color? ring = null)
    {
        // The right face runs back to front, the left face front to back.
        int xr = box.D - 1 - fromFront, xl = fromFront;
        if (ring is Color r)
        {
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    Canvas.FacePixel(box, BoxFace.Right, xr + dx, row + dy, r);
                    Canvas.FacePixel(box, BoxFace.Left, xl + dx, row + dy, r);
                }
        }
        Canvas.FacePixel(box, BoxFace.Right, xr, row, eye);
        Canvas.FacePixel(box, BoxFace.Left, xl, row, eye);
    }

    /// <summary>Paints both side faces with z counted from the back (0) to the front (D − 1), y from the top.</summary>
    public void Flanks(SkinBox box, Func<int, int, Color?> paint)
    {
        Canvas.PaintFace(box, BoxFace.Right, (x, y, w, h) => paint(x, y));
        Canvas.PaintFace(box, BoxFace.Left, (x, y, w, h) => paint(w - 1 - x, y));
    }
}
