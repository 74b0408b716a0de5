/*
 * Drives the download loader and its timed request by calling Update by hand, so limits are
 * counted in steps and not in seconds. A test creates an UpdateRig first, since that gives it the
 * folders and the resource host, and then works on the loader that UpdateRig hands out statically.
 * Tests that load by relative path call Init with the host address and a slot count, then pump
 * until the queue is drained before they measure anything. Handlers append to local lists, which
 * are compared afterwards for order and number of answers. SilentServer stands at the other end
 * where a request has to stall.
 */
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core.Files;
using Game.Platform;
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.HotUpdate;

public class LoaderTests
{
    [Fact]
    public void ARequestThatNeverProgressesTimesOutEveryStallLimitAndAnswersOnceWithAFailureAfterItsRetries()
    {
        using var rig = new UpdateRig();
        using var silent = new SilentServer();
        var statuses = new List<DownloadStatus>();
        var loader = UpdateRig.Loader;
        // The handler runs once per stalled attempt and once more for the final failure, with the
        // same tag each time.
        loader.Enqueue(silent.Url, "tag", (_, tag, status) =>
        {
            Assert.Equal("tag", tag);
            statuses.Add(status);
        });

        // Updates are counted, not timed: the limit is 330 updates without progress, then 10 retries.
        for (int i = 0; i < 12 * 332 && loader.IsBusy; i++)
        {
            // One attempt ends on its 331st update, so the first try and ten retries need about 11
            // * 331 = 3641 updates. The bound of 3984 leaves some slack, yet ends the loop if the
            // loader does not give up, so the test fails instead of hanging.
            loader.Update();
        }

        Assert.False(loader.IsBusy);
        Assert.Equal(Enumerable.Repeat(DownloadStatus.TimeOut, 11).Append(DownloadStatus.Failed), statuses);
        Assert.Equal(0, loader.TaskState.downloadcount);
    }

    [Fact]
    public void AStallIsReportedAfterTheLimitPlusOneUpdatesWithoutProgress()
    {
        using var rig = new UpdateRig();
        using var silent = new SilentServer();
        var request = new TimedRequest(silent.Url, 0);
        // These 330 updates reach the limit without passing it; the next one tips the request into
        // its timeout.
        for (int i = 0; i < 330; i++)
        {
            request.Update();
        }

        Assert.False(request.IsTimeOut);
        request.Update();
        Assert.True(request.IsTimeOut);
        // Retry reports that another attempt was granted and clears the timeout flag, so counting
        // starts afresh.
        Assert.True(request.Retry());
        Assert.False(request.IsTimeOut);
        request.Dispose();
        // State must stay readable after Dispose, and an abandoned request reads as neither done
        // nor progressed.
        Assert.False(request.IsDone);
        Assert.Equal(0f, request.Progress);
    }

    [Fact]
    public void TaskFinishRunsOnceWhenEverythingQueuedIsDoneAndClearTasksDropsItWithTheQueue()
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Content, 1, new() { ["g"] = new() { ["a.txt"] = "a", ["b.txt"] = "b" } });
        var loader = UpdateRig.Loader;
        loader.Init(rig.Host.ResourceUrl, _ => { }, [], 1, false);
        // Drains what Init may have queued, so that the finish function set next meets an idle
        // loader.
        UpdateRig.PumpLoader();

        int runs = 0;
        loader.SetTaskFinish(() => runs++);
        // With nothing queued the first update already runs the finish function; the second shows
        // that it was dropped after running.
        loader.Update();
        loader.Update();
        Assert.Equal(1, runs);

        var answered = new List<string>();
        loader.LoadRemote("g/a.txt", "a", (r, tag, _) => answered.Add(tag + "=" + System.Text.Encoding.UTF8.GetString(r.Bytes)));
        loader.LoadRemote("g/b.txt", "b", (_, tag, _) => answered.Add(tag));
        loader.SetTaskFinish(() => runs++);
        // With one slot this step starts a and leaves b queued. ClearTasks then removes b and the
        // finish function, but a is already running and still answers, hence one answer and an
        // unchanged run count.
        loader.Update();
        loader.ClearTasks();
        Assert.True(UpdateRig.PumpLoader());
        Assert.Equal(["a=a"], answered);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheNextRequestStartsInTheStepThatFreedItsSlotButNeverTwoStartInOneStep()
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Package, 1, new() { ["g"] = new() { ["a.txt"] = "a", ["b.txt"] = "b" } });
        var loader = UpdateRig.Loader;
        loader.Init(rig.Host.ResourceUrl, _ => { }, [], 1, false);
        Assert.True(UpdateRig.PumpLoader());

        // One slot: the request a handler queues starts in the step that answered, not a frame later.
        var answered = new List<string>();
        loader.LoadLocal("g/a.txt", "a", (_, tag, _) =>
        {
            answered.Add(tag);
            loader.LoadLocal("g/b.txt", "b", (_, next, _) => answered.Add(next));
        });
        // Stops right after the step that answered, so the counters are read before another update
        // could start b. The sleep gives the read time to complete, and the bound keeps a lost
        // answer from hanging the test.
        for (int i = 0; i < 20000 && answered.Count == 0; i++)
        {
            Thread.Sleep(1);
            loader.Update();
        }

        loader.ResetTaskState();
        Assert.Equal(["a"], answered);
        // The gap between the two counters is the number still queued. 1/1 therefore means b is
        // already running; had it been waiting for the next step, the gap would be 1.
        Assert.Equal("1/1", loader.TaskState.ToString());
        Assert.True(UpdateRig.PumpLoader());
        Assert.Equal(["a", "b"], answered);

        // Two slots and two requests queued: the first step starts one of them only, so one is still queued
        // (the counters count the running ones on both sides), whether or not the first has answered yet.
        loader.Init(rig.Host.ResourceUrl, _ => { }, [], 2, false);
        Assert.True(UpdateRig.PumpLoader());
        loader.LoadLocal("g/a.txt", "a", (_, _, _) => { });
        loader.LoadLocal("g/b.txt", "b", (_, _, _) => { });
        loader.Update();
        loader.ResetTaskState();
        // If a is still running the counters give 2 - 1, and if it has answered 1 - 0, so the
        // difference is 1 either way. Starting both in one step would give 0.
        Assert.Equal(1, loader.TaskState.taskcount - loader.TaskState.downloadcount);
        Assert.True(UpdateRig.PumpLoader());
    }

    [Fact]
    public void AMissingFileAnswersFileNotFoundAndAFailingHandlerDoesNotAnswerTwice()
    {
        using var rig = new UpdateRig();
        var loader = UpdateRig.Loader;
        loader.Init(rig.Host.ResourceUrl, _ => { }, [], 1, false);
        UpdateRig.PumpLoader();
        // Clears the counts left by Init, so the 1/1 below belongs to the missing file alone.
        loader.ResetTaskState();
        var statuses = new List<DownloadStatus>();
        loader.LoadRemote("nothing/here.txt", string.Empty, (_, _, status) =>
        {
            statuses.Add(status);
            // The exception must stay inside the loader: pumping still completes, the request
            // counts as handled, and no second status follows.
            throw new InvalidOperationException("handler fault");
        });

        Assert.True(UpdateRig.PumpLoader());
        Assert.Equal([DownloadStatus.FileNotFound], statuses);
        Assert.Equal("1/1", loader.TaskState.ToString());
    }

    [Fact]
    public void CacheTextTasksFinishOnePerFrameAndAMissingFileAnswersWithTheEmptyText()
    {
        using var rig = new UpdateRig();
        Directory.CreateDirectory(Path.Combine(rig.Cache, "g"));
        // The leading character is a byte order mark, which the expected text "alpha" no longer
        // has.
        File.WriteAllText(Path.Combine(rig.Cache, "g", "a.txt"), "\uFEFFalpha");
        var loader = UpdateRig.Loader;
        var got = new List<string>();
        loader.AddCacheTextTask("g/a.txt", "A", (text, tag) => got.Add(tag + ":" + text));
        loader.AddCacheTextTask("g/missing.txt", "M", (text, tag) => got.Add(tag + ":" + text));
        // A path that climbs out of the cache folder is answered like a missing file, with empty
        // text, and still takes a frame of its own.
        loader.AddCacheTextTask("../outside.txt", "O", (text, tag) => got.Add(tag + ":" + text));

        loader.Update();
        Assert.Equal(["A:alpha"], got);
        loader.Update();
        loader.Update();
        Assert.Equal(["A:alpha", "M:", "O:"], got);
        // Unlike the queued task, the direct read reports a missing file by throwing.
        Assert.ThrowsAny<IOException>(() => loader.ReadCacheFile("g/missing.txt"));
        Assert.False(loader.WriteCacheFile("../escape.txt", [1]));
        Assert.False(File.Exists(Path.Combine(rig.Cache, "..", "escape.txt")));
    }

    /// <summary>Accepts connections and never answers, so a request never makes progress.</summary>
    private sealed class SilentServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so Url can be built only after Start has bound
        /// the listener.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Keeps accepted clients referenced and open, because a closed connection would end the
        /// request instead of stalling it. The lock is needed as the accept loop may add from
        /// another thread while Dispose walks the list.
        /// </summary>
        private readonly List<TcpClient> _held = [];

        public SilentServer()
        {
            _listener.Start();
            // The task is discarded on purpose: the loop runs until the listener stops, and the
            // constructor returns at its first pending accept.
            _ = AcceptAsync();
        }

        public string Url => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/never";

        public void Dispose()
        {
            // Stopping the listener makes the pending accept fail, which is how the endless loop
            // in AcceptAsync ends; the catch there treats that failure as a normal exit.
            _listener.Stop();
            lock (_held)
            {
                _held.ForEach(c => c.Dispose());
            }
        }

        private async Task AcceptAsync()
        {
            try
            {
                while (true)
                {
                    var client = await _listener.AcceptTcpClientAsync();
                    lock (_held)
                    {
                        _held.Add(client);
                    }
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        }
    }
}
