namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn. A renderer is listed in the render world while it is enabled and its
/// object active; cameras draw it when its object's layer is in their culling mask.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int _sortingOrder;
    private string _sortingLayerName = RenderWorld.DefaultSortingLayer;

    /// <summary>Order within the sorting layer: lower first, so higher draws on top (see <see cref="RenderOrder"/>).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            World?.MarkOrderDirty();
        }
    }

    /// <summary>Name of the sorting layer the renderer draws in; UI effects move between layers by name.</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? RenderWorld.DefaultSortingLayer;
            World?.MarkOrderDirty();
        }
    }

    /// <summary>
    /// The world-space box around what the renderer draws; false when it has no geometry of its own to
    /// bound (the renderer then counts as always in view).
    /// </summary>
    public virtual bool TryGetWorldBounds(out System.Numerics.Vector3 min, out System.Numerics.Vector3 max)
    {
        min = max = default;
        return false;
    }

    /// <summary>Which of the scene's lightmaps (<see cref="SceneLook.Lightmaps"/>) the renderer's baked light is in; -1 none.</summary>
    public int LightmapIndex { get; set; } = -1;

    /// <summary>Where in its lightmap the renderer lies: scale in x, y and offset in z, w of its texture coordinates.</summary>
    public System.Numerics.Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    private RenderWorld? World => IsDestroyed ? null : GameObject.Host.RenderWorld;

    internal override void JoinEngine() => GameObject.Host.RenderWorld.Add(this);

    internal override void LeaveEngine() => GameObject.Host.RenderWorld.Remove(this);
}
