/*
 * Exposes asset loading, pooling, preloading and shader handling to Lua as static calls. First
 * finds where the script's own arguments begin, which lets the same entry serve a dot and a colon
 * call, and Name reads a string relative to that position. Calls that work with integer handles go
 * to PrefabHandles, the rest mostly to AssetManager. Loaders that take a name skip the load when
 * it is missing and answer with null, -1 or an empty string, depending on the result type.
 */
using Engine.Rendering;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of <see cref="AssetManager"/>: scripts, descriptors, pooled instances by name, id or handle,
/// preload batches, materials, sounds and shaders. Works with a dot or a colon call.
/// </summary>
internal static class AssetManagerWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(AssetManager), nameof(AssetManager));
        // A static getter, so scripts read it as a field, without parentheses.
        b.StaticGetters["LuaInstance"] = new LuaNativeFunction("LuaInstance", lua => lua.Return((object)AssetManager.LuaInstance));
        // The script goes back as raw bytes through ReturnBytes; a missing name gives null without
        // asking the manager.
        b.Method("LoadLuaScript", lua => lua.ReturnBytes(Name(lua, 0) is { } n ? AssetManager.Instance.LoadLuaScript(n) : null));
        b.Method("LoadLuaScriptForSingleAB", lua => lua.ReturnBytes(Name(lua, 0) is { } n ? AssetManager.Instance.LoadLuaScriptForSingleAB(n) : null));
        b.Method("LuaScriptErrorReport", lua =>
        {
            // A missing name is still reported, as an empty string, so the report is not lost.
            LuaScriptErrors.Report(Name(lua, 0) ?? string.Empty);
            return 0;
        });
        b.Method("GetNetPBFromABFile", lua => lua.ReturnBytes(Name(lua, 0) is { } n ? AssetManager.GetNetPBFromABFile(n) : null));
        b.Method("LoadPrefab", lua => lua.Return((object?)(Name(lua, 0) is { } n ? AssetManager.LoadPrefab(n) : null)));
        // Without a name the result is -1, so scripts always receive a number here.
        b.Method("LoadPrefabIndex", lua => lua.Return(Name(lua, 0) is { } n ? PrefabHandles.LoadPrefabIndex(n) : -1));
        b.Method("LoadPrefabIndexByID", lua => lua.Return(PrefabHandles.LoadPrefabIndexByID(lua.ArgInt(First(lua)))));
        b.Method("LoadPrefabASyn", lua =>
        {
            if (Name(lua, 0) is { } n)
            {
                // The callback is the argument after the name. With no name this line is skipped,
                // so the callback is not called either.
                AssetManager.LoadPrefabASyn(n, lua.ArgAction<Engine.GameObject?>(First(lua) + 1));
            }

            return 0;
        });
        b.Method("LoadPrefabIndexASyn", lua =>
        {
            if (Name(lua, 0) is { } n)
            {
                PrefabHandles.LoadPrefabIndexASyn(n, lua.ArgAction<int>(First(lua) + 1));
            }

            return 0;
        });
        b.Method("UnloadPrefab", lua =>
        {
            var first = First(lua);
            // The object and the flag are adjacent arguments: 1 and 2 in a dot call, 2 and 3 in a
            // colon call. The object is passed on even when it resolves to null.
            AssetManager.UnloadPrefab(lua.ArgGameObject(first), lua.ArgBool(first + 1));
            return 0;
        });
        b.Method("UnloadPrefabIndex", lua =>
        {
            var first = First(lua);
            PrefabHandles.UnloadPrefabIndex(lua.ArgHandle(first), lua.ArgBool(first + 1));
            return 0;
        });
        b.Method("ClearChildIndexNodes", lua =>
        {
            PrefabHandles.ClearChildIndexNodes(lua.ArgHandle(First(lua)));
            return 0;
        });
        b.Method("PreloadResource", lua =>
        {
            var first = First(lua);
            // ResourceArgs reads the batch from the first argument as names, and the completion
            // callback follows it. HwPreloadResource below has the same layout but reads ids.
            AssetManager.PreloadResource(ResourceArgs.Names(lua, first), lua.ArgAction(first + 1));
            return 0;
        });
        b.Method("HwPreloadResource", lua =>
        {
            var first = First(lua);
            AssetManager.HwPreloadResource(ResourceArgs.Ids(lua, first), lua.ArgAction(first + 1));
            return 0;
        });
        // Both editor loaders answer null whatever they are given, so scripts that call them get a
        // plain "nothing loaded" result instead of an error for calling a missing function.
        b.Method("LoadFromEditor", lua => lua.Return((object?)null));
        b.Method("LoadPrefabFromEditor", lua => lua.Return((object?)null));
        b.Method("GetAssetbundleName", lua => lua.Return(Name(lua, 0) is { } n ? AssetManager.GetAssetbundleName(n) : string.Empty));
        b.Method("LoadMaterial", lua => lua.Return((object?)(Name(lua, 0) is { } n ? AssetManager.LoadMaterial(n) : null)));
        b.Method("LoadAudioClip", lua => lua.Return((object?)(Name(lua, 0) is { } n ? AssetManager.LoadAudioClip(n) : null)));
        b.Method("LoadShader", _ =>
        {
            AssetManager.LoadShader();
            return 0;
        });
        b.Method("LoadAllShader", _ =>
        {
            AssetManager.LoadAllShader();
            return 0;
        });
        b.Method("GetCachedShader", lua => lua.Return((object?)(Name(lua, 0) is { } n ? AssetManager.GetCachedShader(n) : null)));
        b.Method("FindShader", lua => lua.Return((object?)(Name(lua, 0) is { } n ? AssetManager.FindShader(n) : null)));
        b.Method("Reset", lua =>
        {
            // The material is passed on even when it resolves to null, whereas ResetShader below
            // skips the call without an object.
            AssetManager.Reset(lua.ArgObject<Material>(First(lua)));
            return 0;
        });
        b.Method("ResetShader", lua =>
        {
            if (lua.ArgGameObject(First(lua)) is { } go)
            {
                AssetManager.ResetShader(go);
            }

            return 0;
        });
        b.Method("FindScriptInChilds", lua =>
        {
            var first = First(lua);
            // The object is checked before the type because the error message further down uses
            // its name. A missing object ends the call without a log entry.
            if (lua.ArgGameObject(first) is not { } go)
            {
                return 0;
            }

            if (lua.ArgType(first + 1) is { } type)
            {
                // The search gives Lua no result; the call is made only for its effect.
                AssetManager.FindScriptInChilds(go, type);
                return 0;
            }

            Engine.Diagnostics.Log.Error($"AssetManager.FindScriptInChilds({go.Name}): the type argument names no bound type");
            return 0;
        });
        return b;
    }

    /// <summary>
    /// Gives 1 for a dot call and 2 for a colon call, where argument 1 is the AssetManager itself.
    /// </summary>
    private static int First(KeraLua.Lua lua) => lua.FirstArg<AssetManager>();

    /// <summary>
    /// The offset counts from the script's first own argument: offset 0 in a colon call reads
    /// argument 2.
    /// </summary>
    private static string? Name(KeraLua.Lua lua, int offset) => lua.ArgString(First(lua) + offset);
}
