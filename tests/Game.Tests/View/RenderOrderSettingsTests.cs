/*
 * Checks the components that write a render queue or sorting order to the renderer on their own
 * object. Each test steps the host once so that the components start, and some then overwrite the
 * result by hand to learn which event writes it again: a frame, or switching the object off and
 * on. Renderers hold materials by reference, so the queue tests also tell a write to the shared
 * material from a write to one object's copy.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.View.Scene;

namespace Game.Tests.View;

/// <summary>The components that fix a renderer's draw order: render queues, order in layer, the base order of a sprite.</summary>
public sealed class RenderOrderSettingsTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheQueueIsForcedOnStartOnEveryEnableAndEveryFrameOnlyWhileUpdating()
    {
        var shared = new Material { Name = "fx" };
        var trail = new Material { Name = "trail" };
        var obj = new GameObject("effect");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        obj.AddComponent<ParticleSystemRenderer>().TrailMaterial = trail;
        var setting = obj.AddComponent<RenderQueueSetting>();
        setting.m_renderQueue = 3100;
        setting.m_isShared = true;
        _host.Step();
        Assert.Equal((3100, 3100), (shared.RenderQueue, trail.RenderQueue));

        // Overwritten by hand: the next step must leave 2000 in place, since m_isUpdate is not set
        // and a plain frame writes nothing.
        shared.RenderQueue = trail.RenderQueue = 2000;
        _host.Step();
        Assert.Equal((2000, 2000), (shared.RenderQueue, trail.RenderQueue));

        // No step follows before the assertion, so enabling alone must put 3100 back.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal((3100, 3100), (shared.RenderQueue, trail.RenderQueue));

        // The cached material keeps being set, also after the renderer was given another one.
        var other = new Material { Name = "other" };
        renderer.SharedMaterial = other;
        shared.RenderQueue = 2000;
        setting.m_isUpdate = true;
        _host.Step();
        Assert.Equal((3100, 2000), (shared.RenderQueue, other.RenderQueue));
    }

    [Fact]
    public void WithoutTheSharedFlagOnlyThisObjectsCopyMovesAndAnObjectWithoutRendererIsLeftAlone()
    {
        var shared = new Material { Name = "fx" };
        var mine = new GameObject("mine");
        var mineRenderer = mine.AddComponent<MeshRenderer>();
        mineRenderer.SharedMaterial = shared;
        var theirs = new GameObject("theirs").AddComponent<MeshRenderer>();
        theirs.SharedMaterial = shared;
        // The shared flag stays unset here, so the queue goes to a copy that replaces the material
        // on this renderer, while the other object keeps the shared one.
        mine.AddComponent<RenderQueueSetting>().m_renderQueue = 3200;
        var bare = new GameObject("bare").AddComponent<RenderQueueSetting>();

        _host.Step();

        // 2000 is the queue a new material has here; nothing in this test sets it.
        Assert.Equal(2000, shared.RenderQueue);
        Assert.Equal(3200, mineRenderer.SharedMaterial!.RenderQueue);
        Assert.NotSame(shared, mineRenderer.SharedMaterial);
        Assert.Same(shared, theirs.SharedMaterial);
        Assert.Null(bare.m_material);
        Assert.Null(bare.m_trailMaterial);
    }

    [Fact]
    public void AnOrderInLayerSettingIsAppliedAgainEveryTimeTheObjectIsEnabled()
    {
        var obj = new GameObject("marker");
        var sprite = obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<OrderInLayerSetting>().m_order = 7;
        _host.Step();
        Assert.Equal(7, sprite.SortingOrder);

        // Cleared by hand so that the 7 seen afterwards can only come from the second enable.
        sprite.SortingOrder = 0;
        obj.SetActive(false);
        obj.SetActive(true);

        Assert.Equal(7, sprite.SortingOrder);
    }

    [Theory]
    [InlineData(true, 14)]
    [InlineData(false, 10)]
    public void ASpritesOwnSortingOrderIsAddedToItsBaseOrderWhenItStarts(bool sprite, int original)
    {
        var obj = new GameObject("unit");
        Renderer renderer = sprite ? obj.AddComponent<SpriteRenderer>() : obj.AddComponent<MeshRenderer>();
        renderer.SortingOrder = 4;
        var order = obj.AddComponent<RendererOrderByZ>();
        // The base order is given before the first step, because the start adds to it. A sprite's
        // own 4 gives 10 + 4 = 14; a mesh renderer's 4 is left out and the base stays 10.
        order.SetOriginalOrder(10);

        _host.Step();

        Assert.Equal(original, order.m_originalOrder);
        Assert.Same(renderer, order.m_renderer);
        Assert.Same(obj.Transform, order.m_transformCatch);
    }
}
