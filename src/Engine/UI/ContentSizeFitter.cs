using System.Numerics;

namespace Engine.UI;

public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}

/// <summary>
/// Sizes its object's rectangle on each axis to what its layout group or label needs. Minimum and
/// preferred size are the same here: what the children or the text take. The UI's layout pass fits it
/// when its content or its settings change.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (Setting.Change(ref _horizontalFit, value))
            {
                MarkForLayout();
            }
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            if (Setting.Change(ref _verticalFit, value))
            {
                MarkForLayout();
            }
        }
    }

    public void SetLayoutHorizontal() => Fit(horizontal: true);

    public void SetLayoutVertical() => Fit(horizontal: false);

    protected override void OnEnable() => MarkForLayout();

    private void MarkForLayout()
    {
        if (IsAttached && !IsDestroyed && Transform is RectTransform rect)
        {
            GameObject.Host.Ui.Layout.Mark(rect);
        }
    }

    private void Fit(bool horizontal)
    {
        var mode = horizontal ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rect)
        {
            return;
        }

        var needed = Needed();
        var size = rect.SizeDelta;
        var target = horizontal ? size with { X = needed.X } : size with { Y = needed.Y };
        if (target != size)
        {
            rect.SizeDelta = target;
        }
    }

    private Vector2 Needed()
    {
        if (GameObject.GetComponent<LayoutGroup>() is { } group)
        {
            return group.PreferredSize;
        }

        return GameObject.GetComponent<Text>() is { } label ? new Vector2(label.PreferredWidth, label.PreferredHeight) : Vector2.Zero;
    }
}
