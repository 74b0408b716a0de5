/*
 * Checks when ScreenButtonPanel.Show keeps, rebuilds or removes its panel object. The single test
 * passes it one set of buttons after another and compares the panel object before and after each
 * call.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.View.UI;

namespace Game.Tests.UI;

/// <summary>A test scene's button panel: built for a set of buttons and built again only when the set changes.</summary>
public sealed class ScreenButtonPanelTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheSameSetKeepsItsPanelAChangedSetRebuildsItAndAnEmptyOneRemovesIt()
    {
        var owner = new GameObject("scene");
        var panel = new ScreenButtonPanel("panel", owner.Transform, 10);
        PanelButton[] set = [new("Init", new Rect(0, 0, 100, 30), null), new("Quit", new Rect(0, 40, 100, 30), null)];

        panel.Show(set);
        GameObject first = panel.Panel!;
        // A new array with equal entries, so the sets have to be compared by content and not by
        // reference.
        panel.Show([.. set]);
        Assert.Same(first, panel.Panel);
        Assert.Equal(["Init", "Quit"], first.GetComponentsInChildren<Button>().Select(b => b.GameObject.Name));

        // Moving one button by 10 units is enough to count as a changed set.
        panel.Show([set[0], set[1] with { Place = new Rect(0, 50, 100, 30) }]);
        // The old panel is checked after a frame, which leaves time for a deferred destroy to take
        // effect.
        _host.Step(0.02f);
        Assert.False(EngineObject.IsAlive(first));
        Assert.NotSame(first, panel.Panel);
        Assert.Same(owner.Transform, panel.Panel!.Transform.Parent);

        GameObject second = panel.Panel;
        panel.Show([]);
        _host.Step(0.02f);
        Assert.Null(panel.Panel);
        Assert.False(EngineObject.IsAlive(second));
    }
}
