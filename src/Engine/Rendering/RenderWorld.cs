namespace Engine.Rendering;

/// <summary>
/// What a renderer draws this frame, kept up to date as cameras and renderers are enabled and
/// disabled (no scene walk per frame). A backend draws, for each camera in <see cref="Cameras"/>
/// (depth order): <see cref="MeshRenderers"/> it sees, then <see cref="SpriteRenderers"/> and
/// world-space <see cref="TextLabels"/> in sorting order; after all cameras, the screen-space labels.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<TextLabel> _labels = [];
    private readonly List<Animation.ParticleSystemRenderer> _particles = [];
    private readonly List<UI.LineRenderer> _lines = [];
    private readonly List<Renderer> _all = [];
    private readonly List<Projector> _projectors = [];
    private string[] _sortingLayers = [DefaultSortingLayer];
    private bool _orderDirty;

    public const string DefaultSortingLayer = "Default";

    /// <summary>
    /// The sorting layers, back to front: a renderer in a later layer draws over one in an earlier layer
    /// whatever their orders. A layer name not listed counts as <see cref="DefaultSortingLayer"/>.
    /// </summary>
    public IReadOnlyList<string> SortingLayers
    {
        get => _sortingLayers;
        set
        {
            _sortingLayers = [.. value ?? []];
            _orderDirty = true;
        }
    }

    /// <summary>The place of the layer among <see cref="SortingLayers"/>; an unknown name takes the default layer's place (0 without one).</summary>
    public int SortingLayerValue(string? name)
    {
        var index = Array.IndexOf(_sortingLayers, name);
        if (index >= 0)
        {
            return index;
        }

        index = Array.IndexOf(_sortingLayers, DefaultSortingLayer);
        return Math.Max(index, 0);
    }

    /// <summary>Enabled cameras on active objects, by depth (ties keep enabling order).</summary>
    public ListView<Camera> Cameras => new(_cameras);

    public ListView<MeshRenderer> MeshRenderers => new(_meshes);

    /// <summary>Sprites by sorting layer, then order in the layer, lowest first.</summary>
    public ListView<SpriteRenderer> SpriteRenderers => new(_sprites);

    /// <summary>Text labels by sorting layer, then order in the layer, lowest first.</summary>
    public ListView<TextLabel> TextLabels => new(_labels);

    /// <summary>Particle renderers, drawn after the sprites.</summary>
    public ListView<Animation.ParticleSystemRenderer> ParticleRenderers => new(_particles);

    /// <summary>Line renderers, drawn after the meshes.</summary>
    public ListView<UI.LineRenderer> LineRenderers => new(_lines);

    /// <summary>The UI's draw commands, drawn after the cameras and before the screen-space labels.</summary>
    public UI.UiDrawList Ui { get; } = new();

    /// <summary>The debug lines drawn over every camera's scene.</summary>
    public DebugLines DebugLines { get; } = new();

    /// <summary>Enabled projectors on active objects.</summary>
    public ListView<Projector> Projectors => new(_projectors);

    /// <summary>The scene-wide ambient light, fog and lightmaps.</summary>
    public SceneLook Look { get; } = new();

    /// <summary>Every enabled renderer of any kind.</summary>
    public ListView<Renderer> Renderers => new(_all);

    /// <summary>True when <paramref name="camera"/> should draw <paramref name="renderer"/> (layer in its mask, something to draw, world space).</summary>
    public bool IsVisible(Camera camera, Renderer renderer)
    {
        if (!renderer.IsActiveAndEnabled || (camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0)
        {
            return false;
        }

        return renderer switch
        {
            MeshRenderer m => m.Mesh is not null,
            SpriteRenderer s => s.Sprite is not null,
            TextLabel t => !t.ScreenSpace && t.Text.Length > 0,
            Animation.ParticleSystemRenderer p => p.System is { ParticleCount: > 0 },
            UI.LineRenderer l => l.Positions.Count > 1 && l.Width > 0f,
            _ => true,
        };
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
            _orderDirty = true;
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Projector projector)
    {
        if (!_projectors.Contains(projector))
        {
            _projectors.Add(projector);
        }
    }

    internal void Remove(Projector projector) => _projectors.Remove(projector);

    internal void Add(Renderer renderer)
    {
        if (_all.Contains(renderer))
        {
            return;
        }

        _all.Add(renderer);
        switch (renderer)
        {
            case MeshRenderer m:
                _meshes.Add(m);
                break;
            case SpriteRenderer s:
                _sprites.Add(s);
                break;
            case TextLabel t:
                _labels.Add(t);
                break;
            case Animation.ParticleSystemRenderer p:
                _particles.Add(p);
                break;
            case UI.LineRenderer l:
                _lines.Add(l);
                break;
        }

        _orderDirty = true;
    }

    internal void Remove(Renderer renderer)
    {
        if (!_all.Remove(renderer))
        {
            return;
        }

        switch (renderer)
        {
            case MeshRenderer m:
                _meshes.Remove(m);
                break;
            case SpriteRenderer s:
                _sprites.Remove(s);
                break;
            case TextLabel t:
                _labels.Remove(t);
                break;
            case Animation.ParticleSystemRenderer p:
                _particles.Remove(p);
                break;
            case UI.LineRenderer l:
                _lines.Remove(l);
                break;
        }
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    /// <summary>Called by the loop before rendering: re-sorts only after a change of depth or order.</summary>
    internal void Prepare()
    {
        if (!_orderDirty)
        {
            return;
        }

        InsertionSort(_cameras, static (a, b) => a.Depth > b.Depth);
        InsertionSort(_sprites, (a, b) => RenderOrder.CompareLayers(this, a, b) > 0);
        InsertionSort(_labels, (a, b) => RenderOrder.CompareLayers(this, a, b) > 0);
        _orderDirty = false;
    }

    // Stable and cheap for lists that are nearly sorted already.
    private static void InsertionSort<T>(List<T> list, Func<T, T, bool> greater)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && greater(list[j], item))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
