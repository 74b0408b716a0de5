using Game.Core;
using Game.Core.Services;

namespace Game.View.World.City;

/// <summary>
/// What the city asks of the scripts: a chunk whose answer is a global read back as a boolean, whether a
/// locked plot may open, and calls of the functions the scripts registered, with an id. The Lua host
/// installs the source that asks its main state; until then every answer is false and nothing is called.
/// </summary>
public interface ICityScripts
{
    /// <summary>Sets the global to nil, runs the chunk, and answers whether the global then holds true.</summary>
    bool RunForFlag(string global, string chunk);

    /// <summary>Whether the scripts let the plot open; false when they cannot be asked or did not answer true.</summary>
    bool CallCityMonsterUnlock(int plotId);

    /// <summary>Calls a function the scripts handed over with one integer argument.</summary>
    void Call(ILuaFunction function, int argument);
}

/// <summary>The installed way into the scripts for the city.</summary>
public static class CityScripts
{
    static CityScripts() => ServiceRoot.Register(typeof(CityScripts), static () => Source = None);

    /// <summary>The source of a client with no scripts: no flag is ever true and nothing is called.</summary>
    public static readonly ICityScripts None = new NoScripts();

    public static ICityScripts Source { get; set; } = None;

    private sealed class NoScripts : ICityScripts
    {
        public bool RunForFlag(string global, string chunk) => false;

        public bool CallCityMonsterUnlock(int plotId) => false;

        public void Call(ILuaFunction function, int argument)
        {
        }
    }
}
