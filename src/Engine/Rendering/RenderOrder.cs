namespace Engine.Rendering;

/// <summary>
/// The order both backends draw in. Meshes go by their material's render queue first, then by sorting
/// layer and order in the layer; sprites and labels by sorting layer, then order in the layer. Ties
/// keep the order the renderers were enabled in.
/// </summary>
public static class RenderOrder
{
    /// <summary>The queue of a mesh renderer's material; a renderer without one draws as opaque geometry.</summary>
    public static int QueueOf(MeshRenderer renderer) => renderer.SharedMaterial?.RenderQueue ?? 2000;

    /// <summary>By sorting layer (place in the world's list), then by order in the layer.</summary>
    public static int CompareLayers(RenderWorld world, Renderer a, Renderer b)
    {
        var byLayer = ReferenceEquals(a.SortingLayerName, b.SortingLayerName)
            ? 0
            : world.SortingLayerValue(a.SortingLayerName).CompareTo(world.SortingLayerValue(b.SortingLayerName));
        return byLayer != 0 ? byLayer : a.SortingOrder.CompareTo(b.SortingOrder);
    }

    /// <summary>By render queue, then as <see cref="CompareLayers"/>.</summary>
    public static int CompareMeshes(RenderWorld world, MeshRenderer a, MeshRenderer b)
    {
        var byQueue = QueueOf(a).CompareTo(QueueOf(b));
        return byQueue != 0 ? byQueue : CompareLayers(world, a, b);
    }

    /// <summary>
    /// Sorts mesh renderers into drawing order, keeping ties as they were (a stable insertion sort:
    /// the lists are mostly in order already and it allocates nothing).
    /// </summary>
    public static void SortMeshes(RenderWorld world, List<MeshRenderer> renderers)
    {
        for (var i = 1; i < renderers.Count; i++)
        {
            var item = renderers[i];
            var j = i - 1;
            while (j >= 0 && CompareMeshes(world, renderers[j], item) > 0)
            {
                renderers[j + 1] = renderers[j];
                j--;
            }

            renderers[j + 1] = item;
        }
    }
}
