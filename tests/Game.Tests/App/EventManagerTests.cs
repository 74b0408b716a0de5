/*
 * Sets out the delivery rules of EventManager, mostly as short transcripts. A scenario's build
 * function registers Probe receivers on a new hub and returns one last action; the test runs the
 * build, writes "|", runs the action and compares the shared log with the expected text. SendEvent
 * delivers at once, from the newest receiver to the oldest, while PostEvent queues until
 * UpdateByTime drains. The remaining tests cover event ids and arguments, a receiver that throws,
 * and posting from a second thread.
 */
using Game.Core;
using Game.Core.Files;
using Game.Platform;

namespace Game.Tests.App;

public class EventManagerTests
{
    /// <summary>Writes "name" (or "name:arg0" when the event carries an argument) for each call.</summary>
    private sealed class Probe(string name, List<string> log, Action<Probe, GameEvent>? onEvent = null)
        : IEventReceiver
    {
        public void OnEvent(GameEvent e)
        {
            // The pattern matches only a non-null argument, so an event without arguments, or with
            // a null first one, logs the bare name.
            log.Add(e.GetArg(0) is { } arg ? $"{name}:{arg}" : name);
            // Runs after the log entry is written, so a delivery is recorded even when its
            // callback throws, and it comes before anything a nested send logs.
            onEvent?.Invoke(this, e);
        }
    }

    private static GameEvent WithArg(object arg)
    {
        // A new event for each call, because posting writes the event id into the event object
        // itself.
        var e = new GameEvent();
        e.AddArg(arg);
        return e;
    }

    /// <summary>Each scenario drives a fresh hub and answers the transcript; "|" separates sends.</summary>
    private static readonly Dictionary<string, (Func<EventManager, List<string>, Action> Build, string Expected)> s_scenarios =
        new()
        {
            ["newest receiver first"] = ((hub, log) =>
            {
                foreach (var n in new[] { "A", "B", "C" })
                {
                    hub.RegisterEventReceiver(new Probe(n, log), 7);
                }

                // The returned action runs after the separator is logged, so its deliveries appear
                // to the right of "|".
                return () => hub.SendEvent(7);
            }, "| C B A"),
            ["double registration keeps one entry"] = ((hub, log) =>
            {
                var r = new Probe("R", log);
                hub.RegisterEventReceiver(r, 7);
                hub.RegisterEventReceiver(r, 7);
                hub.SendEvent(7);
                // A single removal must clear the id, which proves that the second registration
                // added nothing. When its last receiver goes, the id's entry leaves
                // m_receiverContainer as well.
                hub.UnRegisterEventReceiver(r, 7);
                log.Add(hub.m_receiverContainer.ContainsKey(7) ? "entry" : "no-entry");
                return () => hub.SendEvent(7);
            }, "R no-entry |"),
            ["post, then register, then drain"] = ((hub, log) =>
            {
                // Posted while nobody listens, yet the event is kept: receivers are looked up when
                // the queue is drained, not when the event is posted.
                hub.PostEvent(5);
                hub.RegisterEventReceiver(new Probe("A", log), 5);
                return () => hub.UpdateByTime(0f);
            }, "| A"),
            ["post, unregister all, drain drops it"] = ((hub, log) =>
            {
                var a = new Probe("A", log);
                hub.RegisterEventReceiver(a, 5);
                hub.PostEvent(5);
                // The reverse case: A was registered at the time of posting but is gone by the
                // drain, so the event is discarded rather than held for a later receiver.
                hub.UnRegisterEventReceiver(a, 5);
                return () =>
                {
                    hub.UpdateByTime(0f);
                    log.Add($"queued={hub.QueuedCount}");
                };
            }, "| queued=0"),
            ["two posts keep posting order, newest receiver first"] = ((hub, log) =>
            {
                hub.RegisterEventReceiver(new Probe("A", log), 5);
                hub.RegisterEventReceiver(new Probe("B", log), 5);
                hub.PostEvent(5, WithArg(1));
                // The first event reaches both receivers before the second one starts, hence B:1
                // A:1 B:2 A:2.
                hub.PostEvent(5, WithArg(2));
                return () => hub.UpdateByTime(0f);
            }, "| B:1 A:1 B:2 A:2"),
            ["self-unregister does not stop older receivers"] = ((hub, log) =>
            {
                hub.RegisterEventReceiver(new Probe("A", log), 7);
                // B removes itself while the walk stands on it. A, which is older and still to
                // come, must be reached all the same; the second send then shows that B is gone.
                hub.RegisterEventReceiver(new Probe("B", log, (self, _) => hub.UnRegisterEventReceiver(self, 7)), 7);
                hub.RegisterEventReceiver(new Probe("C", log), 7);
                hub.SendEvent(7);
                return () => hub.SendEvent(7);
            }, "C B A | C A"),
            ["last receiver unregistering itself ends normally"] = ((hub, log) =>
            {
                // The list becomes empty and its entry disappears during its own delivery, and the
                // walk still has to end without a fault.
                hub.RegisterEventReceiver(new Probe("A", log, (self, _) => hub.UnRegisterEventReceiver(self, 7)), 7);
                hub.SendEvent(7);
                log.Add(hub.m_receiverContainer.ContainsKey(7) ? "entry" : "no-entry");
                return () => hub.SendEvent(7);
            }, "A no-entry |"),
            ["receiver registered during delivery waits for the next send"] = ((hub, log) =>
            {
                var d = new Probe("D", log);
                hub.RegisterEventReceiver(new Probe("A", log), 7);
                // D is added in mid-walk and misses the first send. In the second it is the newest
                // and goes first; B then registers it again, which has no effect because
                // duplicates are ignored.
                hub.RegisterEventReceiver(new Probe("B", log, (_, _) => hub.RegisterEventReceiver(d, 7)), 7);
                hub.SendEvent(7);
                return () => hub.SendEvent(7);
            }, "B A | D B A"),
            ["nested send completes before the outer walk goes on"] = ((hub, log) =>
            {
                hub.RegisterEventReceiver(new Probe("X", log), 9);
                hub.RegisterEventReceiver(new Probe("A", log), 7);
                // The inner send is synchronous, so X is logged between B and the older A.
                hub.RegisterEventReceiver(new Probe("B", log, (_, _) => hub.SendEvent(9)), 7);
                hub.RegisterEventReceiver(new Probe("C", log), 7);
                return () => hub.SendEvent(7);
            }, "| C B X A"),
            ["nested send on the same id walks the list afresh"] = ((hub, log) =>
            {
                var depth = 0;
                hub.RegisterEventReceiver(new Probe("A", log), 7);
                hub.RegisterEventReceiver(new Probe("B", log, (_, _) =>
                {
                    // Only B's first call sends again, because the counter is 0 then and 1 in the
                    // nested call; without this guard the recursion would not end. The inner walk
                    // starts again at B and finishes with A before the outer walk reaches A.
                    if (depth++ == 0)
                    {
                        hub.SendEvent(7, WithArg("inner"));
                    }
                }), 7);
                return () => hub.SendEvent(7);
            }, "| B B:inner A:inner A"),
            ["removing an older receiver mid-walk skips it, calls no one twice"] = ((hub, log) =>
            {
                var a = new Probe("A", log);
                hub.RegisterEventReceiver(a, 7);
                hub.RegisterEventReceiver(new Probe("B", log), 7);
                // C is called first and removes A, the oldest. The walk must go on to B and stop
                // there, without repeating B or C.
                hub.RegisterEventReceiver(new Probe("C", log, (_, _) => hub.UnRegisterEventReceiver(a, 7)), 7);
                return () => hub.SendEvent(7);
            }, "| C B"),
            ["removing several older receivers mid-walk does not fault"] = ((hub, log) =>
            {
                var a = new Probe("A", log);
                var b = new Probe("B", log);
                hub.RegisterEventReceiver(a, 7);
                hub.RegisterEventReceiver(b, 7);
                // Removing both older receivers shrinks the list from three entries to one while C
                // is being called, so a position of 1 carried over from before would lie past its
                // end.
                hub.RegisterEventReceiver(new Probe("C", log, (_, _) =>
                {
                    hub.UnRegisterEventReceiver(a, 7);
                    hub.UnRegisterEventReceiver(b, 7);
                }), 7);
                return () => hub.SendEvent(7);
            }, "| C"),
            ["post from a queued delivery waits for the next drain"] = ((hub, log) =>
            {
                hub.RegisterEventReceiver(new Probe("A", log, (_, e) =>
                {
                    // Only argument 1 triggers a new post. If the same drain also took events
                    // posted during it, A:2 would appear left of the separator, and a receiver
                    // that always posts again would keep the drain running.
                    if (e.GetArg(0) is 1)
                    {
                        hub.PostEvent(5, WithArg(2));
                    }
                }), 5);
                hub.PostEvent(5, WithArg(1));
                hub.UpdateByTime(0f);
                return () => hub.UpdateByTime(0f);
            }, "A:1 | A:2"),
        };

    /// <summary>
    /// Only the names are theory data; the test looks up the delegates. Strings can be serialised,
    /// which lets a runner list the scenarios as separate cases.
    /// </summary>
    public static TheoryData<string> Scenarios => [.. s_scenarios.Keys];

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void DeliveryFollowsTheHubRules(string scenario)
    {
        var (build, expected) = s_scenarios[scenario];
        var hub = new EventManager();
        var log = new List<string>();

        var last = build(hub, log);
        log.Add("|");
        last();

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void SendSetsTheIdOnlyWhenTheIdHasReceiversWhilePostSetsItAtOnce()
    {
        var hub = new EventManager();
        var sent = new GameEvent();
        sent.SetEventType(3);
        // Nobody is registered for id 8, so the event keeps the 3 it was given. Posting below
        // writes the 8 immediately, even without receivers.
        hub.SendEvent(8, sent);
        Assert.Equal(3, sent.GetEventType());

        var posted = new GameEvent();
        hub.PostEvent(8, posted);
        Assert.Equal(8, posted.GetEventType());
    }

    [Fact]
    public void GetArgAnswersNullOutsideTheList()
    {
        var e = new GameEvent();
        Assert.Null(e.GetArg(0));
        Assert.Null(e.GetArgs());

        e.AddArg("x");
        // A null argument is stored and counted. GetArg answers null both for it and for index 2,
        // which does not exist, so only the count of 2 tells them apart.
        e.AddArg(null);
        Assert.Equal("x", e.GetArg(0));
        Assert.Null(e.GetArg(1));
        Assert.Null(e.GetArg(2));
        Assert.Null(e.GetArg(-1));
        Assert.Equal(2, e.GetArgs()!.Count);
    }

    [Fact]
    public void NullReceiverCreatesAnEmptyEntry()
    {
        var hub = new EventManager();
        hub.RegisterEventReceiver(null, 4);
        // Registering null still creates the entry, with no receivers in it, so the send below has
        // to cope with an id that is present but empty.
        Assert.Equal(0, hub.m_receiverContainer[4].GetCount());
        hub.SendEvent(4);
    }

    [Fact]
    public void AFailingQueuedDeliveryKeepsTheRestQueuedInOrder()
    {
        var hub = new EventManager();
        var log = new List<string>();
        hub.RegisterEventReceiver(new Probe("A", log, (_, e) =>
        {
            if (e.GetArg(0) is 2)
            {
                throw new InvalidOperationException("receiver fault");
            }
        }), 5);
        for (var i = 1; i <= 4; i++)
        {
            hub.PostEvent(5, WithArg(i));
        }

        // The drain ends at event 2, which has been consumed and is not delivered again; events 3
        // and 4 stay queued.
        Assert.Throws<InvalidOperationException>(() => hub.UpdateByTime(0f));
        // Posted after the fault, so it must come behind 3 and 4, not ahead of them.
        hub.PostEvent(5, WithArg(5));
        hub.UpdateByTime(0f);

        Assert.Equal(["A:1", "A:2", "A:3", "A:4", "A:5"], log);
        Assert.Equal(0, hub.QueuedCount);
    }

    [Fact]
    public void PostingFromAnotherThreadWhileDrainingLosesNothing()
    {
        const int total = 20000;
        var hub = new EventManager();
        var received = new List<int>();
        // Receivers run on the thread that calls UpdateByTime, here only the test's own, so the
        // plain list needs no lock. The probe's own log is a throwaway list.
        hub.RegisterEventReceiver(new Probe("R", [], (_, e) => received.Add((int)e.GetArg(0)!)), EventIds.SOCKET_ERROR_RE_MAINSCENE);

        // The poster holds back half its events until the main thread has drained once, so the
        // second half is posted while the main thread keeps draining.
        using var firstHalfPosted = new ManualResetEventSlim();
        using var drainedOnce = new ManualResetEventSlim();
        var poster = new Thread(() =>
        {
            for (var i = 0; i < total; i++)
            {
                if (i == total / 2)
                {
                    // Reached after events 0 to 9999 are posted. The signal must come before the
                    // wait, or both threads would block on each other.
                    firstHalfPosted.Set();
                    drainedOnce.Wait();
                }

                hub.PostEvent(EventIds.SOCKET_ERROR_RE_MAINSCENE, WithArg(i));
            }
        });
        poster.Start();
        firstHalfPosted.Wait();
        hub.UpdateByTime(0f);
        drainedOnce.Set();
        while (poster.IsAlive)
        {
            hub.UpdateByTime(0f);
        }

        poster.Join();
        // The poster may have added events after the loop's last drain and before it ended, so one
        // more drain after Join is needed to collect them.
        hub.UpdateByTime(0f);

        // Comparing whole sequences checks order and duplicates as well as losses.
        Assert.Equal(Enumerable.Range(0, total), received);
    }

    [Fact]
    public void GlobalHubIsOneInstance()
    {
        Assert.Same(EventManager.GetInstance(), EventManager.GetInstance());
    }
}
