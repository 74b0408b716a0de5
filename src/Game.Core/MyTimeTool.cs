using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Game.Core.Files;
using System.Collections;
using System.Globalization;

namespace Game.Core;

/// <summary>
/// Timed work for native code and Lua: routines that run an action after a delay, on the next frame
/// or repeatedly; per-frame Lua functions kept by key; and one optional action per fixed step.
/// A routine is started on a component and ends with it, or when stopped through its handle.
/// </summary>
public class MyTimeTool : Behaviour
{
    private static MyTimeTool? _instance;

    /// <summary>
    /// Per-frame Lua functions by key, called in key insertion order. Replacing a function keeps the
    /// key's place; removing one leaves the key with null so a later add takes the same place.
    /// </summary>
    public OrderedDictionary<string, ILuaFunction?> m_luaUpdate = new();

    // This frame's calls, copied before any runs, so changes made by a Lua function wait a frame.
    private readonly List<ILuaFunction> m_luaUpdates = [];

    private readonly Stack<LuaCallRoutine> _luaCalls = new();
    private readonly TimerWaitCache _waits = new();

    /// <summary>Run at every fixed step while set.</summary>
    public Action? FixedStepAction { get; set; }

    public static MyTimeTool GetInstance()
    {
        if (IsAlive(_instance))
        {
            return _instance!;
        }

        var go = new GameObject("TimeTool");
        DontDestroyOnLoad(go);
        _instance = go.AddComponent<MyTimeTool>();
        return _instance;
    }

    /// <summary>A routine, not yet started, that waits <paramref name="delay"/> seconds and runs the action once.</summary>
    public IEnumerator DelayToExecute(Action? action, float delay)
    {
        yield return TimerWaits.Seconds(delay);
        action?.Invoke();
    }

    /// <summary>Starts the delayed routine on <paramref name="component"/> and returns its handle.</summary>
    public Coroutine? DelayToExecute(Behaviour component, Action? action, float delay) =>
        component.StartCoroutine(DelayToExecute(action, delay));

    /// <summary>
    /// A routine, not yet started, that waits <paramref name="DelayTime"/>, then runs the action
    /// <paramref name="LoopAmount"/> times, each after a further <paramref name="LoopPerTime"/>, and
    /// the finish action right after the last run (right after the delay for a count of 0 or less).
    /// </summary>
    public IEnumerator LoopToExecute(Action? action, int LoopAmount, float LoopPerTime, Action? finishToDo, float DelayTime)
    {
        yield return TimerWaits.Seconds(DelayTime);
        int count = 0;
        while (count < LoopAmount)
        {
            yield return TimerWaits.Seconds(LoopPerTime);
            action?.Invoke();
            count++;
        }

        finishToDo?.Invoke();
    }

    /// <summary>A routine, not yet started, that waits one frame and runs the action.</summary>
    public IEnumerator Do(Action? action)
    {
        yield return TimerWaits.NextFrame();
        action?.Invoke();
    }

    public void LuaDelayToExcute(ILuaFunction? func, float delay) => StartLuaCall(func, _waits.Seconds(delay));

    public void LuaFuncDoNextFrame(ILuaFunction? func) => StartLuaCall(func, null);

    public void LuaUpdateAdd(string key, ILuaFunction? func)
    {
        if (key is null)
        {
            Log.Error("MyTimeTool.LuaUpdateAdd: key is nil; the function is not stored");
            return;
        }

        m_luaUpdate[key] = func;
    }

    public void LuaFunctionRemove(string key)
    {
        if (key is null || !m_luaUpdate.ContainsKey(key))
        {
            return;
        }

        m_luaUpdate[key] = null;
    }

    /// <summary>"minutes:seconds" with two-digit seconds; zero or negative gives "0:00".</summary>
    public static string SecondToMinuteString(float seconds)
    {
        if (!(seconds > 0f))
        {
            return "0:00";
        }

        long minutes = (long)MathF.Floor(seconds / 60f);
        int rest = (int)MathF.Floor(seconds % 60f);
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        m_luaUpdates.Clear();
        foreach (var (_, func) in m_luaUpdate)
        {
            if (func is not null)
            {
                m_luaUpdates.Add(func);
            }
        }

        foreach (var func in m_luaUpdates)
        {
            func.Call();
        }
    }

    protected override void FixedUpdate() => FixedStepAction?.Invoke();

    /// <summary>The per-frame step on demand: scripts may drive the tool's steps themselves.</summary>
    internal void RunUpdate() => Update();

    /// <summary>The fixed-step step on demand.</summary>
    internal void RunFixedUpdate() => FixedUpdate();

    private void StartLuaCall(ILuaFunction? func, WaitForSeconds? wait)
    {
        var routine = LuaCallRoutine.Rent(_luaCalls, func, wait);
        if (!StartUnheldCoroutine(routine))
        {
            routine.Return();
        }
    }
}
