namespace Game.View.UI;

/// <summary>
/// A tab bar whose toggles show their own selected look: selecting a tab only switches its toggle on,
/// leaving the toggles' children, check marks and sibling order as they are.
/// </summary>
public sealed class TabButtonEx : UiTabButton
{
    public override void UiUpdate()
    {
        if (m_init && SelectedIndex < m_toggles.Length)
        {
            m_toggles[SelectedIndex].IsOn = true;
        }
    }

    public override void UiUpdetaTogglesGraphic()
    {
    }
}
