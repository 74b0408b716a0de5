using Engine.UI;
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Builds small UI trees on a headless host: a root canvas over the 1280x720 screen and elements placed in it.</summary>
public abstract class UiTest : HostTest
{
    protected Canvas NewCanvas(string name, int sortingOrder = 0, bool raycaster = true)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (raycaster)
        {
            go.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    /// <summary>An element with its lower-left corner at (x, y) of its parent's lower-left corner, of the given size.</summary>
    protected static T Element<T>(Component parent, string name, float x, float y, float width, float height)
        where T : Component, new()
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return typeof(T) == typeof(RectTransform) ? (T)(Component)rect : go.AddComponent<T>();
    }

    protected IReadOnlyList<UiDrawCommand> Draws => Host.RenderWorld.Ui.Commands;
}
