/*
 * Checks which draw commands a UI tree yields: their order, rectangles, texture coordinates and
 * colours. Each test builds a tree with the fixture's NewCanvas and Element, steps the host one
 * frame and reads Draws, which holds the commands of the latest frame. Nothing is rendered, so the
 * expected values are worked out by hand from sizes on the 1280x720 screen.
 */
using Engine.Rendering;
using Engine.UI;
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class UiDrawTests : UiTest
{
    /// <summary>
    /// The factor is screen size over reference size, taken from the width at match 0 and from the
    /// height at match 1. For 2340 x 1080, match 1 gives 1080 / 720 = 1.5 and a canvas 2340 / 1.5 =
    /// 1560 wide; match 0 gives 2340 / 1280 = 1.828125 and a canvas 1080 / 1.828125 = 590.77 high.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f, 1280f, 720f)]
    [InlineData(2560, 1440, 0f, 2f, 1280f, 720f)]
    [InlineData(2340, 1080, 1f, 1.5f, 1560f, 720f)]
    [InlineData(2340, 1080, 0f, 1.828125f, 1280f, 590.7692f)]
    public void A_root_canvas_covers_the_screen_at_its_scalers_factor(int width, int height, float match, float factor, float uiWidth, float uiHeight)
    {
        Host.Headless!.HeadlessScreen.Resize(width, height);
        var canvas = NewCanvas("root");
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = match;
        var corner = Element<RectTransform>(canvas, "corner", 0, 0, 10, 10);
        // Anchors, pivot and a zero offset pin this element to the canvas's upper right corner, so
        // its world maximum must equal the screen size in pixels, whatever the factor.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = Vector2.Zero;

        Host.Step();

        var rect = (RectTransform)canvas.Transform;
        Assert.Equal(factor, canvas.ScaleFactor, 4);
        Assert.Equal(uiWidth, rect.Rect.Width, 2);
        Assert.Equal(uiHeight, rect.Rect.Height, 2);
        Assert.Equal(width, corner.WorldRect.XMax, 1);
        Assert.Equal(height, corner.WorldRect.YMax, 1);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_hierarchy_and_elements_in_hierarchy_order()
    {
        var top = NewCanvas("top", sortingOrder: 5);
        var firstLow = NewCanvas("firstLow", sortingOrder: 0);
        var secondLow = NewCanvas("secondLow", sortingOrder: 0);
        var a = Element<Image>(top, "a", 0, 0, 10, 10);
        var b = Element<Image>(firstLow, "b", 0, 0, 10, 10);
        var bChild = Element<Image>(b, "bChild", 0, 0, 5, 5);
        var c = Element<Image>(firstLow, "c", 0, 0, 10, 10);
        var d = Element<Image>(secondLow, "d", 0, 0, 10, 10);
        // This canvas sits under secondLow, yet with its own sorting order of 9 its content must
        // come after "top", which has 5.
        var nested = Element<RectTransform>(secondLow, "nested", 0, 0, 10, 10).GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 9;
        var e = Element<Image>(nested, "e", 0, 0, 10, 10);
        var hidden = Element<Image>(firstLow, "hidden", 0, 0, 10, 10);
        hidden.GameObject.SetActive(false);

        Host.Step();

        // Order 0 comes first, with firstLow before secondLow because it was created earlier; a
        // parent precedes its child, and the child precedes the parent's next sibling. The
        // inactive element is absent.
        Assert.Equal(["b", "bChild", "c", "d", "a", "e"], Draws.Select(d => d.Source.Name));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_into_the_colour_of_everything_below_it()
    {
        var canvas = NewCanvas("root");
        var panel = Element<RectTransform>(canvas, "panel", 0, 0, 100, 100);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Element<RectTransform>(panel, "inner", 0, 0, 100, 100);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Element<Image>(inner, "image", 0, 0, 10, 10);
        image.Color = new Color(1, 0, 0, 0.8f);

        Host.Step();

        // The alphas multiply down the tree, 0.5 * 0.5 * 0.8 = 0.2, while red, green and blue stay
        // as they were.
        Assert.Equal(new Color(1, 0, 0, 0.2f), Draws.Single().Color);
    }

    [Fact]
    public void AGroupAddedOrDestroyedAfterTheFirstDrawChangesTheNextDraw()
    {
        var panel = Element<RectTransform>(NewCanvas("root"), "panel", 0, 0, 100, 100);
        var image = Element<Image>(panel, "image", 0, 0, 10, 10);
        image.Color = new Color(1, 0, 0, 0.8f);
        // The frame before the group exists makes a first set of commands, so the later asserts
        // show that adding and destroying a group renews them.
        Host.Step();

        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Host.Step();
        Assert.Equal(new Color(1, 0, 0, 0.4f), Draws.Single().Color);

        EngineObject.DestroyImmediate(group);
        Host.Step();
        Assert.Equal(new Color(1, 0, 0, 0.8f), Draws.Single().Color);
    }

    /// <summary>
    /// The bar covers (10, 20) to (110, 60) and a quarter of it is drawn. Horizontally that is 25
    /// px, starting at 10 for origin 0 and at 10 + 75 = 85 for origin 1, where the texture starts
    /// at 0.75 to match. Vertically it is 10 px from the lower edge.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 10f, 20f, 25f, 40f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 85f, 20f, 25f, 40f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 10f, 20f, 100f, 10f, 0f, 0f, 1f, 0.25f)]
    public void A_filled_image_draws_its_fill_amount_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var image = Element<Image>(NewCanvas("root"), "bar", 10, 20, 100, 40);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        Host.Step();

        var quad = Draws.Single();
        Assert.Equal(new Rect(x, y, w, h), quad.Screen);
        Assert.Equal(new Rect(u, v, uw, vh), quad.Uv);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var texture = Texture2D.Solid("frame", 40, 40, new Color32(255, 255, 255));
        var image = Element<Image>(NewCanvas("root"), "frame", 0, 0, 200, 100);
        image.Sprite = new Sprite(texture) { Border = new Vector4(10, 10, 10, 10) };
        image.Type = ImageType.Sliced;

        Host.Step();

        // The nine pieces run from the lower left corner (0) through the middle (4) to the upper
        // right corner (8). A 10 px border on a 40 px texture takes 10 / 40 = 0.25 of it, and the
        // middle gets 200 - 20 by 100 - 20.
        Assert.Equal(9, Draws.Count);
        Assert.Equal(new Rect(0, 0, 10, 10), Draws[0].Screen);
        Assert.Equal(new Rect(0, 0, 0.25f, 0.25f), Draws[0].Uv);
        Assert.Equal(new Rect(10, 10, 180, 80), Draws[4].Screen);
        Assert.Equal(new Rect(190, 90, 10, 10), Draws[8].Screen);
    }

    [Fact]
    public void An_image_without_a_sprite_draws_its_colour_and_a_transparent_one_draws_nothing()
    {
        var canvas = NewCanvas("root");
        var plain = Element<Image>(canvas, "plain", 0, 0, 10, 10);
        plain.Color = Color.Green;
        Element<Image>(canvas, "clear", 0, 0, 10, 10).Color = Color.Clear;

        Host.Step();

        // Single also proves that the fully transparent image gave no command.
        var quad = Draws.Single();
        Assert.Null(quad.Texture);
        Assert.Equal(Color.Green, quad.Color);
    }
}
