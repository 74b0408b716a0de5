/*
 * Measures a headless host frame while 25 FightHUDText components show floating numbers. Setup
 * gives each component four channels and the same pool, then runs the benchmark method itself for
 * 190 frames as warm-up. StepOneFrame steps the host on each call and adds a new round of texts on
 * every 95th, so the cost is uneven: a round's first frame also carries 100 AddText calls.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Hero.Actors;
using Game.View.Render;

namespace Bench.View;

/// <summary>
/// One frame of a busy battle's floating texts on the headless host: 25 actors' texts with four numbers
/// each on screen, 100 in all, rising, fading and growing; every three seconds of frames they come again,
/// from the recycled labels.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class FloatingTextBench
{
    private const int Actors = 25;
    private const float Frame = 1f / 30f;
    private const int FramesPerRound = 95;

    private static readonly int[] Kinds = [(int)FloatingTextKind.NormalHurt, (int)FloatingTextKind.NormalHeal, (int)FloatingTextKind.InfoGood, (int)FloatingTextKind.Money];

    private readonly List<FightHUDText> _huds = [];
    /// <summary>
    /// One string per actor and kind, 25 * 4 = 100, built ahead so that formatting stays out of the
    /// measured frame. With more actors or kinds the index in StepOneFrame would run past the end.
    /// </summary>
    private readonly string[] _texts = [.. Enumerable.Range(0, 100).Select(i => "-" + (i * 13))];
    private EngineHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-floating-prefs.json") });
        var canvas = UiBuilder.Canvas("HUD", null, 0, new System.Numerics.Vector2(1280f, 720f));
        var pool = new LabelPool();
        for (var i = 0; i < Actors; i++)
        {
            var root = UiBuilder.Element("hud" + i, canvas.Transform, default, default, default, default).GameObject;
            var hud = root.AddComponent<FightHUDText>();
            hud.m_normalHurt = Channel(root);
            hud.m_normalHeal = Channel(root);
            hud.m_infoGood = Channel(root);
            hud.m_money = Channel(root);
            hud.Pool = pool;
            _huds.Add(hud);
        }

        // Two rounds, so every label exists and every list has its size before timing starts.
        for (var i = 0; i < FramesPerRound * 2; i++)
        {
            StepOneFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void StepOneFrame()
    {
        // Warm-up leaves _frame at 190, and 190 % 95 is 0, so the first call after Setup starts a
        // round.
        if (_frame % FramesPerRound == 0)
        {
            for (var i = 0; i < _huds.Count; i++)
            {
                foreach (var kind in Kinds)
                {
                    // Actor 2 with the kind at index 3 takes entry 2 * 4 + 3 = 11, the text
                    // "-143".
                    _huds[i].AddText(_texts[(i * 4) + Array.IndexOf(Kinds, kind)], kind);
                }
            }
        }

        _frame++;
        _host.Step(Frame);
    }

    private static HUDText Channel(GameObject parent)
    {
        var rect = UiBuilder.Element("channel", parent.Transform, default, default, default, default);
        return rect.GameObject.AddComponent<HUDText>();
    }

    /// <summary>
    /// Holds no free list: Spawn builds a new label whatever the id, and Despawn destroys it.
    /// </summary>
    private sealed class LabelPool : IHudPool
    {
        public GameObject? Spawn(int resourceId)
        {
            var label = new GameObject("label");
            label.AddComponent<RectTransform>();
            label.AddComponent<Text>();
            var image = new GameObject(HUDText.ImageChild);
            image.AddComponent<RectTransform>().SetParent(label.Transform, false);
            image.AddComponent<Image>().Enabled = false;
            return label;
        }

        public void Despawn(GameObject instance) => EngineObject.Destroy(instance);
    }
}
