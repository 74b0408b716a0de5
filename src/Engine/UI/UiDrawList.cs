using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum UiDrawKind
{
    /// <summary>A textured (or, without a texture, plain) rectangle.</summary>
    Quad,

    /// <summary>A run of text in one colour.</summary>
    Text,
}

/// <summary>
/// One thing the UI draws, in screen pixels with the origin at the bottom left. A quad fills
/// <see cref="Screen"/> with the <see cref="Uv"/> part of its texture (texture coordinates 0 to 1, origin
/// bottom-left); a text run hangs down from the top-left corner <see cref="Screen"/>.X, .YMax, its
/// height being the font size.
/// </summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, Graphic Source, Rect Screen, Rect Uv, Texture2D? Texture, Color Color, string? Text, bool Bold)
{
    public float FontSize => Screen.Height;
}

/// <summary>
/// What the UI draws this frame, over every camera (and under the screen-space labels): the root canvases by sort order (ties in
/// hierarchy order), each canvas's elements in hierarchy order, so later commands draw on top.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = [];

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    internal void Clear() => _commands.Clear();

    internal void AddQuad(Graphic source, Rect screen, Rect uv, Texture2D? texture, Color colour) =>
        _commands.Add(new UiDrawCommand(UiDrawKind.Quad, source, screen, uv, texture, colour, null, false));

    internal void AddText(Graphic source, Vector2 topLeft, string text, float fontSize, Color colour, bool bold) =>
        _commands.Add(new UiDrawCommand(UiDrawKind.Text, source, new Rect(topLeft.X, topLeft.Y - fontSize, 0f, fontSize), default, null, colour, text, bold));
}
