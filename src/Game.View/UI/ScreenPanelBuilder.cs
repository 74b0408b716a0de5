using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.View.UI;

/// <summary>How a panel label draws its text.</summary>
public readonly record struct PanelTextStyle(int FontSize, TextAnchor Alignment, Color Color);

/// <summary>
/// The small screen panels of test scenes and their read-outs: a screen canvas on top, and labelled buttons
/// and labels placed in screen pixels from the top-left corner, as the developer tools lay them out.
/// </summary>
public static class ScreenPanelBuilder
{
    private static readonly Color ButtonBack = new(0.2f, 0.2f, 0.2f, 0.8f);

    /// <summary>A screen canvas under <paramref name="parent"/> drawn at <paramref name="sortingOrder"/> and taking clicks.</summary>
    public static GameObject Panel(string name, Transform? parent, int sortingOrder)
    {
        var panel = new GameObject(name);
        panel.Transform.SetParent(parent, worldPositionStays: false);
        panel.AddComponent<Canvas>().SortingOrder = sortingOrder;
        panel.AddComponent<GraphicRaycaster>();
        return panel;
    }

    /// <summary>A grey button with its label fitted inside; <paramref name="place"/> is x, y from the top-left, width and height.</summary>
    public static Button Button(GameObject panel, string label, Rect place, Action? action)
    {
        var rect = Place(panel, label, place);
        rect.GameObject.AddComponent<Image>().Color = ButtonBack;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick += () => action?.Invoke();
        var text = new GameObject("Text");
        var textRect = text.AddComponent<RectTransform>();
        textRect.SetParent(rect, worldPositionStays: false);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = Vector2.Zero;
        var labelText = text.AddComponent<Text>();
        labelText.Value = label;
        labelText.Alignment = TextAnchor.MiddleCenter;
        labelText.BestFit = true;
        return button;
    }

    /// <summary>A text in its style at <paramref name="place"/> (x, y from the top-left, width and height); it takes no clicks.</summary>
    public static Text Label(GameObject panel, string name, Rect place, PanelTextStyle style)
    {
        var rect = Place(panel, name, place);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = style.FontSize;
        text.Alignment = style.Alignment;
        text.Color = style.Color;
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Place(GameObject panel, string name, Rect place)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(panel.Transform, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = place.Size;
        rect.AnchoredPosition = new Vector2(place.X, -place.Y);
        return rect;
    }
}
