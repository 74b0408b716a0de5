/*
 * Lets scripts work on scene objects addressed by two strings, a scene key and an object name,
 * instead of by handle. Build runs from the static Binding field and registers the loading, object
 * and camera entries on one binding. Most object entries go through Key, which reads both strings
 * and yields null if either is missing; KeyCall wraps that check for operations without a result.
 * Entries with a result do the check inline and choose a fallback value, while the camera entries
 * take points and need no key.
 */
using Game.Lua.Binding;
using Game.Lua.Objects;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>Lua side of <see cref="LuaSceneObjectFind"/>; a missing scene key or name is logged and gives the neutral result.</summary>
internal static class LuaSceneObjectFindWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(LuaSceneObjectFind), nameof(LuaSceneObjectFind));
        b.Method("LoadSceneObject", lua =>
        {
            // Key returns a nullable tuple, and the pattern "is var (key, name)" matches only when
            // it holds a value, so this is the null check as well as the unpacking.
            if (Key(lua, "LoadSceneObject") is var (key, name))
            {
                // The third argument is optional: when it is no string, an empty string is passed
                // instead of null.
                LuaSceneObjectFind.LoadSceneObject(key, name, lua.ArgString(3) ?? string.Empty);
            }

            return 0;
        });
        b.Method("GetSceneObject", lua => lua.Return((object?)(Key(lua, "GetSceneObject") is var (k, n) ? LuaSceneObjectFind.GetSceneObject(k, n) : null)));
        b.Method("UnloadSceneObject", lua =>
        {
            // Unloading works on a whole scene key, so only argument 1 is read and Key, which also
            // demands a name, is not used.
            if (lua.ArgName(1, "UnloadSceneObject") is { } key)
            {
                LuaSceneObjectFind.UnloadSceneObject(key);
            }

            return 0;
        });
        b.Method("Clear", _ =>
        {
            LuaSceneObjectFind.Clear();
            return 0;
        });
        KeyCall(b, "DestoryObject", (_, k, n) => LuaSceneObjectFind.DestoryObject(k, n));
        b.Method("SetStringParamCache", lua =>
        {
            // TryArgInt separates a missing id from a real 0, and the text is read only after the
            // id has been accepted.
            if (lua.TryArgInt(1, out var id) && lua.ArgName(2, "SetStringParamCache") is { } text)
            {
                LuaSceneObjectFind.SetStringParamCache(id, text);
            }

            return 0;
        });
        AddObjects(b);
        AddCamera(b);
        return b;
    }

    private static void AddObjects(LuaTypeBinding b)
    {
        // When the key or name is missing, the result is the default of the position type, not
        // null, so scripts doing arithmetic on it still get a value.
        b.Method("GetObjectWorldPosition", lua => lua.Return((object)(Key(lua, "GetObjectWorldPosition") is var (k, n) ? LuaSceneObjectFind.GetObjectWorldPosition(k, n) : default)));
        b.Method("GetObjectPosition", lua => lua.Return((object)(Key(lua, "GetObjectPosition") is var (k, n) ? LuaSceneObjectFind.GetObjectPosition(k, n) : default)));
        // The X, Y and Z readers take two integers instead of two strings, so they bypass Key.
        // They are added to Methods directly in order to pass raises: true, which the b.Method
        // calls here do not set.
        b.Methods.Add(new LuaNativeFunction("GetObjectPositionX", lua => lua.Return(LuaSceneObjectFind.GetObjectPositionX(lua.ArgInt(1), lua.ArgInt(2))), raises: true));
        b.Methods.Add(new LuaNativeFunction("GetObjectPositionY", lua => lua.Return(LuaSceneObjectFind.GetObjectPositionY(lua.ArgInt(1), lua.ArgInt(2))), raises: true));
        b.Methods.Add(new LuaNativeFunction("GetObjectPositionZ", lua => lua.Return(LuaSceneObjectFind.GetObjectPositionZ(lua.ArgInt(1), lua.ArgInt(2))), raises: true));
        // Key and name fill positions 1 and 2, so the operation's own arguments start at 3 here
        // and in the KeyCall entries below.
        KeyCall(b, "SetObjectPosition", (lua, k, n) => LuaSceneObjectFind.SetObjectPosition(k, n, lua.ArgVector3(3)));
        KeyCall(b, "SetObjectWorldPosition", (lua, k, n) => LuaSceneObjectFind.SetObjectWorldPosition(k, n, lua.ArgVector3(3)));
        KeyCall(b, "SetActive", (lua, k, n) => LuaSceneObjectFind.SetActive(k, n, lua.ArgBool(3)));
        KeyCall(b, "SetSibling", (lua, k, n) => LuaSceneObjectFind.SetSibling(k, n, lua.ArgBool(3)));
        // KeyCall does not fit because argument 2 is a handle, not a name. The order is key,
        // handle, parent, flag, and both strings must be present before anything is moved.
        b.Method("SetParent", lua =>
        {
            if (lua.ArgName(1, "SetParent") is { } key && lua.ArgName(3, "SetParent") is { } parent)
            {
                LuaSceneObjectFind.SetParent(key, lua.ArgHandle(2), parent, lua.ArgBool(4));
            }

            return 0;
        });
        b.Method("GetComponent", lua => lua.Return((object?)(Key(lua, "GetComponent") is var (k, n) ? LuaSceneObjectFind.GetComponent(k, n, lua.ArgType(3)) : null)));
        b.Method("BindLuaBehaviour", lua => lua.Return((object?)(Key(lua, "BindLuaBehaviour") is var (k, n) ? LuaSceneObjectFind.BindLuaBehaviour(k, n) : null)));
        b.Method("RegisterClickEvent", lua =>
        {
            // The object is resolved before the handlers are read, so an unknown object creates no
            // function references.
            if (Key(lua, "RegisterClickEvent") is var (k, n) && LuaSceneObjectFind.GetSceneObject(k, n) is { } obj)
            {
                // Press, drag and release handlers come from arguments 3, 4 and 5. They are handed
                // to AddEntry without a using, since they have to outlive this call to answer
                // later events.
                LuaObjectUtils.AddEntry(obj, (int)Engine.UI.EventTriggerType.PointerDown, lua.ArgFunction(3), false);
                LuaObjectUtils.AddEntry(obj, (int)Engine.UI.EventTriggerType.Drag, lua.ArgFunction(4), false);
                LuaObjectUtils.AddEntry(obj, (int)Engine.UI.EventTriggerType.PointerUp, lua.ArgFunction(5), false);
            }

            return 0;
        });
        KeyCall(b, "DOFieldOfView", (lua, k, n) => LuaSceneObjectFind.DOFieldOfView(k, n, lua.ArgFloat(3), lua.ArgFloat(4)));
        b.Method("GetChildCenterPosition", lua => lua.Return((object)(Key(lua, "GetChildCenterPosition") is var (k, n) ? LuaSceneObjectFind.GetChildCenterPosition(k, n) : default)));
    }

    private static void AddCamera(LuaTypeBinding b)
    {
        b.Method("WorldToScreenPoint", lua => lua.Return((object)LuaSceneObjectFind.WorldToScreenPoint(lua.ArgVector3(1))));
        b.Method("ScreenToWorldPoint", lua => lua.Return((object)LuaSceneObjectFind.ScreenToWorldPoint(lua.ArgVector3(1))));
        b.Method("ScreenPointToRay", lua =>
        {
            var ray = LuaSceneObjectFind.ScreenPointToRay(lua.ArgVector3(1));
            // Each Return pushes one value and its own count is ignored; the final 2 covers both.
            // A script writes "local origin, direction = ...", and returning 1 would give it only
            // the direction, the value on top of the stack.
            lua.Return((object)ray.Origin);
            lua.Return((object)ray.Direction);
            return 2;
        });
        b.Method("CalculatePoint", lua => lua.Return((object)LuaSceneObjectFind.CalculatePoint(lua.ArgVector3(1))));
        b.Method("IsClickNextRoundButton", lua => lua.Return(LuaSceneObjectFind.IsClickNextRoundButton(lua.ArgVector3(1), lua.ArgInt(2))));
        b.Method("ClickWorldMapBlock", lua => lua.Return((object?)LuaSceneObjectFind.ClickWorldMapBlock(lua.ArgVector3(1), lua.ArgString(2) ?? string.Empty)));
    }

    /// <summary>
    /// Reads the key first and the name only if the key is there, so a call missing both reports
    /// just the first. The call argument names the Lua operation for that report.
    /// </summary>
    private static (string Key, string Name)? Key(LuaState lua, string call) =>
        lua.ArgName(1, call) is { } key && lua.ArgName(2, call) is { } name ? (key, name) : null;

    /// <summary>
    /// Registers an operation without a result that runs only when key and name are both present.
    /// The one name serves as the Lua method name and as the label for a missing argument, so the
    /// two cannot drift apart.
    /// </summary>
    private static void KeyCall(LuaTypeBinding b, string name, Action<LuaState, string, string> call) =>
        b.Method(name, lua =>
        {
            if (Key(lua, name) is var (k, n))
            {
                call(lua, k, n);
            }

            return 0;
        });
}
