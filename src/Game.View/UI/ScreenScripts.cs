using Game.Core.Services;

namespace Game.View.UI;

/// <summary>What the screen widgets ask of the scripts: calls of global functions by name. The Lua host installs the one that asks its main state.</summary>
public interface IScreenScripts
{
    /// <summary>Calls a global script function without arguments; a missing function is logged by the scripts' side.</summary>
    void CallGlobal(string functionName);
}

/// <summary>The installed way into the scripts for the screen widgets.</summary>
public static class ScreenScripts
{
    static ScreenScripts() => ServiceRoot.Register(typeof(ScreenScripts), static () => Current = None);

    /// <summary>The scripts of a client without a Lua host: nobody listens.</summary>
    public static readonly IScreenScripts None = new NoScripts();

    public static IScreenScripts Current { get; set; } = None;

    private sealed class NoScripts : IScreenScripts
    {
        public void CallGlobal(string functionName)
        {
        }
    }
}
