using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.View.UI;

namespace Bench.App;

/// <summary>
/// A recycling list of 10,000 items under a scroll view: one scroll event (the content moved, the list
/// hides and shows its cells) and one reload of all the kinds; and one frame of a still sector bar.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class UiWidgetBench
{
    private const int Items = 10_000;

    private readonly int[] _kinds = new int[Items];
    private EngineHost _host = null!;
    private UIRecycleScroll _list = null!;
    private ScrollRect _scroll = null!;
    private SectorProgressBar _sector = null!;
    private readonly SectorMeshCreator _shared = new();
    private GameObject[] _cells = [];
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-widgets-prefs.json") });
        var canvas = UiBuilder.Canvas("Canvas", null, 0, new Vector2(1280f, 720f));
        var view = UiBuilder.Element("view", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 600f));
        var templates = UiBuilder.Element("templates", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var tall = UiBuilder.Element("tall", templates, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(380f, 80f));
        var small = UiBuilder.Element("small", templates, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(380f, 40f));
        var root = new GameObject("content");
        root.SetActive(false);
        var content = root.AddComponent<RectTransform>();
        content.SetParent(view, worldPositionStays: false);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _scroll.Content = content;
        _scroll.MovementType = ScrollMovementType.Unrestricted;
        _list = root.AddComponent<UIRecycleScroll>();
        _list.m_Cells = [new UIRecycleCell("tall", tall), new UIRecycleCell("small", small)];
        root.SetActive(true);

        // The script side keeps a handful of cell objects; here they stand in for what it builds.
        _cells = [.. Enumerable.Range(0, 64).Select(i => EngineObject.Instantiate(tall.GameObject, content))];
        _list.AddCallback((_, index) => _cells[index % _cells.Length]);
        for (var i = 0; i < Items; i++)
        {
            _kinds[i] = i % 3 == 0 ? 0 : 1;
        }

        _list.Reload(_kinds);
        _sector = SectorBar();
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void ScrollEventOnTenThousandItems()
    {
        // Back and forth over a band of cells, so that each event hides some and shows others.
        var y = 150_000f + (_step++ % 20 * 35f);
        _scroll.Content!.AnchoredPosition = new Vector2(0f, y);
        _list.RefreshVisibleCells();
    }

    [Benchmark]
    public void ReloadTenThousandItems() => _list.Reload(_kinds);

    [Benchmark]
    public void StillSectorBarFrame() => _sector.Refresh();

    /// <summary>The same three sectors asked of one cache in turn, as a bar with a single cache for its three meshes would: every request builds.</summary>
    [Benchmark]
    public Mesh SharedCacheForThreeSectors()
    {
        var mesh = _shared.CreateMesh(2f, 40f, 100f, 12, 1000, 1000);
        mesh = _shared.CreateMesh(2f, 40f, 2f, 1, 1000, 1000);
        return _shared.CreateMesh(2f, 138f, 1.3333f, 1, 1000, 1000);
    }

    private static SectorProgressBar SectorBar()
    {
        var root = new GameObject("sector");
        root.SetActive(false);
        root.AddComponent<MeshFilter>();
        foreach (var name in new[] { "GameObject", "GameObject2" })
        {
            var side = new GameObject(name);
            side.Transform.SetParent(root.Transform, worldPositionStays: false);
            side.AddComponent<MeshFilter>();
        }

        var bar = root.AddComponent<SectorProgressBar>();
        root.SetActive(true);
        bar.Refresh();
        return bar;
    }
}
