using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.View.UI;

public enum EnhanceInputType
{
    NGUIAndWorldInput = 0,
    UGUIInput = 1,
}

/// <summary>
/// A carousel: every item sits at the point of the curves (horizontal and vertical position, scale,
/// drawing depth) given by its offset from a moving horizontal value. The centred item is bright and told
/// to the scripts as (index, false), a click on it as (index, true). Dragging moves the value; a click on
/// another item, the side buttons and the end of a drag glide it linearly to an item over
/// <see cref="lerpDuration"/>, during which selections are ignored.
/// </summary>
public sealed class EnhanceScrollView : Behaviour
{
    /// <summary>How far below the row's origin the vertical curve's zero sits.</summary>
    public const float RowDrop = 197f;

    private static EnhanceScrollView? _instance;

    public EnhanceInputType inputType { get; set; } = EnhanceInputType.UGUIInput;

    public AnimationCurve scaleCurve { get; set; } = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    public AnimationCurve positionCurve { get; set; } = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    public AnimationCurve yPositionValue { get; set; } = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));

    public AnimationCurve depthCurve { get; set; } = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    public int startCenterIndex { get; set; }

    public float cellWidth { get; set; } = 10f;

    public float totalHorizontalWidth { get; set; } = 500f;

    public float totalHorizontalHeight { get; set; }

    public float yFixedPositionValue { get; set; } = 46f;

    public float lerpDuration { get; set; } = 0.2f;

    public float mCurrentDuration { get; private set; }

    public int mCenterIndex { get; private set; }

    public bool enableLerpTween { get; private set; } = true;

    public EnhanceItem? curCenterItem { get; private set; }

    public EnhanceItem? preCenterItem { get; private set; }

    public bool canChangeItem { get; private set; } = true;

    public float dFactor { get; private set; } = 0.2f;

    public float originHorizontalValue { get; private set; } = 0.1f;

    public float curHorizontalValue { get; private set; } = 0.5f;

    public int depthFactor { get; set; } = 5;

    public Camera? sourceCamera { get; set; }

    /// <summary>Told (index, isClick) about the centred item.</summary>
    public Action<int, bool>? luaCallBack { get; set; }

    public List<EnhanceItem> listEnhanceItems { get; } = [];

    public List<EnhanceItem> listSortedItems { get; } = [];

    public float factor { get; set; } = 0.001f;

    /// <summary>The carousel that woke last.</summary>
    public static EnhanceScrollView? GetInstance() => _instance is { IsDestroyed: false } ? _instance : null;

    public static int SortPosition(EnhanceItem a, EnhanceItem b) => a.Transform.LocalPosition.X.CompareTo(b.Transform.LocalPosition.X);

    public void resetListItems()
    {
        listEnhanceItems.Clear();
        listSortedItems.Clear();
    }

    /// <summary>Appends the carousel item on the rectangle's object.</summary>
    public void insertEnhanceItem(Transform? rect)
    {
        if (rect?.GameObject.GetComponent<MyUGUIEnhanceItem>() is { } item)
        {
            listEnhanceItems.Add(item);
        }
    }

    /// <summary>
    /// Sets the row up: each item's offset on the curves (one item count's inverse apart, to four
    /// decimals), the centred item and the row's size, then places the items. A row without items or
    /// without a function cannot be set up: it is logged and left as it was.
    /// </summary>
    public void initConfig(Action<int, bool>? fn)
    {
        var n = listEnhanceItems.Count;
        if (n == 0 || fn is null)
        {
            Log.Error($"EnhanceScrollView on {Name}: initConfig needs items and a function (items: {n}, function: {(fn is null ? "none" : "given")}); the row is left unset");
            return;
        }

        luaCallBack = fn;
        canChangeItem = true;
        dFactor = (float)(Math.Round(10000.0 / n, MidpointRounding.ToEven) * 0.0001);
        mCenterIndex = n % 2 == 1 ? n / 2 : (n / 2) - 1;
        for (var i = n - 1; i >= 0; i--)
        {
            var item = listEnhanceItems[i];
            item.curveOffSetIndex = i;
            item.dCurveCenterOffset = dFactor * (i + mCenterIndex - (n - 1));
            item.SetSelectState(false);
            item.GameObject.GetComponent<UDragEnhanceView>()?.SetScrollView(this);
        }

        if (startCenterIndex < 0 || startCenterIndex >= n)
        {
            startCenterIndex = mCenterIndex;
        }

        listSortedItems.Clear();
        listSortedItems.AddRange(listEnhanceItems);
        totalHorizontalWidth = n * cellWidth;
        totalHorizontalHeight = n * 30f;
        curCenterItem = listEnhanceItems[startCenterIndex];
        curHorizontalValue = 0.5f - curCenterItem.dCurveCenterOffset;
        SortItems();
        originHorizontalValue = curHorizontalValue;
        UpdateEnhanceScrollView(curHorizontalValue);
        RefreshSelection();
        enableLerpTween = false;
    }

    /// <summary>Glides to the item, or reports a click on the centred item; ignored while a glide started by a selection runs.</summary>
    public void SetHorizontalTargetItemIndex(EnhanceItem? item)
    {
        if (!canChangeItem || item is null)
        {
            return;
        }

        if (!ReferenceEquals(item, curCenterItem))
        {
            var old = curCenterItem;
            preCenterItem = old;
            curCenterItem = item;
            canChangeItem = false;
            var centre = positionCurve.Evaluate(0.5f) * totalHorizontalWidth;
            SortItems();
            var steps = Math.Abs(Math.Abs(item.curRealIndex) - Math.Abs(old?.curRealIndex ?? 0));
            mCurrentDuration = 0f;
            originHorizontalValue = curHorizontalValue;
            var move = dFactor * steps;
            curHorizontalValue += item.Transform.LocalPosition.X > centre ? -move : move;
            enableLerpTween = true;
            return;
        }

        if (!enableLerpTween)
        {
            SetLuaCallback(item.curveOffSetIndex, true);
        }
    }

    public void OnBtnRightClick() => GlideBy(1);

    public void OnBtnLeftClick() => GlideBy(-1);

    public void OnDragEnhanceViewMove(Vector2 delta)
    {
        if (delta.X == 0f)
        {
            return;
        }

        curHorizontalValue += delta.X * factor;
        SortItems();
        originHorizontalValue = curHorizontalValue;
        UpdateEnhanceScrollView(curHorizontalValue);
        RefreshSelection();
        enableLerpTween = false;
    }

    /// <summary>Snaps to the item whose offset best matches the value's fraction past the row's half.</summary>
    public void OnDragEnhanceViewEnd()
    {
        if (listEnhanceItems.Count == 0)
        {
            return;
        }

        var v = curHorizontalValue;
        var half = v < 0f ? -0.5f : 0.5f;
        var whole = MathF.Truncate(v);
        var fraction = MathF.Abs(v - whole);
        var chosen = listEnhanceItems[0];
        var best = float.MaxValue;
        foreach (var item in listEnhanceItems)
        {
            var gap = MathF.Abs(fraction - MathF.Abs(half - item.dCurveCenterOffset));
            if (gap < best)
            {
                best = gap;
                chosen = item;
            }
        }

        originHorizontalValue = v;
        preCenterItem = curCenterItem;
        curCenterItem = chosen;
        canChangeItem = false;
        curHorizontalValue = whole + (half - chosen.dCurveCenterOffset);
        mCurrentDuration = 0f;
        enableLerpTween = true;
    }

    /// <summary>Places every item at the curves' values for its offset from <paramref name="value"/>.</summary>
    public void UpdateEnhanceScrollView(float value)
    {
        var count = listEnhanceItems.Count;
        foreach (var item in listEnhanceItems)
        {
            var t = item.dCurveCenterOffset + value;
            var x = positionCurve.Evaluate(t) * totalHorizontalWidth;
            var y = (yPositionValue.Evaluate(t) * totalHorizontalHeight) - RowDrop;
            item.UpdateScrollViewItems(x, y, scaleCurve.Evaluate(t), depthCurve.Evaluate(t), depthFactor, count);
        }
    }

    public void SetLuaCallback(int index, bool isClick) => luaCallBack?.Invoke(index, isClick);

    /// <summary>Stops the running glide where it is; selections stay locked until another glide ends.</summary>
    public void DisableLerpTween() => enableLerpTween = false;

    public void EnableDrag(bool isEnabled)
    {
        // Dragging is always on; the call is kept for the scripts that make it.
    }

    protected override void Awake() => _instance = this;

    protected override void Update()
    {
        if (!enableLerpTween)
        {
            return;
        }

        mCurrentDuration = Math.Min(mCurrentDuration + Time.DeltaTime, lerpDuration);
        var progress = lerpDuration > 0f ? mCurrentDuration / lerpDuration : 1f;
        UpdateEnhanceScrollView(originHorizontalValue + ((curHorizontalValue - originHorizontalValue) * progress));
        if (mCurrentDuration < lerpDuration)
        {
            return;
        }

        enableLerpTween = false;
        canChangeItem = true;
        RefreshSelection();
    }

    private void GlideBy(int step)
    {
        if (!canChangeItem || curCenterItem is null || listEnhanceItems.Count == 0)
        {
            return;
        }

        var n = listEnhanceItems.Count;
        var next = (((curCenterItem.curveOffSetIndex + step) % n) + n) % n;
        SetHorizontalTargetItemIndex(listEnhanceItems[next]);
    }

    private void SortItems()
    {
        listSortedItems.Sort(SortPosition);
        for (var i = 0; i < listSortedItems.Count; i++)
        {
            listSortedItems[i].curRealIndex = i;
        }
    }

    private void RefreshSelection()
    {
        preCenterItem?.SetSelectState(false);
        curCenterItem?.SetSelectState(true);
    }
}
