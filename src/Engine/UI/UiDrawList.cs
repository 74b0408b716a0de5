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
/// height being the font size. A grey quad draws its colours as their brightness (the grey material).
/// A text run names its font (<see cref="UiFonts"/>; null for the body face). With <see cref="Corners"/>
/// (a mesh effect rewrote the vertices) the colour varies over <see cref="Screen"/> between the four
/// corners' colours instead of being <see cref="Color"/> throughout.
/// </summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, Graphic Source, Rect Screen, Rect Uv, Texture2D? Texture, Color Color, string? Text, bool Bold, bool Grey = false, string? Font = null, UiCorners? Corners = null)
{
    public float FontSize => Screen.Height;
}

/// <summary>The colours at the four corners of a draw command's rectangle, blended across it.</summary>
public readonly record struct UiCorners(Color BottomLeft, Color TopLeft, Color TopRight, Color BottomRight);

/// <summary>
/// What the UI draws this frame, over every camera (and under the screen-space labels): the root canvases by sort order (ties in
/// hierarchy order), each canvas's elements in hierarchy order, so later commands draw on top.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = [];

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    internal void Clear() => _commands.Clear();

    /// <summary>Appends another list's commands (an element's kept ones).</summary>
    internal void Append(UiDrawList other) => _commands.AddRange(other._commands);

    internal int Count => _commands.Count;

    /// <summary>Gives a command the corner colours its graphic's mesh effect made.</summary>
    internal void SetCorners(int index, UiCorners corners) => _commands[index] = _commands[index] with { Corners = corners };

    internal void AddQuad(Graphic source, Rect screen, Rect uv, Texture2D? texture, Color colour) =>
        _commands.Add(new UiDrawCommand(UiDrawKind.Quad, source, screen, uv, texture, colour, null, false, source.IsGrey));

    /// <summary>
    /// Clips the commands from <paramref name="start"/> on to a screen rectangle: a quad is cut to it
    /// (its texture part with it), a text run whose box leaves it is dropped.
    /// </summary>
    internal void Clip(int start, Rect clip)
    {
        for (var i = _commands.Count - 1; i >= start; i--)
        {
            var command = _commands[i];
            if (command.Kind == UiDrawKind.Text)
            {
                if (command.Screen.X < clip.X - 0.5f || command.Screen.Y < clip.Y - 0.5f || command.Screen.YMax > clip.YMax + 0.5f || command.Screen.X > clip.XMax)
                {
                    _commands.RemoveAt(i);
                }

                continue;
            }

            var r = command.Screen;
            var x0 = Math.Max(r.X, clip.X);
            var y0 = Math.Max(r.Y, clip.Y);
            var x1 = Math.Min(r.XMax, clip.XMax);
            var y1 = Math.Min(r.YMax, clip.YMax);
            if (x1 <= x0 || y1 <= y0)
            {
                _commands.RemoveAt(i);
                continue;
            }

            var uv = command.Uv;
            var u0 = uv.X + (uv.Width * (x0 - r.X) / r.Width);
            var u1 = uv.X + (uv.Width * (x1 - r.X) / r.Width);
            var v0 = uv.Y + (uv.Height * (y0 - r.Y) / r.Height);
            var v1 = uv.Y + (uv.Height * (y1 - r.Y) / r.Height);
            _commands[i] = command with { Screen = new Rect(x0, y0, x1 - x0, y1 - y0), Uv = new Rect(u0, v0, u1 - u0, v1 - v0) };
        }
    }

    /// <summary>A text run; its width is 0 unless known (a character drawn on its own under a mesh effect).</summary>
    internal void AddText(Graphic source, Vector2 topLeft, string text, float fontSize, Color colour, bool bold, string? font, float width = 0f) =>
        _commands.Add(new UiDrawCommand(UiDrawKind.Text, source, new Rect(topLeft.X, topLeft.Y - fontSize, width, fontSize), default, null, colour, text, bold, Font: font));
}
