/*
 * Compares two ways of going over the same 20 building anchors: letting each label's follower
 * place its label, and the bare world-to-screen projection that serves as the baseline. Setup
 * builds the scene in a headless host and fills the camera, the followers and the anchors, so it
 * has to finish before either benchmark runs. Both benchmarks call Pan first, which puts the cost
 * of moving the camera into both figures and leaves the follow logic as the difference.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.View.World.City;

namespace Bench.App;

/// <summary>
/// One follow step of 20 building labels while the city camera moves (every node moves, none stays in the
/// dead band), beside the same 20 slots projected to the screen alone.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class CityLabelBench
{
    private const int Labels = 20;

    private EngineHost _host = null!;
    private UIFollow[] _followers = [];
    private Transform[] _slots = [];
    private Camera _camera = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-prefs.json") });
        UiBuilder.Canvas(CityNames.UiRoot, null, 0, new Vector2(1280, 720));
        var ui = new GameObject(CityNames.UiCamera);
        ui.AddComponent<Camera>();
        ui.AddComponent<CityUiCamera>();
        var main = new GameObject(CityNames.MainCamera) { Tag = Camera.MainCameraTag };
        _camera = main.AddComponent<Camera>();
        main.Transform.Position = new Vector3(75f, 300f, -330f);
        main.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        var location = new GameObject(CityNames.BuildingLocation);
        for (var i = 0; i < Labels; i++)
        {
            var slot = new GameObject(CityNames.SlotName(1000 + i));
            slot.Transform.SetParent(location.Transform, worldPositionStays: false);
            // Five slots to a row, 110 apart in x and 140 in z: i = 7 is column 2 of row 1 and
            // lands at (20, 0, -20).
            slot.Transform.Position = new Vector3(-200f + (110f * (i % 5)), 0f, -160f + (140f * (i / 5)));
        }

        location.AddComponent<BuildData>();
        // The ids repeat those the slots were named with, 1000 to 1019. A null follower would
        // throw on the next line, so a slot that was not found stops the set-up instead of being
        // timed.
        _followers = [.. Enumerable.Range(0, Labels).Select(i => BuildData.CreatUIFlollow(1000 + i, new GameObject("panel").AddComponent<RectTransform>().GameObject)!)];
        _slots = [.. _followers.Select(f => f.BuildPoint!)];
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public float ProjectTwentySlots()
    {
        Pan();
        var sum = 0f;
        foreach (var slot in _slots)
        {
            sum += _camera.WorldToScreenPoint(slot.Position).X;
        }

        // Returning the sum keeps the projections from being dropped as dead work.
        return sum;
    }

    [Benchmark]
    public void FollowTwentyLabels()
    {
        Pan();
        foreach (var follower in _followers)
        {
            follower.Follow();
        }
    }

    // The camera steps back and forth by a unit, so every label moves on every step.
    private void Pan() => _camera.Transform.Position = new Vector3(75f + (_step++ % 2), 300f, -330f);
}
