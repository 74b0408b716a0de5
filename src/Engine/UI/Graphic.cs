using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of the drawn UI elements (images, labels): a tint colour and whether pointers can hit it. It
/// draws in the rectangle of its object's rect transform; on a plain transform it draws nothing.
/// </summary>
/// <remarks>
/// It keeps the draw commands it last made, and its screen rectangle, until something they come from
/// changes: its own settings (bumping <see cref="LookVersion"/>), its transform or an ancestor's (the
/// transform's version), the canvas groups' alpha, the masks' clip, or what a subtype adds to the key.
/// </remarks>
public abstract class Graphic : Behaviour
{
    // Read-only, so that a clone makes its own instead of sharing the original's.
    private readonly UiDrawList _commands = new();
    private Color _color = Color.White;
    private Material? _material;
    private DrawKey _drawn;
    private bool _hasDrawn;
    private int _screenVersion = -1;
    private bool _effectWarned;

    // The stream handed to mesh effects; graphics are drawn on the main thread, one at a time.
    [ThreadStatic]
    private static UiVertexHelper? _vertices;
    private Rect _screenRect;

    public Color Color
    {
        get => _color;
        set => SetLook(ref _color, value);
    }

    /// <summary>Whether a pointer over the element hits it (and so the handlers on it and above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => IsAttached ? Transform as RectTransform : null;

    /// <summary>The material it draws with; null for the plain UI look.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            LookChanged();
        }
    }

    /// <summary>Whether its material is the grey one switched on: it then draws its colours as their brightness.</summary>
    public bool IsGrey => Material is { ShaderName: Material.GreyShader } material && material.GetInt(Material.GreyProperty) == 1;

    /// <summary>Bumped when a setting that changes how it draws changes.</summary>
    internal int LookVersion { get; private set; }

    /// <summary>The rectangle's screen bounds, kept until the transform (or one above it) changes.</summary>
    internal Rect ScreenRect(RectTransform rect)
    {
        _ = rect.LocalToWorldMatrix;
        if (_screenVersion != rect.Version)
        {
            _screenRect = rect.WorldRect;
            _screenVersion = rect.Version;
        }

        return _screenRect;
    }

    /// <summary>The draw commands it last made (<see cref="Refresh"/>).</summary>
    internal UiDrawList Commands => _commands;

    /// <summary>Makes its draw commands again if what they come from changed; true when it did.</summary>
    internal bool Refresh(RectTransform rect, float alpha, Rect? clip, UiSystem ui)
    {
        // Deriving the place first settles the version the key is read with.
        _ = rect.LocalToWorldMatrix;
        var key = new DrawKey(rect.Version, LookVersion, alpha, clip, IsGrey, Extras());
        if (_hasDrawn && key == _drawn)
        {
            return false;
        }

        _commands.Clear();
        AddDrawCommands(_commands, rect, new Color(1f, 1f, 1f, alpha), ui);
        if (MeshEffect() is { } effect)
        {
            ApplyEffect(effect);
        }

        if (clip is { } c)
        {
            _commands.Clip(0, c);
        }

        _drawn = key;
        _hasDrawn = true;
        return true;
    }

    /// <summary>Asks for the draw commands to be made again: a mesh effect on the object changed what it does.</summary>
    public virtual void SetVerticesDirty() => LookChanged();

    /// <summary>Asks for the draw commands to be made again with the material as it is now (it was changed in place).</summary>
    public virtual void SetMaterialDirty() => LookChanged();

    /// <summary>The live mesh effect on the object, which rewrites the vertices of what it draws.</summary>
    internal BaseMeshEffect? MeshEffect() => GameObject.GetComponent<BaseMeshEffect>() is { IsActiveAndEnabled: true } effect ? effect : null;

    /// <summary>
    /// Hands the commands' rectangles to the effect as a vertex stream (six vertices a quad, see
    /// <see cref="UiVertexHelper"/>) and takes the colours it gives back as each command's corner colours. A
    /// stream that comes back with another length is dropped, logged once: the commands keep their colour.
    /// </summary>
    private void ApplyEffect(BaseMeshEffect effect)
    {
        var helper = _vertices ??= new UiVertexHelper();
        var stream = helper.Stream;
        stream.Clear();
        var commands = _commands.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var r = commands[i].Screen;
            var colour = commands[i].Color.ToColor32();
            UiVertex Corner(float x, float y) => new(new Vector3(x, y, 0f), colour);
            stream.Add(Corner(r.X, r.Y));
            stream.Add(Corner(r.X, r.YMax));
            stream.Add(Corner(r.XMax, r.YMax));
            stream.Add(Corner(r.XMax, r.YMax));
            stream.Add(Corner(r.XMax, r.Y));
            stream.Add(Corner(r.X, r.Y));
        }

        effect.ModifyMesh(helper);
        if (stream.Count != commands.Count * UiVertexHelper.VerticesPerQuad)
        {
            if (!_effectWarned)
            {
                _effectWarned = true;
                Diagnostics.Log.Warning($"{effect.GetType().Name} on {Name} gave {stream.Count} vertices for {commands.Count} quads; its change is not drawn");
            }

            return;
        }

        for (var i = 0; i < commands.Count; i++)
        {
            var v = i * UiVertexHelper.VerticesPerQuad;
            _commands.SetCorners(i, new UiCorners(Color.FromColor32(stream[v].Color), Color.FromColor32(stream[v + 1].Color), Color.FromColor32(stream[v + 2].Color), Color.FromColor32(stream[v + 4].Color)));
        }
    }

    /// <summary>Adds this element's draw commands, its colour multiplied by <paramref name="tint"/> (the canvas groups' alpha).</summary>
    internal abstract void AddDrawCommands(UiDrawList list, RectTransform rect, Color tint, UiSystem ui);

    /// <summary>What else the commands depend on that has no version of its own (another component's state).</summary>
    private protected virtual DrawExtras Extras() => default;

    private protected void LookChanged() => LookVersion++;

    /// <summary>Writes a setting that changes how it draws, bumping <see cref="LookVersion"/> when the value differs.</summary>
    private protected void SetLook<T>(ref T field, T value)
    {
        if (Setting.Change(ref field, value))
        {
            LookChanged();
        }
    }

    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _hasDrawn = false;
        _screenVersion = -1;
    }

    internal override void JoinEngine() => GameObject.Host.Ui.StructureChanged(Transform);

    internal override void LeaveEngine() => GameObject.Host.Ui.StructureChanged(Transform);

    private protected readonly record struct DrawExtras(Color Colour, Vector2 Offset, Color ShadowColour = default, Vector2 ShadowOffset = default);

    private readonly record struct DrawKey(int TransformVersion, int LookVersion, float Alpha, Rect? Clip, bool Grey, DrawExtras Extras);
}
