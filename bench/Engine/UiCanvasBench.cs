using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Bench.Engine;

/// <summary>
/// One headless frame of a screen canvas of 800 panels, each an image with a label, beside the same
/// 800 transforms' world matrices read with nothing dirty; and the same canvas with one label's text
/// changing every frame.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class UiCanvasBench
{
    private EngineHost _host = null!;
    private RectTransform[] _panels = [];
    private Text _changing = null!;
    private int _count;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-prefs.json") });
        _panels = PanelCanvas.Build(800);
        _changing = _panels[400].GetComponentInChildren<Text>()!;

        // Steady state: everything started, laid out and listed.
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public float WorldMatricesOf800Panels()
    {
        var sum = 0f;
        for (var i = 0; i < _panels.Length; i++)
        {
            sum += _panels[i].LocalToWorldMatrix.M41;
        }

        return sum;
    }

    [Benchmark]
    public void StaticCanvasFrame() => _host.Step(1f / 30f);

    [Benchmark]
    public void OneLabelChangesEachFrame()
    {
        _changing.Value = (_count++ % 1000).ToString(CultureInfo.InvariantCulture);
        _host.Step(1f / 30f);
    }
}

/// <summary>A screen canvas with a grid of panels, each a tinted image with a centred label filling it.</summary>
public static class PanelCanvas
{
    public static RectTransform[] Build(int count)
    {
        var canvas = UiBuilder.Canvas("Canvas", null, 0, new Vector2(1280f, 720f));
        var panels = new RectTransform[count];
        const int columns = 40;
        for (var i = 0; i < count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var panel = UiBuilder.Element("Panel" + i, canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(16f + (column * 32f), 16f + (row * 32f)), new Vector2(30f, 30f));
            UiBuilder.Image(panel, new Color(0.2f + (column / 80f), 0.3f, 0.4f + (row / 40f)));
            UiBuilder.Label(UiBuilder.Fill("Label", panel.Transform), (i % 1000).ToString(CultureInfo.InvariantCulture), 12, TextAnchor.MiddleCenter, Color.White);
            panels[i] = panel;
        }

        return panels;
    }
}
