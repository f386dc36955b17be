/*
 * Builds small SceneObject trees without a host and checks the transform arithmetic between local
 * and world space, reparenting, rotation about a point and lookup by name path. Expected values
 * are worked out by hand and compared through Near, which allows for float rounding.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldAndLocalValuesFollowTheParent()
    {
        var parent = SceneObject.CreateTemplate("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Euler.ToQuaternion(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // one unit forward in the parent, scaled by 2 and turned to +x
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // The way back: the offset of 2 along x is turned to z and divided by the scale of 2,
        // giving 1.
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        // Setting the world position must work out the local one. The offset from the parent is
        // (0, 4, 0), which lies on the turning axis, so only the scale changes it: 4 / 2 = 2.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        // moving the parent moves the child's cached world position
        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        Near(new Vector3(0, 4, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseWhenAsked()
    {
        var a = SceneObject.CreateTemplate("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.Rotation = Euler.ToQuaternion(0, 45, 0);
        var b = SceneObject.CreateTemplate("b");
        b.Transform.Position = new Vector3(5, 5, 5);
        b.Transform.EulerAngles = new Vector3(0, 30, 0);

        // Under a parent turned by 30 degrees, a world angle of 45 needs a local angle of 15.
        a.Transform.SetParent(b.Transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(45f, a.Transform.EulerAngles.Y, 2);
        Assert.Equal(15f, a.Transform.LocalEulerAngles.Y, 2);

        // b is now the parent of a, so this would close a cycle.
        Assert.Throws<InvalidOperationException>(() => b.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void RotateAroundMovesAndTurns()
    {
        var o = SceneObject.CreateTemplate("o");
        o.Transform.Position = new Vector3(1, 0, 0);
        // A quarter turn about +y takes +x to -z and +z to +x, so both the position and the
        // object's own facing change.
        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(0, 0, -1), o.Transform.Position);
        Near(Vector3.UnitX, o.Transform.Forward);
    }

    [Fact]
    public void FindWalksANamePathThroughInactiveChildren()
    {
        var canvas = SceneObject.CreateTemplate("CustomCanvas");
        var panel = new SceneObject("Panel", canvas);
        panel.SetActive(false);
        var dialog = new SceneObject("RewardDialog", panel);
        Assert.Same(dialog, canvas.FindChild("Panel/RewardDialog"));
        Assert.Null(canvas.FindChild("Panel/Missing"));
        // The inactive panel hides the dialog in the hierarchy but leaves the dialog's own flag
        // set.
        Assert.False(dialog.ActiveInHierarchy);
        Assert.True(dialog.ActiveSelf);
    }
}
