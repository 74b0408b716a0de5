/*
 * Checks the draw order by giving meshes and sprites conflicting queues, layers and orders, then
 * reading back the names that the headless renderer recorded. The order is taken afresh after each
 * Host.Step, so a changed layer shows up only after the next one.
 */
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>The order the backends draw in: meshes by queue, then sorting layer and order in the layer; sprites by layer and order.</summary>
public sealed class DrawOrderTests : HostTest
{
    [Fact]
    public void ASortingLayerDecidesBeforeTheOrderInTheLayerAndAnUnknownLayerCountsAsTheDefault()
    {
        // The position in this list is the rank of the layer: Back is drawn first and Front last.
        Host.RenderWorld.SortingLayers = ["Back", RenderWorld.DefaultSortingLayer, "Front"];
        new GameObject("cam").AddComponent<Camera>();
        var texture = Texture2D.Solid("white", 4, 4, new Color32(255, 255, 255));
        // Orders run against the layers, so sorting by order alone would put "front -5" first and
        // "back 100" last. "Nowhere" is not in the list and ranks as Default, where its 0 comes
        // before 10.
        foreach (var (name, layer, order) in new[] { ("front -5", "Front", -5), ("default 10", "Default", 10), ("back 100", "Back", 100), ("unknown 0", "Nowhere", 0) })
        {
            var sprite = new GameObject(name).AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(texture);
            sprite.SortingLayerName = layer;
            sprite.SortingOrder = order;
        }

        // The opaque mesh has the frontmost layer and the highest order, yet queue 2000 puts it
        // before everything at 3000.
        foreach (var (name, queue, layer, order) in new[] { ("transparent front -1", 3000, "Front", -1), ("transparent default 2", 3000, "Default", 2), ("opaque front 9", 2000, "Front", 9), ("transparent default 0", 3000, "Default", 0) })
        {
            var mesh = new GameObject(name);
            mesh.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
            var renderer = mesh.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material { RenderQueue = queue };
            renderer.SortingLayerName = layer;
            renderer.SortingOrder = order;
        }

        Host.Step();
        Assert.Equal(
            ["opaque front 9", "transparent default 0", "transparent default 2", "transparent front -1", "back 100", "unknown 0", "default 10", "front -5"],
            Drawn());

        // Moving a sprite to another layer re-sorts on the next frame.
        GameObject.Find("back 100")!.GetComponent<SpriteRenderer>()!.SortingLayerName = "Front";
        Host.Step();
        // Skips the four meshes, which are drawn before the sprites. Within Front, -5 now comes
        // before 100.
        Assert.Equal(["unknown 0", "default 10", "front -5", "back 100"], Drawn().Skip(4));
    }

    private string[] Drawn() => [.. Host.Headless!.HeadlessRenderer.LastDrawOrder.Select(r => r.GameObject.Name)];
}
