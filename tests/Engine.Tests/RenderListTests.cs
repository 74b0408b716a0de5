/*
 * Covers what the render world lists, what a camera draws from that list, how a sprite's size
 * follows its texture, and how a material stores named properties. The drawing test sets
 * components up, steps the host so that a frame is rendered, and then reads the host's render
 * world and the headless renderer's draw count. The sprite size and material tests work on plain
 * objects and need no frame.
 */
using Engine.Rendering;
using System.Numerics;

namespace Engine.Tests;

/// <summary>The 2D path: sprites and labels in the render world, sprite sizes, and material properties.</summary>
public sealed class RenderListTests : HostTest
{
    [Fact]
    public void SpritesAndLabelsAreListedInSortingOrderWhileEnabledAndDrawnOnlyWithSomethingToShow()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var texture = Texture2D.Solid("white", 4, 4, new Color32(255, 255, 255));
        // The orders are deliberately unsorted, so the list can come out as -1, 2, 5 only by
        // sorting and not by creation order. The array keeps creation order, which the later
        // index-based changes rely on.
        var sprites = new[] { 5, -1, 2 }.Select(order =>
        {
            var renderer = new GameObject($"sprite {order}").AddComponent<SpriteRenderer>();
            renderer.Sprite = new Sprite(texture);
            renderer.SortingOrder = order;
            return renderer;
        }).ToArray();
        var empty = new GameObject("no sprite").AddComponent<SpriteRenderer>();
        // A renderer without a sprite is still listed, in last place, although no camera draws it.
        empty.SortingOrder = 9;
        var screenLabel = new GameObject("screen label").AddComponent<TextLabel>();
        screenLabel.Text = "over every camera";
        var worldLabel = new GameObject("world label").AddComponent<TextLabel>();
        worldLabel.ScreenSpace = false;
        worldLabel.Text = "in the world";
        var blankLabel = new GameObject("blank label").AddComponent<TextLabel>();
        blankLabel.ScreenSpace = false;
        Host.Step();

        var world = Host.RenderWorld;
        Assert.Equal([-1, 2, 5, 9], world.SpriteRenderers.ToArray().Select(s => s.SortingOrder));

        // Cameras draw the sprites that have a sprite and the world label with text; the screen label
        // is drawn once, over them all.
        Assert.False(world.IsVisible(camera, empty));
        Assert.False(world.IsVisible(camera, screenLabel));
        Assert.False(world.IsVisible(camera, blankLabel));
        Assert.True(world.IsVisible(camera, worldLabel));
        // Four matches the three filled sprites plus the world label.
        Assert.Equal(4, Host.Headless!.HeadlessRenderer.LastDrawCount);

        sprites[0].SortingOrder = -5;
        sprites[1].Enabled = false;
        Host.Step();
        // Names keep the first order while the sorting has changed: "sprite 5" now sorts at -5 and
        // leads, "sprite -1" is disabled and leaves the list, and the empty renderer still closes
        // it at 9.
        Assert.Equal(["sprite 5", "sprite 2", "no sprite"], world.SpriteRenderers.ToArray().Select(s => s.GameObject.Name));
        Assert.Equal(3, Host.Headless!.HeadlessRenderer.LastDrawCount);
    }

    [Fact]
    public void AWholeTextureSpriteTakesTheSizeOfAFileTextureOnceItIsLoaded()
    {
        var texture = Texture2D.FromFile("art/banner.png");
        var whole = new Sprite(texture, pivot: new Vector2(0f, 0f), pixelsPerUnit: 100f);
        var part = new Sprite(texture, new Rect(0, 0, 50, 25), pixelsPerUnit: 100f);
        // The size of a file texture is unknown until it is loaded, so a sprite without its own
        // rectangle measures zero until then.
        Assert.Equal(Vector2.Zero, whole.WorldSize);

        // What a backend does on loading the file.
        texture.SetLoadedSize(200, 100);

        Assert.Equal(new Rect(0, 0, 200, 100), whole.Rect);
        Assert.Equal(new Vector2(2f, 1f), whole.WorldSize);
        // An explicit rectangle is not touched by loading: 50 by 25 pixels at 100 pixels per unit
        // stay 0.5 by 0.25.
        Assert.Equal(new Vector2(0.5f, 0.25f), part.WorldSize);
    }

    [Fact]
    public void MaterialPropertiesOfEachKindStayApartDefaultWhenUnsetAndBelongToEachCopy()
    {
        var mask = Texture2D.Solid("mask", 1, 1, new Color32(0, 0, 0));
        var main = Texture2D.Solid("main", 1, 1, new Color32(9, 9, 9));
        var material = new Material("Custom/Glow") { MainTexture = main, Color = Color.Blue };
        material.SetFloat("_Glow", 2f);
        material.SetColor("_Rim", Color.Red);
        material.SetTexture("_Mask", mask);
        material.SetVector("_Scroll", new Vector4(1, 2, 3, 4));

        Assert.Equal(
            (2f, Color.Red, mask, new Vector4(1, 2, 3, 4)),
            (material.GetFloat("_Glow"), material.GetColor("_Rim"), material.GetTexture("_Mask"), material.GetVector("_Scroll")));
        // The MainTexture and Color members share storage with the named properties, so a value
        // set through one is read through the other.
        Assert.Same(main, material.GetTexture(Material.MainTextureProperty));
        Assert.Equal(Color.Blue, material.GetColor(Material.ColorProperty));
        Assert.All(["_Glow", "_Rim", "_Mask", "_Scroll", "_Color", "_MainTex"], name => Assert.True(material.HasProperty(name), name));

        // A name set as one kind is not there as another; unset names read as neutral values.
        Assert.Equal(
            (0f, default(Color), (Texture2D?)null, Vector4.Zero),
            (material.GetFloat("_Rim"), material.GetColor("_Glow"), material.GetTexture("_Scroll"), material.GetVector("_Mask")));
        Assert.False(material.HasProperty("_Missing"));

        var copy = new Material(material);
        copy.SetFloat("_Glow", 5f);
        copy.SetColor("_Rim", Color.Green);
        // Changing the copy must leave the source at 2 and red, while the mask checked below is
        // the same texture object in both.
        Assert.Equal((2f, Color.Red), (material.GetFloat("_Glow"), material.GetColor("_Rim")));
        Assert.Equal(("Custom/Glow", 5f), (copy.ShaderName, copy.GetFloat("_Glow")));
        Assert.Same(mask, copy.GetTexture("_Mask"));
    }
}
