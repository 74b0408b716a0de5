using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A choice among text options: the caption label shows the selected one; a click opens a list of
/// the options below the control (a button each), and picking one selects it and closes the list.
/// </summary>
public sealed class Dropdown : Behaviour, IPointerClickHandler, ISelectable
{
    private int _value;
    private RectTransform? _list;

    public bool Interactable { get; set; } = true;

    /// <summary>The option texts, in list order.</summary>
    public List<string> Options { get; } = [];

    /// <summary>The label that shows the selected option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one option row of the open list, in the control's units.</summary>
    public float ItemHeight { get; set; } = 30f;

    /// <summary>The options as one text, a line each (how data gives them).</summary>
    public string OptionTexts
    {
        get => string.Join('\n', Options);
        set
        {
            Options.Clear();
            Options.AddRange((value ?? string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            RefreshShownValue();
        }
    }

    public bool IsExpanded => _list is not null && !_list.GameObject.IsDestroyed;

    /// <summary>Runs with the new index whenever the selection changes.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>The selected index, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set
        {
            var clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            var changed = clamped != _value;
            _value = clamped;
            RefreshShownValue();
            if (changed)
            {
                OnValueChanged?.Invoke(_value);
            }
        }
    }

    public void RemoveAllListeners() => OnValueChanged = null;

    /// <summary>Sets the text of an option; an index outside the options is ignored.</summary>
    public void SetOptionText(int index, string text)
    {
        if (index < 0 || index >= Options.Count)
        {
            return;
        }

        Options[index] = text;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Value = _value < Options.Count ? Options[_value] : string.Empty;
        }
    }

    /// <summary>Opens the option list under the control, or closes it when open.</summary>
    public void Toggle()
    {
        if (IsExpanded)
        {
            Hide();
            return;
        }

        if (Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(this) && Transform is RectTransform rect)
        {
            Show(rect);
        }
    }

    public void Hide()
    {
        if (IsExpanded)
        {
            EngineObject.Destroy(_list!.GameObject);
        }

        _list = null;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer) => Toggle();

    private void Show(RectTransform rect)
    {
        var height = ItemHeight * Options.Count;
        _list = UiBuilder.Element("Dropdown List", rect, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, -height / 2f), new Vector2(0f, height));
        UiBuilder.Image(_list, new Color(0.12f, 0.12f, 0.14f));
        var fontSize = CaptionText?.FontSize ?? 14;
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = UiBuilder.Element("Item " + i, _list, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -(ItemHeight * i) - (ItemHeight / 2f)), new Vector2(0f, ItemHeight));
            var colour = i == _value ? new Color(0.3f, 0.4f, 0.6f) : new Color(0.2f, 0.2f, 0.24f);
            UiBuilder.Button(item, Options[i], fontSize, colour, Color.White).OnClick += () => Pick(index);
        }
    }

    private void Pick(int index)
    {
        Hide();
        Value = index;
    }

    /// <summary>A dropdown built from data finds its caption as the child "Label".</summary>
    protected override void Awake()
    {
        CaptionText ??= Transform.Find("Label")?.GameObject.GetComponent<Text>();
        RefreshShownValue();
    }

    protected override void OnDisable() => Hide();
}
