/*
 * Exposes the resource pools to scripts through two registered bindings, one for the manager and
 * one for the rows that describe resources. Each manager handler finds where its arguments start
 * with First, decides by Lua type whether a resource is given by id or by name, and forwards to
 * the shared manager through Pools. A handler that lacks a usable argument mostly answers with
 * nil, 0 or false, or does nothing. Row handlers work directly on the ResourceData passed as
 * argument 1, using the Text and Number helpers to pair a getter with a setter.
 */
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>Lua side of <see cref="ResourcePoolManager"/> and of the rows of the resources table.</summary>
internal static class ResourcePoolManagerWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    public static readonly LuaTypeBinding RowBinding = LuaTypeBinding.Register(BuildRow());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(ResourcePoolManager), nameof(ResourcePoolManager));
        // Lets a script read the manager as a field, without a call; GetInstance below gives the
        // same object as a method.
        b.StaticGetters["LuaInstance"] = new LuaNativeFunction("LuaInstance", lua => lua.Return((object)ResourcePoolManager.GetInstance()));
        b.Method("GetInstance", lua => lua.Return((object)ResourcePoolManager.GetInstance()));
        b.Method("Initialize", _ =>
        {
            Pools.Initialize();
            return 0;
        });
        b.Method("GetGameResource", lua =>
        {
            var first = First(lua);
            // The type decides the lookup: the number 12 is an id, while the string "12" goes on
            // as a name. When no name can be read the result is nil and the pools are not asked.
            return lua.Return((object?)(lua.Type(first) == KeraLua.LuaType.Number
                ? Pools.GetGameResource(lua.ArgInt(first))
                : lua.ArgName(first, "ResourcePoolManager.GetGameResource") is { } n ? Pools.GetGameResource(n) : null));
        });
        b.Method("GetResourceByName", lua => lua.Return((object?)(Text(lua) is { } n ? Pools.GetResourceByName(n) : null)));
        b.Method("GetResourceByID", lua => lua.Return((object?)Pools.GetResourceByID(lua.ArgInt(First(lua)))));
        b.Method("GetNameByID", lua => lua.Return(Pools.GetNameByID(lua.ArgInt(First(lua)))));
        b.Method("GetNameByIDp", lua => lua.Return(Pools.GetNameByIDp(lua.ArgInt(First(lua)))));
        // Without text the answer is 0, the number counterpart of the nil given by the lookups
        // that return objects.
        b.Method("GetIDByName", lua => lua.Return(Text(lua) is { } n ? Pools.GetIDByName(n) : 0));
        b.Method("SpawnSynchronous", lua => lua.Return((object?)(Text(lua) is { } n ? Pools.SpawnSynchronous(n) : null)));
        b.Method("SpawnResourceSynchronous", lua => lua.Return((object?)Pools.SpawnResourceSynchronous(lua.ArgInt(First(lua)))));
        b.Method("SpawnASynchronous", lua =>
        {
            var first = First(lua);
            // The spawn's one-shot callback, given the instance (nil when none came); without a function
            // the pools log the missing callback.
            var callback = lua.ArgOnce<Engine.GameObject?>(first + 1);
            if (lua.ArgName(first, "ResourcePoolManager.SpawnASynchronous") is { } n)
            {
                Pools.SpawnASynchronous(n, callback);
            }
            else
            {
                // The script still gets its answer: no instance, as for a name without a row.
                callback?.Invoke(null);
            }

            return 0;
        });
        b.Method("SpawnResourceAsynchronous", lua =>
        {
            var first = First(lua);
            // Unlike the version by name, this one has no missing-argument branch: the id and the
            // callback, which may be null, go straight to the pools.
            Pools.SpawnResourceAsynchronous(lua.ArgInt(first), lua.ArgOnce<Engine.GameObject?>(first + 1));
            return 0;
        });
        b.Method("DespawnResource", lua =>
        {
            // Anything that is not a game object is ignored without a log entry.
            if (lua.ArgGameObject(First(lua)) is { } go)
            {
                Pools.DespawnResource(go);
            }

            return 0;
        });
        b.Method("PreloadResource", lua =>
        {
            var first = First(lua);
            var done = lua.ArgFunction(first + 1);
            // Always a real delegate, so the pools can be given a completion even when the script
            // passed no function; invoking it then does nothing.
            Action completion = () => done?.Call();
            // One script function covers four forms: a single id, a single name, a list of ids and
            // a list of names. The Lua type settles the first two, and the default branch has to
            // look inside the list.
            switch (lua.Type(first))
            {
                case KeraLua.LuaType.Number:
                    Pools.PreloadResource(lua.ArgInt(first), completion);
                    break;
                case KeraLua.LuaType.String:
                    Pools.PreloadResource(lua.ArgString(first)!, completion);
                    break;
                default:
                    var ids = ResourceArgs.Ids(lua, first);
                    // Ids are tried first, and names are read only if no integer was found. So {
                    // 101, 102 } preloads by id and { "a", "b" } by name, while { 101, "a" }
                    // preloads only 101. The IntList test keeps an empty native id list on the id
                    // path; an empty Lua table, or a value that is no list, goes on as an empty
                    // list of names.
                    if (ids.Count > 0 || lua.ArgObject<IntList>(first) is not null)
                    {
                        Pools.PreloadResource(ids, completion);
                    }
                    else
                    {
                        Pools.PreloadResource(ResourceArgs.Names(lua, first), completion);
                    }

                    break;
            }

            return 0;
        });
        b.Method("GetPreloadCount", lua => lua.Return(Pools.GetPreloadCount()));
        b.Method("IsPreloading", lua => lua.Return(Pools.IsPreloading()));
        // Clears a single resource, by id or by name. With neither, nothing is cleared; it does
        // not fall back to ClearAll.
        b.Method("Clear", lua =>
        {
            var first = First(lua);
            if (lua.Type(first) == KeraLua.LuaType.Number)
            {
                Pools.Clear(lua.ArgInt(first));
            }
            else if (lua.ArgString(first) is { } n)
            {
                Pools.Clear(n);
            }

            return 0;
        });
        b.Method("ClearAll", _ =>
        {
            Pools.ClearAll();
            return 0;
        });
        b.Method("Gc", _ =>
        {
            Pools.Gc();
            return 0;
        });
        b.Method("SetIsClearTime", lua =>
        {
            Pools.SetIsClearTime(lua.ArgBool(First(lua)));
            return 0;
        });
        b.Method("LoadResourceNoPool", lua =>
        {
            var first = First(lua);
            // The same choice between id and name as in GetGameResource, but the name is read with
            // ArgString, so no operation label is passed along.
            return lua.Return((object?)(lua.Type(first) == KeraLua.LuaType.Number
                ? Pools.LoadResourceNoPool(lua.ArgInt(first))
                : lua.ArgString(first) is { } n ? Pools.LoadResourceNoPool(n) : null));
        });
        b.Method("GetSpawnPool", lua => lua.Return((object?)Pools.GetSpawnPool()));
        b.Method("CreatePrefabPool", lua =>
        {
            // The pool must be a native PrefabPool. Anything else is logged and answered with
            // false, so a script can test the result in either case.
            if (lua.ArgObject<Engine.Assets.PrefabPool>(First(lua)) is { } pool)
            {
                return lua.Return(Pools.CreatePrefabPool(pool));
            }

            Engine.Diagnostics.Log.Error("ResourcePoolManager.CreatePrefabPool: the argument is not a template pool; nothing added");
            return lua.Return(false);
        });
        b.Method("OnEvent", lua =>
        {
            // Only a native GameEvent is forwarded; a Lua table shaped like one is logged and
            // dropped.
            if (lua.ArgObject<GameEvent>(First(lua)) is { } e)
            {
                Pools.OnEvent(e);
                return 0;
            }

            Engine.Diagnostics.Log.Error("ResourcePoolManager.OnEvent: the argument is not an event; ignored");
            return 0;
        });
        b.Method("UpdateByTime", lua =>
        {
            Pools.UpdateByTime(lua.ArgFloat(First(lua)));
            return 0;
        });
        b.Method("LoadResourceNoPoolByPath", lua => lua.Return((object?)(Text(lua) is { } p ? Pools.LoadResourceNoPoolByPath(p) : null)));
        return b;
    }

    private static LuaTypeBinding BuildRow()
    {
        var b = new LuaTypeBinding(typeof(ResourceData), nameof(ResourceData));
        // All nine arguments or none: with fewer than nine the row is created empty and those
        // given are not used, so a script passing two strings must set the fields afterwards. With
        // nine, the order is three strings and then six integers, and a missing string becomes an
        // empty one.
        b.Constructor = new LuaNativeFunction("ResourceData", lua => lua.Return((object)(lua.GetTop() < 9
            ? new ResourceData()
            : new ResourceData(
                lua.ArgString(1) ?? string.Empty,
                lua.ArgString(2) ?? string.Empty,
                lua.ArgString(3) ?? string.Empty,
                lua.ArgInt(4),
                lua.ArgInt(5),
                lua.ArgInt(6),
                lua.ArgInt(7),
                lua.ArgInt(8),
                lua.ArgInt(9)))));
        Text(b, "Name", r => r.Name, (r, v) => r.Name = v);
        Text(b, "AbName", r => r.AbName, (r, v) => r.AbName = v);
        Text(b, "Path", r => r.Path, (r, v) => r.Path = v);
        Number(b, "ID", r => r.ID, (r, v) => r.ID = v);
        Number(b, "LoadType", r => r.LoadType, (r, v) => r.LoadType = v);
        Number(b, "ResType", r => r.ResType, (r, v) => r.ResType = v);
        Number(b, "IsKeep", r => r.IsKeep, (r, v) => r.IsKeep = v);
        Number(b, "ClearNum", r => r.ClearNum, (r, v) => r.ClearNum = v);
        Number(b, "LimitAmount", r => r.LimitAmount, (r, v) => r.LimitAmount = v);
        Number(b, "PreloadAmount", r => r.PreloadAmount, (r, v) => r.PreloadAmount = v);
        return b;
    }

    /// <summary>
    /// Adds a string field with both directions. Reading from something that is not a row gives
    /// nil, and writing to it does nothing. Assigning nil stores an empty string, so a script
    /// cannot put null into a row this way.
    /// </summary>
    private static void Text(LuaTypeBinding b, string name, Func<ResourceData, string> get, Action<ResourceData, string> set)
    {
        b.Getter(name, lua => lua.Return(lua.ArgObject<ResourceData>(1) is { } r ? get(r) : null));
        b.Setter(name, lua =>
        {
            if (lua.ArgObject<ResourceData>(1) is { } r)
            {
                set(r, lua.ArgString(2) ?? string.Empty);
            }

            return 0;
        });
    }

    /// <summary>
    /// The integer counterpart of Text: reading without a row gives 0, and writing without one does
    /// nothing.
    /// </summary>
    private static void Number(LuaTypeBinding b, string name, Func<ResourceData, int> get, Action<ResourceData, int> set)
    {
        b.Getter(name, lua => lua.Return(lua.ArgObject<ResourceData>(1) is { } r ? get(r) : 0));
        b.Setter(name, lua =>
        {
            if (lua.ArgObject<ResourceData>(1) is { } r)
            {
                set(r, lua.ArgInt(2));
            }

            return 0;
        });
    }

    /// <summary>
    /// Looked up on every use, so registering the binding does not itself ask for the manager.
    /// Handlers act on this shared instance, not on a manager object passed by the script.
    /// </summary>
    private static ResourcePoolManager Pools => ResourcePoolManager.GetInstance();

    /// <summary>
    /// Index at which a call's own arguments begin, worked out from the manager type. Handlers
    /// count on from it, as in first + 1 for a callback, instead of using fixed positions.
    /// </summary>
    private static int First(KeraLua.Lua lua) => lua.FirstArg<ResourcePoolManager>();

    /// <summary>
    /// Reads the first own argument as text; null tells the caller to give its neutral answer
    /// without asking the pools.
    /// </summary>
    private static string? Text(KeraLua.Lua lua) => lua.ArgString(First(lua));
}
