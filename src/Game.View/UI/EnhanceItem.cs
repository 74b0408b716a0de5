using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.View.UI;

/// <summary>An item of a carousel: where it sits in the row and on the curves, and the hooks its kinds fill in.</summary>
public class EnhanceItem : Behaviour
{
    public int curveOffSetIndex { get; set; }

    /// <summary>The item's position in the row.</summary>
    public int CurveOffSetIndex
    {
        get => curveOffSetIndex;
        set => curveOffSetIndex = value;
    }

    /// <summary>The item's position among the items sorted by their horizontal place.</summary>
    public int curRealIndex { get; set; }

    /// <summary>The item's offset on the curves from the row's horizontal value.</summary>
    public float dCurveCenterOffset { get; set; }

    public Transform? mTrs { get; private set; }

    /// <summary>Places the item for the curves' values: position (x, y, 1), drawing depth, scale (s, s, 1).</summary>
    public void UpdateScrollViewItems(float x, float y, float scale, float depth, int depthFactor, int itemCount)
    {
        var t = mTrs ?? Transform;
        t.LocalPosition = new Vector3(x, y, 1f);
        SetItemDepth(depth, depthFactor, itemCount);
        t.LocalScale = new Vector3(scale, scale, 1f);
    }

    public virtual void OnClickEnhanceItem() => EnhanceScrollView.GetInstance()?.SetHorizontalTargetItemIndex(this);

    public virtual void SetSelectState(bool isCenter)
    {
    }

    public virtual void SetItemDepth(float depthCurveValue, int depthFactor, float itemCount)
    {
    }

    protected virtual void OnItemStart()
    {
    }

    protected virtual void OnItemAwake()
    {
    }

    protected override void Awake()
    {
        mTrs = Transform;
        OnItemAwake();
    }

    protected override void Start() => OnItemStart();
}

/// <summary>The carousel item of the UI screens: an image dimmed unless centred and a button that selects it.</summary>
public sealed class MyUGUIEnhanceItem : EnhanceItem
{
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 1f);

    public Button? uButton { get; private set; }

    public Graphic? rawImage { get; private set; }

    public override void SetSelectState(bool isCenter)
    {
        rawImage ??= GameObject.GetComponent<Graphic>();
        rawImage?.Color = isCenter ? Color.White : Dimmed;
        if (isCenter)
        {
            EnhanceScrollView.GetInstance()?.SetLuaCallback(CurveOffSetIndex, false);
        }
    }

    /// <summary>Items near the peak of the depth curve go last among their siblings, so they draw on top.</summary>
    public override void SetItemDepth(float depthCurveValue, int depthFactor, float itemCount) =>
        Transform.SetSiblingIndex((int)(depthCurveValue * itemCount));

    protected override void OnItemStart()
    {
        rawImage = GameObject.GetComponent<Graphic>();
        uButton = GameObject.GetComponent<Button>();
        if (uButton is not null)
        {
            uButton.OnClick += OnClickEnhanceItem;
        }
    }
}

/// <summary>Sits on a carousel item and hands its drags to the carousel.</summary>
public sealed class UDragEnhanceView : EventTrigger
{
    public EnhanceScrollView? enhanceScrollView { get; private set; }

    public void SetScrollView(EnhanceScrollView? view) => enhanceScrollView = view;

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        enhanceScrollView?.OnDragEnhanceViewMove(eventData.Delta);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        enhanceScrollView?.OnDragEnhanceViewEnd();
    }
}
