using Game.Core;
using Game.Core.Files;
namespace Game.Tests.HotUpdate;

public class DownloadManagerTests
{
    private static UpdateRig NewRig()
    {
        var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Package, 1, new()
        {
            [UpdateRig.Default] = new() { ["both.txt"] = "default" },
            [UpdateRig.Start] = new() { ["s.txt"] = "s" },
            [UpdateRig.Add] = new() { ["both.txt"] = "add", ["a1.txt"] = "a1" },
        });
        UpdateRig.WriteFolder(rig.Content, 2, new()
        {
            [UpdateRig.Default] = new() { ["both.txt"] = "default" },
            [UpdateRig.Start] = new() { ["s.txt"] = "s" },
            [UpdateRig.Add] = new() { ["both.txt"] = "add", ["a1.txt"] = "a1 changed", ["a2.txt"] = "a2" },
        });
        return rig;
    }

    [Fact]
    public void TheStartCheckWithNothingToDownloadEndsTheBatchAtOnceAndTellsTheListener()
    {
        using var rig = NewRig();
        var listener = new JournalListener();
        int started = 0;

        Assert.Null(rig.RunStartUpdate(listener, () => started++));

        Assert.Equal(["finish"], listener.Journal);
        Assert.Equal(1, started);
        Assert.Contains((10015, -1), rig.Shell.Events);
        Assert.Equal(0f, rig.Shell.timeStarted);
        Assert.Equal("default", File.ReadAllText(Path.Combine(rig.Package, UpdateRig.Default, "both.txt")));
        Assert.Same(UpdateRig.Loader.GetFile(UpdateRig.Default, "both.txt"), UpdateRig.Manager.GetResInfo("both.txt"));
        Assert.Null(UpdateRig.Manager.GetResInfo("nowhere.txt"));
        Assert.Equal(2, UpdateRig.Manager.GetResVerNumber(1));
        Assert.Equal(2, UpdateRig.Manager.GetResVerNumber(0));
    }

    [Fact]
    public void WithLoginFlowThirtyTheListenerIsToldAtOnceWithoutTheLaunchersBar()
    {
        using var rig = NewRig();
        rig.Shell.LoginFlow = 30;
        var listener = new JournalListener();

        rig.RunStartUpdate(listener);

        Assert.Equal(["finish"], listener.Journal);
        Assert.Empty(rig.Shell.BarPercents);
    }

    [Fact]
    public void AnOnDemandBatchFetchesOnlyTheNamedFilesOfTheAddGroupAndRunsItsActionOnce()
    {
        using var rig = NewRig();
        rig.RunStartUpdate(new JournalListener());
        var listener = new JournalListener();
        UpdateRig.Manager.downloadDelegate = listener;
        int done = 0;

        UpdateRig.Manager.CheckAddRes(["a2.txt", "both.txt"], () => done++);
        Assert.True(rig.StepUntil(() => done > 0));
        rig.Engine.StepFrames(3);

        Assert.Equal(1, done);
        Assert.Equal(["androidadd/a2.txt"], rig.CachedFiles());
        Assert.True(UpdateRig.Loader.GetFile(UpdateRig.Add, "a1.txt")!.needupdate);
        Assert.Contains(";a2.txt|", ";" + File.ReadAllText(Path.Combine(rig.Cache, "androidadd.ver.txt")).Replace("\n", ";", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal("finish", listener.Journal[^1]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("both.txt")]
    public void AnOnDemandBatchWithNothingToFetchRunsItsActionAtOnce(string list)
    {
        var names = list.Split(',', StringSplitOptions.RemoveEmptyEntries);
        using var rig = NewRig();
        rig.RunStartUpdate(new JournalListener());
        int done = 0;

        UpdateRig.Manager.CheckAddRes(names, () => done++);

        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void BackgroundBatchesRunEvery180SecondsOnlyOnALocalAreaNetwork(bool wifi, int fetched)
    {
        using var rig = NewRig();
        rig.Shell.Wifi = wifi;
        rig.RunStartUpdate(new JournalListener());
        var manager = UpdateRig.Manager;

        // Frames of 0.3 s (the engine caps a frame's time at a third of a second).
        rig.Engine.StepFrames(700, 0.3f);
        Assert.Empty(rig.CachedFiles());

        manager.SetCanDownloadAdd(true);
        rig.Engine.StepFrames(590, 0.3f);
        Assert.Empty(rig.CachedFiles());
        for (int i = 0; i < 3000 && !manager.DownloadAddFinish; i++)
        {
            rig.Engine.Step(0.3f);
            Thread.Sleep(1);
        }

        Assert.Equal(fetched, rig.CachedFiles().Count);
        Assert.Equal(wifi, manager.DownloadAddFinish);
    }

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(-1, 99f)]
    public void ThePercentIsExactlyOneHundredWhenAllIsDownloadedAndNinetyNineWhenMoreArrivedThanListed(int listedDelta, float percent)
    {
        using var rig = NewRig();
        rig.RunStartUpdate(new JournalListener());
        var manager = UpdateRig.Manager;
        int done = 0;
        manager.CheckAddRes(["a1.txt", "a2.txt"], () => done++);
        Assert.True(rig.StepUntil(() => done > 0));

        int listed = manager.DownList!.Sum(e => e.size);
        manager.SetListedSize(listed + listedDelta);

        Assert.Equal(percent, manager.GetDownloadPercent());
    }
}
