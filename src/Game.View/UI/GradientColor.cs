using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.View.UI;

/// <summary>
/// Tints a UI graphic's vertices with a vertical (bottom to top) and a horizontal (left to right) colour
/// gradient, over the whole graphic or, with <see cref="splitTextGradient"/>, over each character of a
/// label on its own. Each setting marks the graphic's vertices for rebuilding when its value changes.
/// </summary>
public sealed class GradientColor : BaseMeshEffect
{
    /// <summary>The vertices of one character's quad in the stream (two triangles).</summary>
    public const int ONE_TEXT_VERTEX = 6;

    private Color _colorTop = Color.White;
    private Color _colorBottom = Color.White;
    private Color _colorLeft = Color.White;
    private Color _colorRight = Color.White;
    private float _gradientOffsetVertical;
    private float _gradientOffsetHorizontal;
    private bool _splitTextGradient;

    public Color colorTop
    {
        get => _colorTop;
        set => Change(ref _colorTop, value);
    }

    public Color colorBottom
    {
        get => _colorBottom;
        set => Change(ref _colorBottom, value);
    }

    public Color colorLeft
    {
        get => _colorLeft;
        set => Change(ref _colorLeft, value);
    }

    public Color colorRight
    {
        get => _colorRight;
        set => Change(ref _colorRight, value);
    }

    public float gradientOffsetVertical
    {
        get => _gradientOffsetVertical;
        set => Change(ref _gradientOffsetVertical, Math.Clamp(value, -1f, 1f));
    }

    public float gradientOffsetHorizontal
    {
        get => _gradientOffsetHorizontal;
        set => Change(ref _gradientOffsetHorizontal, Math.Clamp(value, -1f, 1f));
    }

    public bool splitTextGradient
    {
        get => _splitTextGradient;
        set => Change(ref _splitTextGradient, value);
    }

    /// <summary>Takes the vertex stream, tints it and puts it back, with a list borrowed from the list pool.</summary>
    public override void ModifyMesh(UiVertexHelper vh)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var stream = ListPool<UiVertex>.Get();
        try
        {
            vh.GetUIVertexStream(stream);
            Tint(stream);
            vh.Clear();
            vh.AddUIVertexTriangleStream(stream);
        }
        finally
        {
            ListPool<UiVertex>.Release(stream);
        }
    }

    /// <summary>Multiplies every vertex colour by its vertical and horizontal gradient colours.</summary>
    public void Tint(List<UiVertex> stream)
    {
        var bounds = default(Bounds);
        for (var i = 0; i < stream.Count; i++)
        {
            if (i == 0 || (_splitTextGradient && i % ONE_TEXT_VERTEX == 0))
            {
                var end = _splitTextGradient ? Math.Min(i + ONE_TEXT_VERTEX, stream.Count) : stream.Count;
                bounds = Bounds.Of(stream, i, end);
            }

            var vertex = stream[i];
            var ty = Ratio(vertex.Position.Y - bounds.MinY, bounds.MaxY - bounds.MinY) + _gradientOffsetVertical;
            var tx = Ratio(vertex.Position.X - bounds.MinX, bounds.MaxX - bounds.MinX) + _gradientOffsetHorizontal;
            var vertical = Color.Lerp(_colorBottom, _colorTop, Math.Clamp(ty, 0f, 1f));
            var horizontal = Color.Lerp(_colorLeft, _colorRight, Math.Clamp(tx, 0f, 1f));
            var tinted = Color.FromColor32(vertex.Color) * vertical * horizontal;
            stream[i] = vertex with { Color = tinted.ToColor32() };
        }
    }

    private static float Ratio(float part, float whole) => whole == 0f ? 0f : part / whole;

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Graphic?.SetVerticesDirty();
    }

    private readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
    {
        public static Bounds Of(List<UiVertex> stream, int start, int end)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = start; i < end; i++)
            {
                var p = stream[i].Position;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }

            return new Bounds(min.X, min.Y, max.X, max.Y);
        }
    }
}
