namespace Engine.UI;

/// <summary>
/// An on/off control: a click flips it while interactable, and its check mark (<see cref="Graphic"/>)
/// is enabled only while it is on. In a <see cref="ToggleGroup"/> switching one on switches the others
/// off, and the group decides whether a click may switch the last one off.
/// </summary>
public sealed class Toggle : Behaviour, IPointerClickHandler, ISelectable
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public bool Interactable { get; set; } = true;

    /// <summary>Runs with the new state whenever it changes, by code or by a click.</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            UpdateGraphic();
            if (value)
            {
                _group?.NotifyToggleOn(this);
            }

            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>The group this toggle belongs to; setting it leaves the old group and joins the new one.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group?.UnregisterToggle(this);
            _group = value;
            _group?.RegisterToggle(this);
        }
    }

    /// <summary>The check mark, shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            UpdateGraphic();
        }
    }

    public void RemoveAllListeners() => OnValueChanged = null;

    /// <summary>Delivers a click: flips the toggle, unless it is the group's last one on and the group forbids that.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled || !CanvasGroup.AllowsInteraction(this))
        {
            return;
        }

        if (_isOn && _group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !_isOn;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer) => Click();

    /// <summary>A toggle built from data finds its check mark as the child "Checkmark" (or "Background/Checkmark").</summary>
    protected override void Awake()
    {
        if (_graphic is null && (Transform.Find("Checkmark") ?? Transform.Find("Background/Checkmark"))?.GameObject.GetComponent<Graphic>() is { } mark)
        {
            Graphic = mark;
        }
    }

    protected override void OnDestroy() => Group = null;

    private void UpdateGraphic()
    {
        if (_graphic is not null)
        {
            _graphic.Enabled = _isOn;
        }
    }
}
