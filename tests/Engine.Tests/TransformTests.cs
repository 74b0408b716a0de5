/*
 * Checks how transforms combine along a parent chain, how they are re-parented, and how rotations
 * and look-ups behave. Tests set local or world values and read the derived ones, comparing
 * vectors within a small tolerance because the values pass through floating-point rotations. The
 * expected numbers fix the conventions: forward is +z, right is +x, up is +y, and angles are in
 * degrees.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TransformTests : HostTest
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void NestedWorldPlacementCombinesScaleRotationAndPosition()
    {
        var root = new GameObject("root").Transform;
        root.LocalPosition = new Vector3(10, 0, 0);
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        root.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.SetParent(root, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Turning 90 degrees about y takes +z to +x; the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // Moving the parent after the child has been read checks that the child's world position
        // follows: the offset of 2 along x remains.
        root.Position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Position);
        Near(child.Position, root.TransformPoint(child.LocalPosition));
        // The two point conversions must undo each other, scale and rotation included.
        Near(child.LocalPosition, root.InverseTransformPoint(child.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldPlacementOnlyWhenAsked(bool worldPositionStays)
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        a.EulerAngles = new Vector3(0, 0, 45);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(0, 3, 0);
        b.LocalScale = new Vector3(2, 2, 2);
        var item = new GameObject("item").Transform;
        item.SetParent(a, false);
        item.LocalPosition = new Vector3(1, 0, 0);
        var worldBefore = item.Position;
        var rotationBefore = item.Rotation;
        var localBefore = item.LocalPosition;

        // With false, the local position (1, 0, 0) is kept and the new parent's scale and offset
        // give (2, 3, 0). With true, the local values are recomputed so that the world placement
        // stays.
        item.SetParent(b, worldPositionStays);

        Assert.Same(b, item.Parent);
        if (worldPositionStays)
        {
            Near(worldBefore, item.Position);
            // A quaternion and its negative describe the same rotation, so the sign of the dot
            // product is ignored.
            Assert.True(MathF.Abs(Quaternion.Dot(rotationBefore, item.Rotation)) > 0.9999f);
            // The item's world scale was 1, so under a parent scaled by 2 its local scale must
            // become 0.5.
            Near(new Vector3(0.5f, 0.5f, 0.5f), item.LocalScale);
        }
        else
        {
            Near(localBefore, item.LocalPosition);
            Near(b.TransformPoint(localBefore), item.Position);
        }
    }

    [Fact]
    public void DeepChainFollowsRootMoveWithoutRecursionLimits()
    {
        var root = new GameObject("0").Transform;
        var t = root;
        // Builds a chain of 5000 transforms with 4999 unit offsets, which is where the expected x
        // comes from. A look-up that recursed once per level could run out of stack on long
        // chains.
        for (var i = 1; i < 5000; i++)
        {
            var next = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform;
            next.SetParent(t, false);
            next.LocalPosition = Vector3.UnitX;
            t = next;
        }

        Near(new Vector3(4999, 0, 0), t.Position);
        root.Position = new Vector3(0, 7, 0);
        // The deepest position was already read once, so this also shows that an earlier result is
        // not returned after the root moves.
        Near(new Vector3(4999, 7, 0), t.Position);
    }

    [Fact]
    public void EulerAnglesRoundTripByTheirEffectOnVectors()
    {
        // At 90 degrees about x, turns about y and z act on the same axis, so different angles can
        // describe one rotation. That is why the effect on vectors is compared and not the angles.
        Vector3[] angles = [new(10, 20, 30), new(-45, 170, 5), new(89.9f, 0, 0), new(0, 0, 270), new(90, 30, 0)];
        foreach (var e in angles)
        {
            var q = Euler.ToQuaternion(e);
            var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
            foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            {
                Assert.True(Vector3.Distance(Vector3.Transform(v, q), Vector3.Transform(v, back)) < Tolerance, $"{e} -> {Euler.FromQuaternion(q)} on {v}: {Vector3.Transform(v, q)} vs {Vector3.Transform(v, back)}");
            }
        }

        // z is applied first, then x, then y.
        var order = Euler.ToQuaternion(new Vector3(90, 90, 0));
        // This vector tells the orders apart: x before y leaves +z on the y axis, where the y turn
        // does not move it, while y before x would leave it on the x axis.
        Near(Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(new Vector3(90, 0, 0))), Euler.ToQuaternion(new Vector3(0, 90, 0))),
            Vector3.Transform(Vector3.UnitZ, order));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUp()
    {
        var t = new GameObject("eye").Transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);

        Near(Vector3.Normalize(new Vector3(0, -10, 10)), t.Forward);
        Assert.True(t.Up.Y > 0);
        Near(Vector3.UnitX, t.Right);
        // In its own space a transform's forward is +z whatever its world rotation.
        Near(Vector3.UnitZ, t.InverseTransformDirection(t.Forward));
    }

    [Fact]
    public void RotateAroundOrbitsAPointAndKeepsFacingIt()
    {
        var t = new GameObject("orbit").Transform;
        t.Position = new Vector3(0, 0, -10);
        t.LookAt(Vector3.Zero);

        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);

        // Positive angles about +y turn +z towards +x, so -z goes to -x.
        Near(new Vector3(-10, 0, 0), t.Position);
        // The orbit turns the object as well as moving it; changing the position alone would leave
        // it facing +z.
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void SiblingOrderAndPathLookUp()
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        a.SetParent(root);
        b.SetParent(root);
        c.SetParent(a);
        // The inactive object separates the two look-ups below: searching from a transform finds
        // it, the global search does not.
        c.GameObject.SetActive(false);

        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(c, root.Find("a/c"));
        Assert.Null(root.Find("a/x"));
        Assert.Null(GameObject.Find("root/a/c"));
        Assert.Same(a.GameObject, GameObject.Find("/root/a"));
        // The new parent is a descendant of the root, so accepting it would close the hierarchy
        // into a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(c));
    }
}
