using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.UI;
using Game.Content.Assets;
using Game.Core.Device;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Wrap;
using Game.Platform;
using Game.View.UI;

namespace Game.Lua.Objects;

/// <summary>
/// The widget-event family: each registration binds a Lua function to an event of a widget. The
/// registrations that clear first leave one Lua handler per event, so a screen that registers again
/// replaces its handler; a nil function is accepted and simply never called.
/// </summary>
public sealed partial class LuaObjectUtils
{
    /// <summary>How long after <see cref="RegisterScrollOnValueChanged"/> its changes start to be reported, in unscaled seconds.</summary>
    public const float ScrollReportDelay = 0.1f;

    public static void RegisterBtnEvent(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle)?.GetComponent<Button>() is not { } button)
        {
            return;
        }

        button.RemoveAllListeners();
        button.OnClick += () => fn?.Call();
    }

    public static void RemoveAllBtnEvent(int handle) => Resolve(handle)?.GetComponent<Button>()?.RemoveAllListeners();

    /// <summary>Runs the button's click listeners at once, as a click would (whether or not it takes input).</summary>
    public static void EnableRegisterdBtnEvent(int handle) => Resolve(handle)?.GetComponent<Button>()?.InvokeListeners();

    /// <summary>Adds a listener that calls the function on the first click only.</summary>
    public static void insertBtBackCall(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle)?.GetComponent<Button>() is not { } button)
        {
            return;
        }

        var once = fn;
        button.OnClick += () =>
        {
            var call = once;
            once = null;
            call?.Call();
        };
    }

    public static void insertBtBackTailCall(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle)?.GetComponent<Button>() is { } button)
        {
            button.OnClick += () => fn?.Call();
        }
    }

    public void RegisterDropDownEvent(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle)?.GetComponent<Dropdown>() is not { } dropdown)
        {
            return;
        }

        dropdown.RemoveAllListeners();
        dropdown.OnValueChanged += index => fn?.Call(index);
    }

    public void UnRegisterDropdownEvent(int handle) => Resolve(handle)?.GetComponent<Dropdown>()?.RemoveAllListeners();

    public static void RegisterSliderEvent(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle)?.GetComponent<Slider>() is not { } slider)
        {
            return;
        }

        slider.RemoveAllListeners();
        slider.OnValueChanged += value => fn?.Call(value);
    }

    public static void RemoveSliderEvent(int handle) => Resolve(handle)?.GetComponent<Slider>()?.RemoveAllListeners();

    public static void RegisterCheckBoxEvent(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle)?.GetComponent<Toggle>() is not { } toggle)
        {
            return;
        }

        toggle.RemoveAllListeners();
        toggle.OnValueChanged += on => fn?.Call(on);
    }

    public static void RegisterTabBtnEvent(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle)?.GetComponent<UiTabButton>() is { } tabs)
        {
            tabs.onValueChanged = index => fn?.Call(index);
        }
    }

    public static void RegisterClickDownEvent(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle) is { } obj)
        {
            EventTriggerListener.Get(obj).onDown = _ => fn?.Call();
        }
    }

    public static void SetOnScroll(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle)?.GetComponent<ScrollRect>() is { } scroll)
        {
            scroll.OnValueChanged += position => fn?.Call(position);
        }
    }

    /// <summary>Clears the scroll view's listeners now and reports its changes from 0.1 s of unscaled time on, so the layout settling is not reported.</summary>
    public static void RegisterScrollOnValueChanged(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle)?.GetComponent<ScrollRect>() is not { } scroll)
        {
            return;
        }

        scroll.RemoveAllListeners();
        scroll.StartCoroutine(ListenLater(scroll, fn));
    }

    /// <summary>Adds a pointer-event entry of the kind; without the add flag it first replaces the trigger's first entry of that kind.</summary>
    public static EventTriggerEntry? AddEntry(GameObject? target, int kind, LuaFunctionRef? fn, bool addFlag)
    {
        if (target is not { IsDestroyed: false } || kind is < 0 or > (int)EventTriggerType.Cancel)
        {
            return null;
        }

        var trigger = target.GetComponent<EventTrigger>() ?? target.AddComponent<EventTrigger>();
        var entry = new EventTriggerEntry { EventID = (EventTriggerType)kind };
        entry.Callback.Add(data => fn?.Call(data));
        if (!addFlag && trigger.Triggers.FindIndex(e => e.EventID == entry.EventID) is var index and >= 0)
        {
            trigger.Triggers.RemoveAt(index);
        }

        trigger.Triggers.Add(entry);
        return entry;
    }

    public static void removeEntry(int handle, EventTriggerEntry? entry)
    {
        if (entry is not null && Resolve(handle)?.GetComponent<EventTrigger>() is { } trigger)
        {
            trigger.Triggers.Remove(entry);
        }
    }

    /// <summary>
    /// Binds the function to the field's changes. On an Arabic device the field's own label is hidden
    /// while the cache label shows the shaped text. Diagnostic lines name the field and the length of
    /// its text, never the text itself, and a password field writes none.
    /// </summary>
    public static void RegistInputFieldOnValueChanged(int fieldHandle, LuaFunctionRef? fn, int isWarpLine, int cacheHandle)
    {
        if (Resolve(fieldHandle)?.GetComponent<InputField>() is not { } field || Resolve(cacheHandle)?.GetComponent<Text>() is not { } cache)
        {
            return;
        }

        field.RemoveValueChangedListeners();
        field.OnValueChanged += _ => OnInputChanged(field, cache, fn, isWarpLine);
    }

    public static void RegistInputFieldOnEndEdit(int fieldHandle, LuaFunctionRef? fn, int cacheHandle)
    {
        if (Resolve(fieldHandle)?.GetComponent<InputField>() is not { } field || Resolve(cacheHandle)?.GetComponent<Text>() is not { } cache)
        {
            return;
        }

        field.RemoveEndEditListeners();
        field.OnEndEdit += _ =>
        {
            var text = cache.Value.Length == 0 ? field.Text : cache.Value;
            InputDiagnostic(field, "end edit");
            fn?.Call(text);
            InputDiagnostic(field, "end edit handled");
        };
    }

    public static void UnregisterInputFieldEvent(int fieldHandle)
    {
        if (Resolve(fieldHandle)?.GetComponent<InputField>() is { } field)
        {
            field.RemoveValueChangedListeners();
            field.RemoveEndEditListeners();
        }
    }

    /// <summary>On each change the field's own label shows the line-shaped text.</summary>
    public static void InputFiledArabicize(int fieldHandle)
    {
        if (Resolve(fieldHandle)?.GetComponent<InputField>() is { } field)
        {
            field.OnValueChanged += text =>
            {
                if (field.TextComponent is { } label)
                {
                    ScriptUtils.SetArabicUIText(new UiTextLabel(label), text, 2);
                }
            };
        }
    }

    private static void OnInputChanged(InputField field, Text cache, LuaFunctionRef? fn, int isWarpLine)
    {
        if (ScriptUtils.GetDeviceSysLanguage() != SystemLanguage.Arabic)
        {
            fn?.Call();
            return;
        }

        var display = isWarpLine == 2 && field.TextComponent is { } own ? LineShaped(own, field.Text) : ScriptUtils.GetArabicUIText(field.Text);
        InputDiagnostic(field, "value changed");
        var ownLabel = field.TextComponent;
        if (field.Text.Length == 0)
        {
            ownLabel?.Transform.LocalScale = System.Numerics.Vector3.One;
            cache.GameObject.SetActive(false);
            cache.Value = string.Empty;
        }
        else
        {
            ownLabel?.Transform.LocalScale = System.Numerics.Vector3.Zero;
            cache.GameObject.SetActive(true);
            cache.Value = display;
        }

        InputDiagnostic(field, "value shown");
        fn?.Call();
    }

    // The field's label lays the text out in its own width; each laid-out line is shaped on its own.
    private static string LineShaped(Text label, string text)
    {
        var before = label.Value;
        var shaped = new UiTextLabel(label);
        ScriptUtils.SetArabicUIText(shaped, text, 2);
        var result = label.Value;
        label.Value = before;
        return result;
    }

    /// <summary>A field's diagnostic line: its name and text length only, and nothing at all for a password field.</summary>
    private static void InputDiagnostic(InputField field, string what)
    {
        if (field.IsPasswordLike)
        {
            return;
        }

        Log.Info($"input field {field.GameObject.Name}: {what}, {field.Text.Length} characters");
    }

    private static System.Collections.IEnumerator ListenLater(ScrollRect scroll, LuaFunctionRef? fn)
    {
        var due = Time.UnscaledTime + ScrollReportDelay;
        yield return new WaitUntil(() => Time.UnscaledTime >= due);
        scroll.OnValueChanged += _ => fn?.Call();
    }
}
