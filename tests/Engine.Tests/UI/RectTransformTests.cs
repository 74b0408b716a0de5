/*
 * Checks how a rectangle's anchors, pivot, size delta and anchored position give its size and
 * local position, and how these follow changes to the parent, the hierarchy or the position
 * itself. Every test but the canvas one compares layout values of children under a shared 200 by
 * 100 parent, whose pivot is at its centre, so its corners lie at plus or minus 100 and 50. Values
 * are read straight after a change, with no Host step between.
 */
using Engine.UI;
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : HostTest
{
    private readonly RectTransform _parent;

    public RectTransformTests()
    {
        _parent = new GameObject("parent").AddComponent<RectTransform>();
        _parent.SizeDelta = new Vector2(200, 100);
    }

    private RectTransform Child()
    {
        var child = new GameObject("child");
        // Parented while it still has a plain transform, so adding the RectTransform has to carry
        // the parent over.
        child.Transform.SetParent(_parent, worldPositionStays: false);
        return child.AddComponent<RectTransform>();
    }

    [Fact]
    public void A_rect_transform_replaces_the_plain_transform_and_keeps_its_place()
    {
        var child = Child();

        Assert.Same(child, child.GameObject.Transform);
        Assert.Same(_parent, child.Parent);
        // 100 by 100 is the size of a new rectangle that nobody has set.
        Assert.Equal(new Vector2(100, 100), child.Rect.Size);
    }

    [Fact]
    public void The_pivot_sits_at_the_anchor_point_plus_the_anchored_position()
    {
        var child = Child();
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 5);

        // The parent's lower left corner is at (-100, -50) from its pivot; adding (10, 5) gives
        // the result.
        Assert.Equal(new Vector3(-90, -45, 0), child.LocalPosition);
    }

    [Fact]
    public void Stretched_anchors_add_the_size_delta_to_the_parents_span()
    {
        var child = Child();
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(1, 1);
        child.SizeDelta = new Vector2(-20, -20);
        child.Pivot = new Vector2(0, 1);

        // The size is the parent's span plus the delta: 200 - 20 by 100 - 20. The rectangle is
        // measured from its own pivot, here the top left corner, so it reaches down to -80.
        Assert.Equal(new Rendering.Rect(0, -80, 180, 80), child.Rect);
        Assert.Equal(new Vector3(-100, 50, 0), child.LocalPosition);
    }

    [Fact]
    public void The_anchored_position_follows_a_move_of_the_local_position_and_a_resize_keeps_the_pivot()
    {
        var child = Child();
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 5);

        child.LocalPosition = Vector3.Zero;
        child.SizeDelta = new Vector2(30, 30);

        Assert.Equal(Vector3.Zero, child.LocalPosition);
        // The anchor is at (-100, -50), so a pivot at the origin is (100, 50) away from it. The
        // resize grows the rectangle around the pivot and moves neither value.
        Assert.Equal(new Vector2(100, 50), child.AnchoredPosition);
    }

    [Fact]
    public void Children_follow_a_resize_of_their_parent_down_through_stretched_levels()
    {
        var corner = Child();
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(20, 10);
        corner.AnchoredPosition = new Vector2(-5, -5);
        var stretched = Child();
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.SizeDelta = Vector2.Zero;
        var grandchild = new GameObject("grandchild").AddComponent<RectTransform>();
        grandchild.SetParent(stretched, worldPositionStays: false);
        grandchild.AnchorMin = grandchild.AnchorMax = new Vector2(1, 0);
        grandchild.AnchoredPosition = Vector2.Zero;

        // Only the topmost size changes; the tests below need it to reach two levels down.
        _parent.SizeDelta = new Vector2(400, 300);

        // The parent's upper right corner is now at (200, 150), and the kept offset of -5 gives
        // 195 and 145.
        Assert.Equal(new Vector3(195, 145, 0), corner.LocalPosition);
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
        Assert.Equal(new Vector2(400, 300), stretched.Rect.Size);
        Assert.Equal(new Vector3(200, -150, 0), grandchild.LocalPosition);
        // The stretched level is centred on the parent, so the grandchild's offset from the top
        // equals its local position.
        Assert.Equal(new Vector3(200, -150, 0), grandchild.Position - _parent.Position);
    }

    [Fact]
    public void Offsets_move_the_edges_and_reparenting_without_keeping_the_world_place_keeps_the_layout()
    {
        var child = Child();
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.Pivot = Vector2.Zero;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        // Offsets are distances from the anchored edges: 200 - 10 - 30 = 160 wide and 100 - 20 -
        // 40 = 40 high. With the pivot at the lower left, the anchored position equals OffsetMin.
        Assert.Equal(new Rendering.Rect(0, 0, 160, 40), child.Rect);
        Assert.Equal(new Vector2(10, 20), child.AnchoredPosition);

        var other = new GameObject("other").AddComponent<RectTransform>();
        other.SizeDelta = new Vector2(100, 100);
        child.SetParent(other, worldPositionStays: false);

        // The same offsets in a 100 by 100 parent leave 60 by 40, placed at -50 + 10 and -50 + 20.
        Assert.Equal(new Rendering.Rect(0, 0, 60, 40), child.Rect);
        Assert.Equal(new Vector3(-40, -30, 0), child.LocalPosition);
    }

    [Fact]
    public void Moving_the_anchors_keeps_the_anchored_position()
    {
        var child = Child();
        child.AnchoredPosition = new Vector2(3, 4);

        child.AnchorMin = child.AnchorMax = Vector2.One;

        Assert.Equal(new Vector2(3, 4), child.AnchoredPosition);
        // The anchor moves from the centre to the corner at (100, 50), and the rectangle moves
        // with it.
        Assert.Equal(new Vector3(103, 54, 0), child.LocalPosition);
    }

    [Fact]
    public void A_clone_keeps_the_rectangle_settings()
    {
        var child = Child();
        child.AnchorMin = new Vector2(0.2f, 0.3f);
        child.SizeDelta = new Vector2(42, 24);
        child.AnchoredPosition = new Vector2(7, 8);

        // The cast also requires the copy to have a RectTransform and not a plain transform.
        var copy = (RectTransform)EngineObject.Instantiate(child.GameObject, _parent).Transform;

        Assert.Equal(new Vector2(0.2f, 0.3f), copy.AnchorMin);
        Assert.Equal(new Vector2(42, 24), copy.SizeDelta);
        Assert.Equal(new Vector2(7, 8), copy.AnchoredPosition);
    }

    [Fact]
    public void A_nested_canvas_finds_its_root_canvas()
    {
        var root = _parent.GameObject.AddComponent<Canvas>();
        var inner = Child().GameObject.AddComponent<Canvas>();

        Assert.True(root.IsRootCanvas);
        Assert.Same(root, inner.RootCanvas);
        Assert.False(inner.IsRootCanvas);
    }
}
