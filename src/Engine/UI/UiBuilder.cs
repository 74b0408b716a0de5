using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Builds UI objects in code: a named element with its rect transform placed under a parent, and the common widgets on it.</summary>
public static class UiBuilder
{
    /// <summary>A screen canvas (with a raycaster) scaled from a reference resolution, matching the height.</summary>
    public static Canvas Canvas(string name, Transform? parent, int sortingOrder, Vector2 referenceResolution)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = 1f;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An element whose anchors span <paramref name="anchorMin"/> to <paramref name="anchorMax"/> of its parent, the pivot at the centre, offset and sized by <paramref name="position"/> and <paramref name="size"/>.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent) => Element(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public static Image Image(RectTransform rect, Color colour)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    public static Text Label(RectTransform rect, string text, int fontSize, TextAnchor alignment, Color colour)
    {
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = colour;
        return label;
    }

    /// <summary>A button with a background and a centred label filling it.</summary>
    public static Button Button(RectTransform rect, string text, int fontSize, Color background, Color textColour)
    {
        Image(rect, background);
        var button = rect.GameObject.AddComponent<Button>();
        var label = Label(Fill("Text", rect.Transform), text, fontSize, TextAnchor.MiddleCenter, textColour);
        label.BestFit = true;
        label.BestFitMaxSize = fontSize;
        return button;
    }

    /// <summary>A horizontal slider from 0 to <paramref name="maxValue"/>: a background, a fill named "Fill" and a knob named "Handle".</summary>
    public static Slider Slider(RectTransform rect, float maxValue, Color background, Color fill, Color knob)
    {
        Image(rect, background);
        var slider = rect.GameObject.AddComponent<Slider>();
        var fillArea = Fill("Fill Area", rect.Transform);
        var fillRect = Fill("Fill", fillArea.Transform);
        Image(fillRect, fill);
        var handleArea = Fill("Handle Slide Area", rect.Transform);
        var handle = Element("Handle", handleArea.Transform, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(rect.Rect.Height, 8f));
        Image(handle, knob);
        slider.MaxValue = maxValue;
        slider.FillRect = fillRect;
        slider.HandleRect = handle;
        return slider;
    }
}
