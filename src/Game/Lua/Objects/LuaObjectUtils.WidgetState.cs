/*
 * Lets scripts drive UI widgets by integer handle: sliders, toggles, dropdowns, input fields,
 * scroll views, layout groups, masks and the paged view. Most calls go through Widget, which
 * resolves the handle and fetches one component, so a missing object and a missing component look
 * the same: a setter does nothing and a getter returns its fallback. Operations that may add a
 * component, and the paged view lookup that logs, resolve the object themselves to tell the two
 * cases apart. Enum numbers from scripts are range-checked before they are cast. The methods keep
 * no state of their own; everything they set lives in the widgets.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Core.Device;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Wrap;
using Game.Platform;
using Game.View.UI;
using System.Numerics;

namespace Game.Lua.Objects;

/// <summary>
/// The widget-state family: each operation resolves the handle, takes one widget and sets or reads
/// one property of it. Missing objects give the neutral results, except where a screen was written
/// against another (the tab index reads 1, the character limit 3).
/// </summary>
public sealed partial class LuaObjectUtils
{
    /// <summary>Sets the minimum, then the maximum, then the value, so the value lands in the new range.</summary>
    public static void SetSliderValue(int handle, float value, float min, float max)
    {
        if (Slider(handle) is { } slider)
        {
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.Value = value;
        }
    }

    /// <summary>
    /// Writes against the range the slider already has; when the range changes too, the overload
    /// with min and max does all three in order.
    /// </summary>
    public static void SetSliderValue(int handle, float value) => Slider(handle)?.Value = value;

    public static void SetSliderMinValue(int handle, float value) => Slider(handle)?.MinValue = value;

    public static void SetSliderMaxValue(int handle, float value) => Slider(handle)?.MaxValue = value;

    public static float GetSliderValue(int handle) => Slider(handle)?.Value ?? 0f;

    public static float GetSliderMinValue(int handle) => Slider(handle)?.MinValue ?? 0f;

    public static float GetSliderMaxValue(int handle) => Slider(handle)?.MaxValue ?? 0f;

    public static void SetSliderInteractable(int handle, bool interactable) => Slider(handle)?.Interactable = interactable;

    public static void SetSliderDirection(int handle, int direction, bool isRectLayouts)
    {
        // A cast from int to an enum never throws in C#, so without this check a 4 would reach the
        // slider as an undefined direction. Out-of-range numbers leave the direction as it was.
        if (direction is >= 0 and <= 3)
        {
            Slider(handle)?.SetDirection((SliderDirection)direction, isRectLayouts);
        }
    }

    public static void SetToggleIsOn(int handle, bool on) => Widget<Toggle>(handle)?.IsOn = on;

    /// <summary>
    /// False means either a toggle that is off or no toggle at all; the caller cannot tell which.
    /// </summary>
    public static bool GetToggleIsOn(int handle) => Widget<Toggle>(handle)?.IsOn ?? false;

    public static void SetToggleinteractable(int handle, bool interactable) => Widget<Toggle>(handle)?.Interactable = interactable;

    public static void SetButtoninteractable(int handle, bool interactable) => Widget<Button>(handle)?.Interactable = interactable;

    public static bool GetButtoninteractable(int handle) => Widget<Button>(handle)?.Interactable ?? false;

    public static int GetTabBtnSelectIndex(int handle) => Widget<UiTabButton>(handle)?.SelectedIndex ?? 1;

    /// <summary>Sets an option's text, shaped first on an Arabic device.</summary>
    public static void SetDropdownText(int handle, int index, string? text)
    {
        if (Widget<Dropdown>(handle) is not { } dropdown)
        {
            return;
        }

        text ??= string.Empty;
        // Empty text, which includes a null turned empty above, skips the shaping and goes in as
        // it is, as does text on a device in another language.
        if (text.Length > 0 && ScriptUtils.GetDeviceSysLanguage() == SystemLanguage.Arabic)
        {
            text = ScriptUtils.GetArabicUIText(text);
        }

        dropdown.SetOptionText(index, text);
    }

    public static void SetDropdownValue(int handle, int index) => Widget<Dropdown>(handle)?.Value = index;

    /// <summary>The cache label's text once it holds a character, else the field's; empty when either is missing.</summary>
    public static string GetInputContent(int fieldHandle, int cacheHandle)
    {
        // Both widgets must exist: a field holding text still gives an empty result when the cache
        // label is missing.
        if (Widget<InputField>(fieldHandle) is not { } field || Widget<Text>(cacheHandle) is not { } cache)
        {
            return string.Empty;
        }

        // The cache comes first because SetInputFieldValueArab keeps the unshaped text there while
        // the field holds the shaped form. With the cache at "" and the field at "abc" the result
        // is "abc"; with the cache at "x" it is "x".
        return cache.Value.Length >= 1 ? cache.Value : field.Text;
    }

    /// <summary>
    /// The same reading under a second name, so a change to GetInputContent changes both.
    /// </summary>
    public static string GetInputFieldValue(int fieldHandle, int cacheHandle) => GetInputContent(fieldHandle, cacheHandle);

    /// <summary>
    /// Writes the text unshaped whatever the device language; null empties the field.
    /// </summary>
    public static void SetInputFieldValue(int handle, string? text) => Widget<InputField>(handle)?.Text = text ?? string.Empty;

    /// <summary>On an Arabic device the field gets the shaped text and the cache label the text as given.</summary>
    public static void SetInputFieldValueArab(int fieldHandle, string? text, int cacheHandle)
    {
        if (Widget<InputField>(fieldHandle) is not { } field || Widget<Text>(cacheHandle) is not { } cache)
        {
            return;
        }

        text ??= string.Empty;
        if (ScriptUtils.GetDeviceSysLanguage() != SystemLanguage.Arabic)
        {
            field.Text = text;
            return;
        }

        field.Text = ScriptUtils.GetArabicUIText(text);
        // Keeps the text as given so that GetInputContent can return it; without this write
        // scripts would read back the shaped form.
        cache.Value = text;
    }

    public static void SetInputFieldCharacterValue(int handle, int limit) => Widget<InputField>(handle)?.CharacterLimit = limit;

    public static int GetInputFieldCharacterLimit(int handle) => Widget<InputField>(handle)?.CharacterLimit ?? 3;

    public static void SetInputFieldContentType(int handle, int type)
    {
        if (type is >= 0 and <= 9)
        {
            Widget<InputField>(handle)?.ContentType = (InputContentType)type;
        }
    }

    public static void SetInputFieldLineType(int handle, int type)
    {
        if (type is >= 0 and <= 2)
        {
            Widget<InputField>(handle)?.LineType = (InputLineType)type;
        }
    }

    public static void SetScrollRectMovementType(int handle) => Widget<ScrollRect>(handle)?.MovementType = ScrollMovementType.Clamped;

    public static void SetScrollRectValue(int handle, bool horizontal, bool vertical)
    {
        if (Widget<ScrollRect>(handle) is { } scroll)
        {
            scroll.Horizontal = horizontal;
            scroll.Vertical = vertical;
        }
    }

    public static void SetScrollRectInertia(int handle, bool inertia) => Widget<ScrollRect>(handle)?.Inertia = inertia;

    /// <summary>
    /// Measures the scrolled content, not the view itself; a scroll view with no content assigned
    /// also gives zero.
    /// </summary>
    public static Vector2 GetScrollRectSizeDelta(int handle) => Widget<ScrollRect>(handle)?.Content?.SizeDelta ?? Vector2.Zero;

    /// <summary>
    /// Writes both axes, as ReserScrollValueFull does; the two differ only in the vertical value, 0
    /// here and 1 there.
    /// </summary>
    public static void ResetScrollValue(int handle) => Widget<ScrollRect>(handle)?.NormalizedPosition = Vector2.Zero;

    public static void ReserScrollValueFull(int handle) => Widget<ScrollRect>(handle)?.NormalizedPosition = new Vector2(0f, 1f);

    public static void SetScrollBarValue(int handle, float value, bool isVertical)
    {
        if (Widget<ScrollRect>(handle) is not { } scroll)
        {
            return;
        }

        // Only the chosen axis is written, so the other keeps its scroll position.
        if (isVertical)
        {
            scroll.VerticalNormalizedPosition = value;
        }
        else
        {
            scroll.HorizontalNormalizedPosition = value;
        }
    }

    public static void ScrollViewStopMovement(int handle) => Widget<ScrollRect>(handle)?.StopMovement();

    public static void SetScrollbarSize(int handle, float size) => Widget<Scrollbar>(handle)?.Size = size;

    /// <summary>
    /// Reads a Scrollbar component, whereas SetScrollBarValue writes to a ScrollRect, so the two
    /// need different handles unless one object carries both.
    /// </summary>
    public static float GetCurScrollBarValue(int handle) => Widget<Scrollbar>(handle)?.Value ?? 0f;

    /// <summary>Gives the inner object its nested-scroll component; the outer scroll view, when there is one, takes its cross-axis drags.</summary>
    public static void AddNestedScrollRect(int innerHandle, int outerHandle)
    {
        if (Resolve(innerHandle) is not { } inner)
        {
            return;
        }

        // An existing component is reused, so repeated calls do not stack up duplicates.
        var nested = inner.GetComponent<NestedScrollRect>() ?? inner.AddComponent<NestedScrollRect>();
        // Without an outer scroll view the inner object still has its component, and any outer
        // view linked by an earlier call is left in place.
        if (Widget<ScrollRect>(outerHandle) is { } outer)
        {
            nested.SetBottmScrollRect(outer);
        }
    }

    public static void SetLayoutGroupReset(int handle)
    {
        if (Widget<LayoutGroup>(handle) is { } group)
        {
            // Switching the group off and on again makes it lay out its children afresh. A group
            // that was disabled before the call ends up enabled.
            group.Enabled = false;
            group.Enabled = true;
        }
    }

    public static void SetHorizontalLayoutGroupValue(int handle, bool controlWidth, bool controlHeight)
    {
        if (Resolve(handle) is { } obj)
        {
            // Adds the group when the object has none, unlike SetGridLayoutSpacing, which only
            // changes an existing one.
            var group = obj.GetComponent<HorizontalLayoutGroup>() ?? obj.AddComponent<HorizontalLayoutGroup>();
            group.ChildControlWidth = controlWidth;
            group.ChildControlHeight = controlHeight;
        }
    }

    public static void SetHorizontalLayoutGroupValue(int handle, bool controlWidth, bool controlHeight, RectOffset? padding, float spacing)
    {
        // Has to run first: it adds a missing group, which the lookup below then finds.
        SetHorizontalLayoutGroupValue(handle, controlWidth, controlHeight);
        if (Widget<HorizontalLayoutGroup>(handle) is { } group)
        {
            // Null padding replaces any earlier padding with a default offset rather than keeping
            // it.
            group.Padding = padding ?? new RectOffset();
            group.Spacing = spacing;
        }
    }

    public static void SetGridLayoutSpacing(int handle, float x, float y) => Widget<GridLayoutGroup>(handle)?.Spacing = new Vector2(x, y);

    public static void SetContentSizeFitter(int handle, int horizontal, int vertical)
    {
        // Both modes are checked before either is written, so a pair such as 1 and 3 changes
        // nothing, not even the valid horizontal mode.
        if (Widget<ContentSizeFitter>(handle) is not { } fitter || horizontal is < 0 or > 2 || vertical is < 0 or > 2)
        {
            return;
        }

        fitter.HorizontalFit = (FitMode)horizontal;
        fitter.VerticalFit = (FitMode)vertical;
        // Applies the vertical fit at once instead of leaving it to the next layout pass.
        fitter.SetLayoutVertical();
    }

    public static void SetMaskEnable(int handle, bool enabled)
    {
        // A Mask takes precedence: on an object with both kinds, the RectMask2D is left untouched.
        if (Widget<Mask>(handle) is { } mask)
        {
            mask.Enabled = enabled;
        }
        else
        {
            Widget<RectMask2D>(handle)?.Enabled = enabled;
        }
    }

    public static void SetCanvasGroupEnable(int handle, bool interactable) => Widget<CanvasGroup>(handle)?.Interactable = interactable;

    /// <summary>
    /// A null function is passed on as a null callback, since wrapping it would give a callback
    /// that fails when invoked.
    /// </summary>
    public static void InitComponentDrowTest(int handle, LuaFunctionRef? fn) => PagedView(handle)?.Init(fn is null ? null : () => fn.Call());

    public static void DrowTestGoToPage(int handle, int page) => PagedView(handle)?.Go(page);

    public static void DrowTestCenterOnPage(int handle, int page) => PagedView(handle)?.CenterToSelected(page);

    public static int DrowTestGetNowIndex(int handle) => PagedView(handle)?.GetNowIndex ?? 0;

    public static void DrowTestSetUpdate(int handle, bool update) => PagedView(handle)?.SetUpdate(update);

    private static Slider? Slider(int handle) => Widget<Slider>(handle);

    /// <summary>
    /// Gives null both for a handle that does not resolve and for an object without the component.
    /// The one-line setters rely on this, as a null-conditional assignment is skipped on null.
    /// </summary>
    private static T? Widget<T>(int handle)
        where T : Component => Resolve(handle)?.GetComponent<T>();

    /// <summary>The object's paged view; a live object without one is logged.</summary>
    private static DrowTest? PagedView(int handle)
    {
        // An unresolved handle returns quietly; the log entry below needs the object's name, so it
        // can only cover an object that was found.
        if (Resolve(handle) is not { } obj)
        {
            return null;
        }

        if (obj.GetComponent<DrowTest>() is { } view)
        {
            return view;
        }

        Log.Error("没有在" + obj.Name + "上找到DrowTest组件");
        return null;
    }
}
