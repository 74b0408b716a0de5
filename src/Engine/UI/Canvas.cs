using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A drawing group of UI elements. A canvas with no canvas above it, or one that overrides sorting,
/// draws in the place its sort order gives it; a nested canvas otherwise draws with its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder { get; set; }

    /// <summary>Whether this nested canvas keeps its own sort order instead of its parent canvas's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera that draws the canvas and converts touches on it; null for a screen overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The outermost canvas this one belongs to (itself when there is none above).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } above)
                {
                    root = above;
                }
            }

            return root;
        }
    }

    public bool IsRootCanvas => ReferenceEquals(RootCanvas, this);
}
