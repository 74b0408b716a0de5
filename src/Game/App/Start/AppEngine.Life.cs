/*
 * Drives the net center from the frame and fixed-step callbacks and passes focus and pause changes
 * on to Lua. The protected engine callbacks delegate to the public Handle methods. HandleQuit
 * undoes the event registrations made in InitEngine, stops the net center and saves the download
 * groups. ResetStatics, which the static constructor registers with ServiceRoot, clears the state
 * that outlives an instance.
 */
using Game.App.DevTools;
using Game.Content.Update;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net;
using Game.Lua;
using Game.Lua.Objects;
using Game.Lua.Protobuf;
using Game.Lua.Wrap;
using Game.Platform;

namespace Game.App.Start;

/// <summary>The per-frame step and the application's pause, focus and quit.</summary>
public sealed partial class AppEngine
{
    public void HandleFocus(bool focused)
    {
        // TextureLoadOver sets m_hasInit as its last step, so the foreground and background
        // functions are not called before the Lua machine is started; the call after this block
        // goes out either way.
        if (m_hasInit)
        {
            if (focused)
            {
                LuaCallMgr.GetInstance().DoString("__G__ENTER__FOREGROUND__()");
                SDKInterface.Instance.CleanNotification();
            }
            else
            {
                LuaCallMgr.GetInstance().DoString("__G__ENTER__BACKGROUND__()");
            }
        }

        LuaCallMgr.GetInstance().CallLuaFunction("CallOnApplicationFocus", null);
    }

    public void HandlePause(bool paused)
    {
        // Only a resume reapplies the design scale; the Lua call follows on both pause and resume.
        if (!paused)
        {
            setDesignContentScale();
        }

        LuaCallMgr.GetInstance().CallLuaFunction("CallOnApplicationPause", null);
    }

    public void HandleQuit()
    {
        if (m_isHelpLogin)
        {
            CustomerSupport.Instance.Logout();
        }

        EventManager.GetInstance().UnRegisterEventReceiver(this, EventIds.TEXTURE_PRELOAD_ALL);
        EventManager.GetInstance().UnRegisterEventReceiver(this, EventIds.SOCKET_ERROR_RE_MAINSCENE);
        NetCenter.ShareNetCenter().StopNetCenter();
        DownloadManager.Instance.SaveResGroupInfo();
    }

    /// <summary>Logs the player into the support service once per run, as the device id and the name.</summary>
    public void LoginHelpshift(string? name)
    {
        if (m_isHelpLogin)
        {
            return;
        }

        // Set before the login call so that a repeated call returns early; HandleQuit logs out
        // only when this flag is set.
        m_isHelpLogin = true;
        CustomerSupport.Instance.Login(SDKInterface.Instance.GetUniqueIdentifier() + "-" + name);
    }

    public void ShowFAQs(string? options) => CustomerSupport.Instance.Show("faq", options);

    public void ShowConversation(string? options) => CustomerSupport.Instance.Show("conversation", options);

    protected override void Update()
    {
        if (ShowFps)
        {
            // The lambda reads luaHost afresh on each call, so it follows a host that InitEngine
            // has replaced, and gives 0 when there is none or it is disposed. Lua counts in
            // kilobytes: 2048 becomes 2097152 bytes.
            RenderWatcher ??= new FpsOverlay(Transform, () => luaHost is { IsDisposed: false } h ? h.State.GarbageCollector(KeraLua.LuaGC.Count, 0) * 1024L : 0L);
            RenderWatcher.Refresh();
        }

        NetCenter.ShareNetCenter().Update();
    }

    protected override void FixedUpdate() => NetCenter.ShareNetCenter().FixedUpdate();

    protected override void OnApplicationFocus(bool focused) => HandleFocus(focused);

    protected override void OnApplicationPause(bool paused) => HandlePause(paused);

    protected override void OnApplicationQuit()
    {
        HandleQuit();
        base.OnApplicationQuit();
    }

    /// <summary>Back to a fresh process (a restart in tests, and the one reset): no Lua host, no overlay, the real pinger.</summary>
    internal static void ResetStatics()
    {
        luaHost?.Dispose();
        luaHost = null;
        RenderWatcher = null;
        Pinger = new PingToolPinger();
    }
}
