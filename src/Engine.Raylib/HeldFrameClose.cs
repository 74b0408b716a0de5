using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// What closes a frame after its cameras have drawn: the image effects' passes, in the order the effects
/// asked for them, then the 2D layer (the UI's draw list and the screen-space labels) over them. A software
/// driver makes the first pass that reads a camera's picture wait until its threads have drawn that
/// picture; kept here, the close is drawn when the next frame starts, so the game steps that frame while
/// the driver draws the scene. Everything a pass or the layer reads is copied when it is kept (the
/// materials' values, the draw list, the labels' text, the clock), so the close draws exactly the frame
/// it belongs to.
/// </summary>
internal sealed class HeldFrameClose
{
    private readonly List<PassCommand> _passes = [];
    private readonly List<Material> _spareMaterials = [];
    private readonly List<UiDrawCommand> _ui = [];
    private readonly List<ScreenLabel> _labels = [];

    /// <summary>One pass: a copy of a texture through a material's pass, or a full-screen draw into a target (null: the frame).</summary>
    public readonly record struct PassCommand(bool FullScreen, RenderTexture? Source, RenderTexture? Destination, Material? Material, int Pass, double Time);

    public IReadOnlyList<PassCommand> Passes => _passes;

    public IReadOnlyList<UiDrawCommand> Ui => _ui;

    public IReadOnlyList<ScreenLabel> Labels => _labels;

    public bool HasPasses => _passes.Count > 0;

    public void AddBlit(RenderTexture source, RenderTexture? destination, Material? material, int pass, double time) =>
        _passes.Add(new PassCommand(false, source, destination, Copy(material), pass, time));

    public void AddFullScreen(Material material, RenderTexture? target, double time) =>
        _passes.Add(new PassCommand(true, null, target, Copy(material), 0, time));

    /// <summary>Forgets the passes (they were drawn); their material copies serve the next ones.</summary>
    public void ClearPasses()
    {
        foreach (var pass in _passes)
        {
            if (pass.Material is { } material)
            {
                _spareMaterials.Add(material);
            }
        }

        _passes.Clear();
    }

    /// <summary>Keeps the UI's commands as they stand now, for a close drawn later.</summary>
    public void KeepUi(RenderWorld world)
    {
        _ui.Clear();
        _ui.AddRange(world.Ui.Commands);
    }

    /// <summary>Takes the shown screen-space labels as they stand now (a frame closed at once draws them from here too).</summary>
    public void KeepLabels(RenderWorld world)
    {
        _labels.Clear();
        foreach (var label in world.TextLabels)
        {
            if (label.ScreenSpace && label.IsActiveAndEnabled)
            {
                var p = label.Transform.Position;
                _labels.Add(ScreenLabel.Of(label, new Vector2(p.X, p.Y)));
            }
        }
    }

    private Material? Copy(Material? material)
    {
        if (material is null)
        {
            return null;
        }

        if (_spareMaterials.Count == 0)
        {
            return new Material(material);
        }

        var copy = _spareMaterials[^1];
        _spareMaterials.RemoveAt(_spareMaterials.Count - 1);
        copy.CopyFrom(material);
        return copy;
    }
}

/// <summary>A text label as drawn at one moment: its text and look, anchored at a screen point (pixels, origin bottom-left).</summary>
internal readonly record struct ScreenLabel(string Text, float FontSize, Rendering.Color Color, TextAlignment Alignment, Vector2 Anchor)
{
    public static ScreenLabel Of(TextLabel label, Vector2 anchor) => new(label.Text, label.FontSize, label.Color, label.Alignment, anchor);
}
