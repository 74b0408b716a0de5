using Engine;
using Engine.UI;

namespace Game.View.UI;

/// <summary>
/// A tab bar over the toggles below its object: one tab is selected, its toggle shows the selected
/// look and is drawn on top, and a change of selection is told to <see cref="onValueChanged"/>. The
/// first selection is always reported, even when it is the initial one; later ones only when the
/// selected position changes. Writing <see cref="SelectedIndex"/> never reports by itself.
/// </summary>
public class UiTabButton : Behaviour
{
    private int m_selectedIndex;
    private bool m_firstSetValue = true;

    /// <summary>The active toggles on the object or below it, in hierarchy order, taken when it wakes.</summary>
    public Toggle[] m_toggles { get; private set; } = [];

    /// <summary>The toggle group on the same object.</summary>
    public ToggleGroup? m_toggleGroup { get; private set; }

    /// <summary>Whether the toggles are wired; a bar without toggles never is, and then leaves everything alone.</summary>
    public bool m_init { get; private set; }

    /// <summary>Told the new selected position.</summary>
    public Action<int>? onValueChanged { get; set; }

    /// <summary>
    /// The selected position. Writing a different, valid position (below the toggle count once wired,
    /// any non-negative one before) selects that tab; it does not call <see cref="onValueChanged"/>.
    /// </summary>
    public int SelectedIndex
    {
        get => m_selectedIndex;
        set
        {
            if (value == m_selectedIndex || value < 0 || (m_init && value >= m_toggles.Length))
            {
                return;
            }

            m_selectedIndex = value;
            UiUpdate();
        }
    }

    /// <summary>Switches the selected tab's toggle on and draws it above its siblings, then refreshes the looks.</summary>
    public virtual void UiUpdate()
    {
        if (m_init && m_selectedIndex < m_toggles.Length)
        {
            var selected = m_toggles[m_selectedIndex];
            selected.IsOn = true;
            selected.Transform.SetAsLastSibling();
        }

        UiUpdetaTogglesGraphic();
    }

    /// <summary>
    /// Each toggle with a check mark shows its first child when not selected and its second when
    /// selected, and its check mark with everything below it only when selected.
    /// </summary>
    public virtual void UiUpdetaTogglesGraphic()
    {
        if (!m_init)
        {
            return;
        }

        for (var i = 0; i < m_toggles.Length; i++)
        {
            var toggle = m_toggles[i];
            if (toggle.Graphic is not { } mark)
            {
                continue;
            }

            var on = i == m_selectedIndex;
            var t = toggle.Transform;
            if (t.ChildCount >= 2)
            {
                t.GetChild(0).GameObject.SetActive(!on);
                t.GetChild(1).GameObject.SetActive(on);
            }

            foreach (var node in mark.GameObject.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                node.GameObject.SetActive(on);
            }
        }
    }

    protected override void Awake()
    {
        // A bar authored without a group still needs its tabs to exclude each other.
        m_toggleGroup = GetComponent<ToggleGroup>() ?? GameObject.AddComponent<ToggleGroup>();
        m_toggles = GameObject.GetComponentsInChildren<Toggle>(includeInactive: true).Where(IsActiveUnderBar).ToArray();
        if (m_toggles.Length == 0)
        {
            return;
        }

        m_toggleGroup.AllowSwitchOff = true;
        foreach (var toggle in m_toggles)
        {
            toggle.Group = m_toggleGroup;
            toggle.IsOn = false;
            toggle.OnValueChanged += OnToggleValueChanged;
        }

        m_toggleGroup.AllowSwitchOff = false;
        m_init = true;
    }

    protected override void Start() => UiUpdate();

    /// <summary>
    /// Whether the toggle's object is active as far as the bar is concerned (itself and every object up
    /// to the bar active). A tree wakes parents first, so while the bar wakes its children are not yet
    /// marked active in the hierarchy.
    /// </summary>
    private bool IsActiveUnderBar(Toggle toggle)
    {
        for (var t = toggle.Transform; t is not null && !ReferenceEquals(t, Transform); t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private void OnToggleValueChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }

        UiUpdetaTogglesGraphic();
        var on = Array.FindIndex(m_toggles, t => t.IsOn);
        if (on < 0 || (on == m_selectedIndex && !m_firstSetValue))
        {
            return;
        }

        m_firstSetValue = false;
        SelectedIndex = on;
        onValueChanged?.Invoke(m_selectedIndex);
    }
}
