using Engine;
using Engine.Rendering;

namespace Game.View.UI;

/// <summary>One button of a test scene's panel: its label, its place (x, y from the top-left, width, height) and what a press does.</summary>
public readonly record struct PanelButton(string Label, Rect Place, Action? Action);

/// <summary>
/// The button panel of a test scene: a screen canvas of labelled buttons for a set of buttons, built again
/// only when the set's labels or places change, so a set asked for every frame costs nothing while it stays.
/// </summary>
public sealed class ScreenButtonPanel
{
    private readonly string _name;
    private readonly Transform? _parent;
    private readonly int _sortingOrder;
    private GameObject? _panel;
    private string _shownKey = string.Empty;

    public ScreenButtonPanel(string name, Transform? parent, int sortingOrder)
    {
        _name = name;
        _parent = parent;
        _sortingOrder = sortingOrder;
    }

    /// <summary>The panel shown, or none while the set is empty.</summary>
    public GameObject? Panel => _panel;

    /// <summary>Shows the set, rebuilding the panel when it differs from the one shown; an empty set shows no panel.</summary>
    public void Show(IReadOnlyList<PanelButton> buttons)
    {
        var key = string.Join("|", buttons.Select(b => b.Label + b.Place));
        if (key == _shownKey)
        {
            return;
        }

        _shownKey = key;
        Clear();
        if (buttons.Count == 0)
        {
            return;
        }

        _panel = ScreenPanelBuilder.Panel(_name, _parent, _sortingOrder);
        foreach (var button in buttons)
        {
            ScreenPanelBuilder.Button(_panel, button.Label, button.Place, button.Action);
        }
    }

    private void Clear()
    {
        if (_panel is not null)
        {
            EngineObject.Destroy(_panel);
            _panel = null;
        }
    }
}
