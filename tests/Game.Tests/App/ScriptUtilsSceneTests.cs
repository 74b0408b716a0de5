/*
 * Runs the ScriptUtils calls that need live game objects or frames, against a headless engine
 * host. Each test gets its own host and temporary folder, since xUnit builds a new instance of the
 * class per test and disposes it afterwards. Time in the engine moves only when a test calls Step,
 * so work that finishes later is checked after one step or by polling through StepUntil.
 */
using Engine;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Settings;
using System.Numerics;

namespace Game.Tests.App;

public sealed class ScriptUtilsSceneTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("scene-").FullName;
    private readonly EngineHost _host;

    public ScriptUtilsSceneTests() =>
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(_dir, "preferences.json") });

    public void Dispose()
    {
        // The instance is released while the host holding its object still exists; the folder goes
        // last, because the host's preferences file lies in it.
        ScriptUtils.ReleaseInstance();
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void ClearChildDestroysEveryChildButNotTheParent()
    {
        var parent = new GameObject("parent");
        var children = Enumerable.Range(0, 3).Select(i => new GameObject("c" + i)).ToList();
        foreach (var c in children)
        {
            c.Transform.SetParent(parent.Transform, false);
        }

        ScriptUtils.ClearChild(parent.Transform);
        // The checks wait for one frame, so destruction that is put off until a frame runs has
        // been carried out.
        _host.Step();

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.All(children, c => Assert.False(EngineObject.IsAlive(c)));
        Assert.True(EngineObject.IsAlive(parent));
        // A null parent is accepted: the test passes only if this call returns without throwing.
        ScriptUtils.ClearChild(null);
    }

    [Fact]
    public void ScaleAndRelativeRotation()
    {
        var obj = new GameObject("o");
        ScriptUtils.SetScale(obj, 2);
        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);
        ScriptUtils.SetScale(obj, 1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.LocalScale);

        ScriptUtils.SetRotation(obj, 0, 45, 0);
        // The same call twice tells a relative turn from an absolute one: 45 + 45 gives 90, where
        // setting the angle would leave 45.
        ScriptUtils.SetRotation(obj, 0, 45, 0);
        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Y, 3);

        ScriptUtils.SetScale(null, 1);
        ScriptUtils.SetRotation(null, 1, 2, 3);
    }

    [Fact]
    public void SplitFilesCallsBackOnALaterFrame()
    {
        string file = Path.Combine(_dir, "heroes.txt");
        File.WriteAllText(file, "1|a\n2|b|c\n");
        Dictionary<string, string[]>? table = null;

        ScriptUtils.SplitFiles(file, t => table = t);
        // Still null here, so the callback must not run inside the call itself.
        Assert.Null(table);
        Assert.True(StepUntil(() => table is not null));

        // The first field is the key and also stays in the row: "2|b|c" is stored under "2" with
        // three fields.
        Assert.Equal(["2", "b", "c"], table!["2"]);
        Assert.Equal("ScriptUtils", ScriptUtils.Instance.GameObject.Name);
    }

    [Fact]
    public void SplitFilesOfAMissingFileCallsBackWithAnEmptyTable()
    {
        Dictionary<string, string[]>? table = null;
        ScriptUtils.SplitFiles(Path.Combine(_dir, "missing.txt"), t => table = t, "=");
        Assert.True(StepUntil(() => table is not null));
        // A failed read still calls back, with an empty table instead of null, so a waiting caller
        // is not left hanging.
        Assert.Empty(table!);
    }

    /// <summary>Steps frames with real time between them, as the read runs on a pool thread.</summary>
    private bool StepUntil(Func<bool> done)
    {
        // The limit turns a callback that never comes into a failed assertion instead of an
        // endless loop.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done() && DateTime.UtcNow < deadline)
        {
            _host.Step();
            Thread.Sleep(1);
        }

        return done();
    }

    [Fact]
    public void SettingsGoToTheRunningHostsPreferences()
    {
        UserDefault.getInstance().setIntegerForKey("LoginType", 10001);
        Assert.Equal(10001, _host.Preferences.GetInt("LoginType"));
        // The data folder follows from where the host's preferences file was placed.
        Assert.Equal(_dir, GameFolders.PersistentDataPath);
    }
}
