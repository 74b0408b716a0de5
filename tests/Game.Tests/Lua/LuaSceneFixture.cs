using Engine;
using Engine.UI;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Wrap;

namespace Game.Tests.Lua;

/// <summary>
/// A headless engine, a fresh handle table and a main Lua host with the game API: what a script
/// driving scene objects runs against. Scripts reach objects through handles made with <see cref="Register"/>.
/// </summary>
internal sealed class LuaSceneFixture : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lua-scene").FullName;

    public LuaSceneFixture()
    {
        ObjectIndexManager.ReleaseInstance();
        LuaObjectUtils.uiroot = LuaObjectUtils.uiroot_top = LuaObjectUtils.uiroot_system = null;
        LuaObjectUtils.m_AdaptPanel = LuaObjectUtils.m_topAdaptPanel = LuaObjectUtils.m_buildRoot = null;
        Engine = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(_folder, "prefs") });
        Lua = new LuaTestHost();
    }

    public EngineHost Engine { get; }

    public LuaTestHost Lua { get; }

    public ObjectIndexManager Table => ObjectIndexManager.Instance;

    /// <summary>Registers the object and sets a Lua global of that name to its handle.</summary>
    public int Register(GameObject obj, string? global = null)
    {
        var handle = Table.PushGameObject(obj);
        if (global is not null)
        {
            Lua.Run($"{global} = {handle}");
        }

        return handle;
    }

    /// <summary>A widget of kind <typeparamref name="T"/> on a fresh UI object, registered under a Lua global of its name.</summary>
    public T Widget<T>(string name)
        where T : Component, new()
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        Register(obj, name);
        return obj.AddComponent<T>();
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    public void Dispose()
    {
        Lua.Dispose();
        Engine.Dispose();
        ObjectIndexManager.ReleaseInstance();
        Directory.Delete(_folder, recursive: true);
    }
}
