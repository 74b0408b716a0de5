/*
 * Exposes three native singletons to Lua: the HTTP client, the download manager and the scene
 * loader, plus a list type for version file entries. Each Build method fills a LuaTypeBinding with
 * named lambdas, which the static fields register when the class is first initialized. A lambda
 * reads its arguments from the Lua stack, calls the singleton and returns the number of values it
 * left for Lua, so 0 means no result. Methods work on the singleton and use a passed instance only
 * to find where the arguments start, while the download properties act on the object they are
 * given.
 */
using Game.App.Scenes;
using Game.Content.Http;
using Game.Content.Update;
using Game.Core.Files;
using Game.Core.Net;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Protobuf;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the hot update: the HTTP clients, the download manager and the scene loader. Lua
/// functions handed over are called once with their answer and then released. Works with a dot or a
/// colon call on the instance.
/// </summary>
internal static class HotUpdateWraps
{
    /// <summary>
    /// The static initializers run together in this order, so the first use of one of these fields
    /// registers all three managers.
    /// </summary>
    public static readonly LuaTypeBinding Http = LuaTypeBinding.Register(BuildHttp());
    public static readonly LuaTypeBinding Downloads = LuaTypeBinding.Register(BuildDownloads());
    public static readonly LuaTypeBinding Scenes = LuaTypeBinding.Register(BuildScenes());

    /// <summary>The files of a batch as scripts read them: <c>Count</c> and entries from 0.</summary>
    public static readonly LuaTypeBinding FileList = LuaRowBindings.List<VersionFileEntry>("VersionFileList");

    /// <summary>The function as a one-shot callback with a text and a code, or null for nil.</summary>
    private static Action<string, int>? OnceWithCode(LuaFunctionRef? f) => f is null ? null : (text, code) => CallOnce(f, text, code);

    /// <summary>
    /// Pushes the arguments in order and calls the function with no results expected, releasing it
    /// on every way out, the early returns included; a caller must not use it again. For a text and
    /// a code, args holds 2 values, so two are pushed and Call is told 2 arguments and 0 results.
    /// </summary>
    private static void CallOnce(LuaFunctionRef f, params object?[] args)
    {
        using (f)
        {
            var host = f.Host;
            // An answer can come in after the Lua host was disposed; there is then no state to
            // push to, and the answer is dropped.
            if (host.IsDisposed)
            {
                return;
            }

            int start = host.BeginCall(f);
            // A negative start means no call was opened, so nothing may be pushed and no EndCall
            // is owed.
            if (start < 0)
            {
                return;
            }

            foreach (var arg in args)
            {
                host.Objects.PushValue(host.State, arg);
            }

            host.Call(start, args.Length, 0);
            host.EndCall(start);
        }
    }

    private static LuaTypeBinding BuildHttp()
    {
        var b = new LuaTypeBinding(typeof(HttpClientManager), nameof(HttpClientManager));
        b.Method("LuaInstance", lua => lua.Return((object)HttpClientManager.LuaInstance()));
        b.Method("NetCheck", lua => lua.Return(HttpClientManager.Instance.NetCheck()));
        b.Method("HttpGetDataRequest", lua =>
        {
            // The index of the first real argument: 1 for a dot call, 2 when a colon call puts the
            // instance at 1. The text and the two callbacks are then at 1, 2 and 3, or at 2, 3 and
            // 4.
            int first = lua.FirstArg<HttpClientManager>();
            HttpClientManager.Instance.LuaHttpGetDataRequest(lua.ArgString(first) ?? string.Empty, lua.ArgOnce<string>(first + 1), lua.ArgOnce<string>(first + 2));
            return 0;
        });
        b.Method("PostData", lua =>
        {
            int first = lua.FirstArg<HttpClientManager>();
            // A missing text becomes empty rather than null, so the native call is still made and
            // gets its callbacks.
            HttpClientManager.Instance.PostData(lua.ArgString(first) ?? string.Empty, lua.ArgString(first + 1) ?? string.Empty,
                lua.ArgOnce<string>(first + 2), lua.ArgOnce<string>(first + 3));
            return 0;
        });
        b.Method("PostFormData", lua =>
        {
            int first = lua.FirstArg<HttpClientManager>();
            // Scripts can give one callback here; the last parameter of the native call is passed
            // as null.
            HttpClientManager.Instance.PostFormData(lua.ArgString(first) ?? string.Empty, lua.ArgString(first + 1) ?? string.Empty,
                lua.ArgOnce<string>(first + 2), null);
            return 0;
        });
        b.Method("SendHttpWebRequest", lua =>
        {
            int first = lua.FirstArg<HttpClientManager>();
            // Goes through OnceWithCode because this callback takes two values, the text and the
            // code, where ArgOnce<string> carries one.
            HttpClientManager.Instance.SendHttpWebRequest(lua.ArgString(first) ?? string.Empty, OnceWithCode(lua.ArgFunction(first + 1)), null);
            return 0;
        });
        b.Method("ResetHttpClientMgr", _ => 0);
        return b;
    }

    private static LuaTypeBinding BuildDownloads()
    {
        var b = new LuaTypeBinding(typeof(DownloadManager), nameof(DownloadManager));
        b.Method("LuaInstance", lua => lua.Return((object)DownloadManager.LuaInstance()));
        b.Method("DownloadStartRes", lua =>
        {
            int first = lua.FirstArg<DownloadManager>();
            DownloadManager.Instance.DownloadStartRes(lua.ArgOnce(first), lua.ArgOnce(first + 1));
            return 0;
        });
        b.Method("Download", _ =>
        {
            DownloadManager.Instance.Download();
            return 0;
        });
        b.Method("DownloadAddRes", _ =>
        {
            DownloadManager.Instance.DownloadAddRes();
            return 0;
        });
        b.Method("CheckAddRes", lua =>
        {
            int first = lua.FirstArg<DownloadManager>();
            // The names take a single argument at first, so several have to come as one list, as
            // in CheckAddRes({"a", "b"}, done), and the callback follows at first + 1.
            var done = lua.ArgOnce(first + 1);
            DownloadManager.Instance.CheckAddRes(ResourceArgs.Names(lua, first), done);
            return 0;
        });
        b.Method("SetCanDownloadAdd", lua =>
        {
            DownloadManager.Instance.SetCanDownloadAdd(lua.ArgBool(lua.FirstArg<DownloadManager>()));
            return 0;
        });
        b.Method("SaveResGroupInfo", _ =>
        {
            DownloadManager.Instance.SaveResGroupInfo();
            return 0;
        });
        // Without a name the result is null and the manager is not asked.
        b.Method("GetResInfo", lua =>
            lua.Return((object?)(lua.ArgString(lua.FirstArg<DownloadManager>()) is { } n ? DownloadManager.Instance.GetResInfo(n) : null)));
        b.Method("GetDownloadPercent", lua => lua.Return(DownloadManager.Instance.GetDownloadPercent()));
        b.Method("GetDownloadSpeed", lua => lua.Return(DownloadManager.Instance.GetDownloadSpeed()));
        b.Method("GetResVerNumber", lua => lua.Return(DownloadManager.Instance.GetResVerNumber(lua.ArgInt(lua.FirstArg<DownloadManager>()))));
        b.Method("GetDefaultGroupName", lua => lua.Return(DownloadManager.GetDefaultGroupName()));
        b.Method("GetStartGroupName", lua => lua.Return(DownloadManager.GetStartGroupName()));
        b.Method("GetAddGroupName", lua => lua.Return(DownloadManager.GetAddGroupName()));
        AddDownloadProperties(b);
        return b;
    }

    /// <summary>
    /// <c>DownList</c> (read only), <c>DownGroups</c> (a list of texts; nil clears it) and
    /// <c>downloadDelegate</c> (a native listener such as the launcher; nil clears it). A value of
    /// another kind is refused with a logged error and the current one kept.
    /// </summary>
    private static void AddDownloadProperties(LuaTypeBinding b)
    {
        // In a property access the object is at 1 and, for a setter, the new value at 2, so these
        // need no FirstArg. An object of another type gives null instead of failing.
        b.Getter("DownList", lua => lua.Return((object?)lua.ArgObject<DownloadManager>(1)?.DownList));
        b.Getter("DownGroups", lua => lua.Return((object?)lua.ArgObject<DownloadManager>(1)?.DownGroups));
        b.Setter("DownGroups", lua =>
        {
            if (lua.ArgObject<DownloadManager>(1) is not { } self)
            {
                return 0;
            }

            // Nil has to be tested before the kinds below; it is neither a table nor a list, so it
            // would otherwise end in the error branch and could not clear the groups.
            if (!lua.HasArg(2))
            {
                self.DownGroups = null;
            }
            else if (lua.Type(2) == KeraLua.LuaType.Table || lua.ArgObject<List<string>>(2) is not null)
            {
                // Both accepted forms go through the reader CheckAddRes uses. The kind is checked
                // first so that a number or a plain text is refused instead of being read as
                // names.
                self.DownGroups = ResourceArgs.Names(lua, 2);
            }
            else
            {
                Engine.Diagnostics.Log.Error($"DownloadManager.DownGroups: a {lua.TypeName(lua.Type(2))} is not a list of group names; kept");
            }

            return 0;
        });
        b.Getter("downloadDelegate", lua => lua.Return(lua.ArgObject<DownloadManager>(1)?.downloadDelegate));
        b.Setter("downloadDelegate", lua =>
        {
            if (lua.ArgObject<DownloadManager>(1) is not { } self)
            {
                return 0;
            }

            if (!lua.HasArg(2))
            {
                self.downloadDelegate = null;
            }
            else if (lua.ArgObject<DownloadDelegate>(2) is { } listener)
            {
                self.downloadDelegate = listener;
            }
            else
            {
                Engine.Diagnostics.Log.Error($"DownloadManager.downloadDelegate: a {lua.TypeName(lua.Type(2))} is not a download listener; kept");
            }

            return 0;
        });
    }

    private static LuaTypeBinding BuildScenes()
    {
        var b = new LuaTypeBinding(typeof(SceneLoader), nameof(SceneLoader));
        b.Method("LuaInstance", lua => lua.Return((object)SceneLoader.LuaInstance()));
        b.Method("AsyncLoadScene", lua =>
        {
            int first = lua.FirstArg<SceneLoader>();
            // This callback is handed the load operation, while the one for SyncLoadScene is
            // called without a value.
            var loading = lua.ArgOnce<Engine.Scenes.SceneLoadOperation>(first + 1);
            SceneLoader.Instance.AsyncLoadScene(lua.ArgString(first) ?? string.Empty, loading);
            return 0;
        });
        b.Method("SyncLoadScene", lua =>
        {
            int first = lua.FirstArg<SceneLoader>();
            var loaded = lua.ArgOnce(first + 1);
            SceneLoader.Instance.SyncLoadScene(lua.ArgString(first) ?? string.Empty, loaded);
            return 0;
        });
        return b;
    }
}
