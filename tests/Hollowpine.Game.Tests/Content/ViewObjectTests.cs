/*
 * Tests two objects laid over the player's view, the block selection outline and the underwater
 * sheet. Both are created with their renderer disabled, and the tests check that state before
 * judging geometry and material. The outline is measured in its own mesh space, while the sheet is
 * brought into camera space and compared with the view's size at its depth.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

public class ViewObjectTests
{
    [Fact]
    public void TheSelectionBoxIsAThinHiddenUnlitOutlineAHairLargerThanABlock()
    {
        using var t = new ContentHost();
        var box = SceneObject.Instantiate(SelectionBox.Build());
        Assert.Equal("selected block graphics", box.Name);
        Assert.Same(box, SceneObject.Find("selected block graphics"));
        var r = box.GetComponent<MeshRenderer>()!;
        Assert.False(r.Enabled);
        Assert.DoesNotContain(r, t.Host.Rendering.Renderers);
        Assert.False(r.Material!.Lit);
        var size = r.Mesh!.Bounds.Size;
        foreach (var s in new[] { size.X, size.Y, size.Z }) Assert.InRange(s, 1.005f, 1.02f);
        Assert.Equal(Vector3.Zero, r.Mesh.Bounds.Center);
        // An outline, not a cube: nothing is drawn through the middle of a face.
        foreach (var v in r.Mesh.Vertices.ToArray())
        {
            // Counts the axes on which the vertex lies at the box's outside. A corner scores 3 and
            // a point along an edge 2, while the middle of a face, such as (0.505, 0, 0), scores 1
            // and fails.
            int onEdge = (MathF.Abs(v.X) > 0.48f ? 1 : 0) + (MathF.Abs(v.Y) > 0.48f ? 1 : 0) + (MathF.Abs(v.Z) > 0.48f ? 1 : 0);
            Assert.True(onEdge >= 2, "vertex " + v + " is off the edges");
        }
        // Only enabled renderers are in the host's list, so switching this one on has to add it
        // without a frame being stepped.
        r.Enabled = true;
        Assert.Contains(r, t.Host.Rendering.Renderers);
    }

    [Theory]
    [InlineData(60f, 0.1f, 16f / 9f)]
    [InlineData(75f, 0.05f, 2.4f)]
    public void TheWaterViewEffectCoversTheWholeViewJustPastTheNearPlane(float fov, float near, float aspect)
    {
        using var t = new ContentHost();
        var cam = new SceneObject("Camera");
        cam.AddComponent<Camera>(c => { c.FieldOfView = fov; c.NearClip = near; });
        var fx = WaterCameraEffect.AttachTo(cam);
        Assert.Equal("WaterCameraEffect", fx.Name);
        Assert.Same(cam.Transform, fx.Transform.Parent);
        var r = fx.GetComponent<MeshRenderer>()!;
        Assert.False(r.Enabled);
        var m = r.Material!;
        Assert.Equal((MaterialKind.Translucent, false, false, true), (m.Kind, m.Lit, m.Fogged, m.DoubleSided));
        Assert.InRange(m.Color.A, 0.2f, 0.7f);
        Assert.True(m.Color.B > m.Color.R && m.Color.B > m.Color.G);

        // Seen from the camera, the sheet reaches past every edge of the view.
        var b = r.Mesh!.Bounds.Transform(fx.Transform.LocalToWorldMatrix * cam.Transform.WorldToLocalMatrix);
        float d = b.Center.Z;
        Assert.InRange(d, near * 1.01f, near * 2f);
        // Half the view's height at distance d is d times the tangent of half the field of view.
        // For 60 degrees and d = 0.11 that is about 0.064, and at 16:9 half the width is about
        // 0.113.
        float halfH = d * MathF.Tan(fov * 0.5f * Euler.Deg2Rad);
        Assert.True(b.Max.Y >= halfH && b.Min.Y <= -halfH);
        Assert.True(b.Max.X >= halfH * aspect && b.Min.X <= -halfH * aspect);
    }
}
