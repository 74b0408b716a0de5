/*
 * Tests HeroShow alone, with a fake asset source in place of the pool. The fake notes each request
 * and normally holds the object back until a test delivers it, so a test decides whether a model
 * arrives before, during or after a dissolve. A swap needs both the old model dissolved and the
 * new one loaded, and most tests here vary the order of those two or interrupt them. Time moves
 * only when the host is stepped.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.View.Battle.Scene;
using Game.View.Render.Effect;

namespace Game.Tests.View.Battle;

/// <summary>The hero showcase: switching with and without a dissolve, the order models and effects arrive in, and the drag turn.</summary>
public sealed class HeroShowTests : ServicesFixture
{
    /// <summary>
    /// Seconds per step: the 25 steps used below make 1.25 s, enough for a whole dissolve, while a
    /// single step leaves it part way.
    /// </summary>
    private const float Frame = 0.05f;

    private readonly EngineHost _host = TestHost.Create();
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();
    private readonly FakeShowcaseAssets _assets = new();
    /// <summary>
    /// One material instance serves every dissolving part, so tests compare it by identity and a
    /// value set on it shows on all parts that wear it.
    /// </summary>
    private readonly Material _dissolve = new(Material.DissolveShader);
    private readonly HeroShow _show;
    private readonly List<string> _voices = [];

    public HeroShowTests()
    {
        // The effect table is static, so rows read by an earlier test would change which effects
        // are requested here.
        EffectsDataCtrl.EffectsData.Clear();
        var stage = new GameObject("stage");
        // The stage stays inactive until the assets, material and voice hook are set, so the
        // component has them when it is switched on.
        stage.SetActive(false);
        _show = stage.AddComponent<HeroShow>();
        _show.Assets = _assets;
        _show._dissolveMat = _dissolve;
        _show.PlayVoice = _voices.Add;
        stage.SetActive(true);
        _host.Step(Frame);
    }

    public override void Dispose()
    {
        EffectsDataCtrl.EffectsData.Clear();
        _log.Dispose();
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void SwitchingToTheHeroShownOnlyCallsTheLuaFunction()
    {
        ShowFirst("10002");
        var shown = _show.hero_Current;
        // Counted after the first show, so that an unchanged count means the repeated switch
        // loaded nothing.
        var requests = _assets.Requests.Count;
        var calls = 0;

        _show.HeroSwitch("10002", _ => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(requests, _assets.Requests.Count);
        Assert.Same(shown, _show.hero_Current);
        Assert.False(_show.isDissolveing);
        // The one entry comes from the switch inside ShowFirst; the repeated switch added no
        // second voice.
        Assert.Equal(["Sound10002.mp3"], _voices);
    }

    [Fact]
    public void WithNothingShownTheModelShowsInTheStepItArrivesWithoutADissolve()
    {
        _show.HeroSwitch("10002", null);

        // With no old model to dissolve, the dissolved half of the swap is true at once and only
        // the load is awaited.
        Assert.False(_show.isDissolveing);
        Assert.True(_show.isDissolved);
        Assert.Null(_show.hero_Current);

        // No frame is stepped between delivery and the checks, so the model has to be shown inside
        // the load callback itself.
        var model = _assets.Deliver("10002_show.prefab")!;

        Assert.Same(model, _show.hero_Current);
        Assert.True(model.ActiveSelf);
        Assert.Same(_show.Transform, model.Transform.Parent);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(HeroShow.ShowLayer, model.Transform.GetChild(0).GameObject.Layer);
        Assert.Equal("show", model.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        // Both halves of the swap condition are cleared once it has happened, so the next switch
        // cannot pass on stale flags.
        Assert.False(_show.isloaded);
        Assert.False(_show.isDissolved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNextModelShowsOnlyOnceTheOldOneHasDissolvedAndItHasArrived(bool arrivesDuringTheDissolve)
    {
        var old = ShowFirst("10002");
        var part = old.GetComponentInChildren<MeshRenderer>()!;
        // Kept before the switch, which replaces the part's material by the dissolve material
        // until the dissolve ends.
        var ownMaterial = part.SharedMaterial;

        _show.HeroSwitch("10003", null);
        Assert.True(_show.isDissolveing);
        Assert.Same(_dissolve, part.SharedMaterial);
        Assert.Same(FakeShowcaseAssets.Texture, _dissolve.GetTexture(Material.MainTextureProperty));
        _host.Step(Frame);
        Assert.InRange(_dissolve.GetFloat(HeroShow.DissolveValueProperty), 0.01f, 0.99f);

        GameObject? next = null;
        if (arrivesDuringTheDissolve)
        {
            // A model that arrives early is held back inactive, and the old one stays current
            // until its dissolve is over.
            next = _assets.Deliver("10003_show.prefab")!;
            Assert.False(next.ActiveSelf);
            Assert.Same(old, _show.hero_Current);
        }

        _host.StepFrames(25, Frame);
        Assert.False(_show.isDissolveing);
        Assert.Equal(0f, _dissolve.GetFloat(HeroShow.DissolveValueProperty));
        Assert.Same(ownMaterial, part.SharedMaterial);

        // In the late case the old model is already hidden and isDissolved stays true, so the
        // delivery alone completes the swap without another frame.
        if (!arrivesDuringTheDissolve)
        {
            Assert.False(old.ActiveSelf);
            Assert.True(_show.isDissolved);
            next = _assets.Deliver("10003_show.prefab")!;
        }

        Assert.Same(next, _show.hero_Current);
        Assert.True(next!.ActiveSelf);
        Assert.Contains(old, _assets.Unloaded);
    }

    [Theory]
    [InlineData("10004", "10004_show.prefab")]
    [InlineData("10503", "10503_show.prefab")]
    [InlineData("10020", "10000_show.prefab")]
    [InlineData("", "10000_show.prefab")]
    public void TheModelNameFallsBackToTheFirstHeroWithoutAShowcaseModel(string id, string expected) =>
        Assert.Equal(expected, _show.GetHeroID(id));

    [Fact]
    public void AHeroWithoutAModelTakesTheFirstHerosModelAndEffects()
    {
        _show.HeroSwitch("10020", null);

        // The fallback covers the effect name too: hero 10020 asks for EF_10000_show.prefab, not
        // for an effect of its own number.
        Assert.Equal(["10000_show.prefab", "EF_10000_show.prefab"], _assets.Requests);
    }

    [Fact]
    public void EffectsFromTheTableAreCutAtTheDashAndPlacedUnderTheNodeOfTheirNameWithoutTheBracket()
    {
        // Of this row, "glow-Body" is requested as glow.prefab because the part from the dash on
        // is dropped, while "EF_ring" has no dash and is requested whole.
        EffectsDataCtrl.Read("10003,1,glow-Body,EF_ring");
        var holder = new GameObject("node");
        // The holder is switched on only after EffName is set, so the node already has its name
        // when it wakes.
        holder.SetActive(false);
        var node = holder.AddComponent<EffectsNode>();
        node.EffName = "Ef_10003_Show";
        holder.SetActive(true);

        _show.HeroSwitch("10003", null);
        var effects = _assets.DeliverAll();
        var model = _show.hero_Current!;

        Assert.Equal(["10003_show.prefab", "Ef_10003_Show.prefab", "glow.prefab", "EF_ring.prefab"], _assets.Requests);
        // Delivery order is kept, so the first entry is Ef_10003_Show, whose name matches the
        // node; the other two match no node and go under the model.
        var shown = effects.Where(e => e.Name != model.Name).ToList();
        Assert.Equal(3, shown.Count);
        Assert.Same(node.Transform, shown[0].Transform.Parent);
        Assert.All(shown.Skip(1), e => Assert.Same(model.Transform, e.Transform.Parent));
        Assert.All(shown, e => Assert.True(e.ActiveSelf));
        Assert.Equal(shown, _show.HeroEff_Current);
    }

    [Fact]
    public void AnEffectArrivingAfterTheModelWasShownIsPlacedAtOnce()
    {
        // Loads now call back inside the request. The model is requested before its effect, so it
        // is already shown when the effect arrives and the effect must be placed without waiting
        // for a swap.
        _assets.Immediate = true;
        _show.HeroSwitch("10002", null);

        var effect = Assert.Single(_show.HeroEff_Current);
        Assert.True(effect.ActiveSelf);
        Assert.Same(_show.hero_Current!.Transform, effect.Transform.Parent);
    }

    [Fact]
    public void TheOldHerosEffectsGoBackAtTheSwitchAndLateOnesOfAnEarlierLoadAreNotKept()
    {
        var first = ShowFirst("10002");
        var oldEffect = Assert.Single(_show.HeroEff_Current);

        _show.HeroSwitch("10003", null);
        // The old effects go back at the switch itself, before any frame of the dissolve has run.
        Assert.Contains(oldEffect, _assets.Unloaded);
        // Starts a newer effect load while EF_10003_show.prefab is still outstanding, which makes
        // that delivery belong to a superseded load.
        _show.loadEffects("10004", false);
        var late = _assets.Deliver("EF_10003_show.prefab")!;

        Assert.Contains(late, _assets.Unloaded);
        Assert.DoesNotContain(late, _show.HeroEff_Current);
        Assert.Same(first, _show.hero_Current);
    }

    [Fact]
    public void AModelOfAnEarlierSwitchThatArrivesLateGoesBackAndTheLastAskedForShows()
    {
        _show.HeroSwitch("10002", null);
        // This second switch is accepted because nothing is shown yet, so no dissolve is running
        // that would refuse it.
        _show.HeroSwitch("10003", null);

        var late = _assets.Deliver("10002_show.prefab")!;
        var asked = _assets.Deliver("10003_show.prefab")!;

        Assert.Contains(late, _assets.Unloaded);
        Assert.Same(asked, _show.hero_Current);
        Assert.True(asked.ActiveSelf);
    }

    [Fact]
    public void AModelThePoolCannotSupplyIsLoggedAndTheSwapGoesOnWithoutIt()
    {
        var old = ShowFirst("10002");
        _assets.Missing.Add("10003_show.prefab");

        _show.HeroSwitch("10003", null);
        // The failed load must still count as finished; otherwise the swap would wait for a model
        // that never comes and the old one would not be given back.
        _assets.DeliverAll();
        _host.StepFrames(25, Frame);

        Assert.Null(_show.hero_Current);
        Assert.Contains(old, _assets.Unloaded);
        Assert.False(_show.isDissolveing);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("10003", StringComparison.Ordinal));

        // With nothing current, this switch needs no dissolve and shows its model on delivery, so
        // the failure has left no blocking state behind.
        _show.HeroSwitch("10004", null);
        Assert.Same(_assets.Deliver("10004_show.prefab"), _show.hero_Current);
    }

    [Fact]
    public void ASwitchDuringItsDissolveIsRefusedButStillCallsTheLuaFunction()
    {
        ShowFirst("10002");
        _show.HeroSwitch("10003", null);
        var calls = 0;

        // The refusal leaves lastHeroID at 10003 and requests nothing, yet the Lua function runs,
        // so a script waiting on it is not left hanging.
        _show.HeroSwitch("10004", _ => calls++);

        Assert.Equal(1, calls);
        Assert.Equal("10003", _show.lastHeroID);
        Assert.DoesNotContain("10004_show.prefab", _assets.Requests);
    }

    [Fact]
    public void ASwitchAfterDissolvingAnotherModelIsAcceptedOnceThatDissolveHasEnded()
    {
        ShowFirst("10002");
        var other = _assets.Model("other");
        var otherPart = other.GetComponentInChildren<MeshRenderer>()!;
        var otherMaterial = otherPart.SharedMaterial!;

        _show.DissolveHero(other);
        Assert.True(_show.IsDissolvingMore);
        // Another model's dissolve has its own flag; isDissolveing stands for the shown hero's
        // dissolve, the one that refuses switches.
        Assert.False(_show.isDissolveing);
        _host.StepFrames(25, Frame);
        Assert.False(_show.IsDissolvingMore);
        // Unlike the shown hero, another model keeps the dissolve material after its dissolve; its
        // own material is only remembered in MoreHero, keyed by renderer.
        Assert.Same(_dissolve, otherPart.SharedMaterial);
        Assert.Same(otherMaterial, _show.MoreHero[otherPart]);

        _show.HeroSwitch("10003", null);
        Assert.True(_show.isDissolveing);
        Assert.Equal("10003", _show.lastHeroID);
    }

    [Fact]
    public void ASwitchWhileAnotherModelDissolvesIsAcceptedAndThatModelFollowsTheSwitchsDissolve()
    {
        ShowFirst("10002");
        var other = _assets.Model("other");
        _show.DissolveHero(other);
        // A quarter of a second in, the other model is still part way through its dissolve when
        // the switch comes.
        _host.StepFrames(5, Frame);

        _show.HeroSwitch("10003", null);

        Assert.True(_show.isDissolveing);
        Assert.False(_show.IsDissolvingMore);
        // The switch puts the shared value back to 1 and takes over the run to 0. The other model
        // wears the same material, so it starts over together with the old hero.
        Assert.Equal(1f, _dissolve.GetFloat(HeroShow.DissolveValueProperty));
        _host.StepFrames(25, Frame);
        Assert.Equal(0f, _dissolve.GetFloat(HeroShow.DissolveValueProperty));
        Assert.Same(_dissolve, other.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// Only the plain asynchronous load leaves the Lua function out when a callback is given; a
    /// synchronous load, or one from the editor folder, calls both.
    /// </summary>
    [Theory]
    [InlineData(false, false, "callback lua")]
    [InlineData(true, true, "callback lua")]
    [InlineData(true, false, "callback")]
    public void LoadingAtOnceHandsTheObjectToTheCallbackThenTheLuaFunctionAsynchronouslyOnlyToOne(bool asynchronous, bool fromEditor, string heard)
    {
        _assets.Immediate = true;
        _assets.FromEditorFolder = fromEditor;
        var calls = new List<string>();
        GameObject? given = null;

        // The Lua function compares its object with what the callback stored, so it also fails if
        // it is called first.
        _show.GetHero("EF_glow", asynchronous, o => { calls.Add("callback"); given = o; }, o => { calls.Add("lua"); Assert.Same(given, o); });

        Assert.Equal(heard, string.Join(" ", calls));
        // A name without the extension gets ".prefab" added; one that already has it, as in the
        // next test, is requested unchanged.
        Assert.Equal(["EF_glow.prefab"], _assets.Requests);
        Assert.NotNull(given);
    }

    [Fact]
    public void AnAsynchronousLoadWithoutACallbackHandsTheObjectToTheLuaFunction()
    {
        GameObject? heard = null;

        _show.GetHero("10004_show.prefab", true, null, o => heard = o);

        Assert.Same(_assets.Deliver("10004_show.prefab"), heard);
    }

    [Fact]
    public void UnloadingGivesTheModelBackSoASwitchToTheSameHeroLoadsItAgain()
    {
        var model = ShowFirst("10002");

        _show.UnloadHero();
        // Clearing lastHeroID is what makes the next switch to 10002 load again instead of being
        // taken for a switch to the hero already shown.
        Assert.Equal("", _show.lastHeroID);
        Assert.Null(_show.hero_Current);
        _show.HeroSwitch("10002", null);

        Assert.Contains(model, _assets.Unloaded);
        Assert.Equal(2, _assets.Requests.Count(r => r == "10002_show.prefab"));
        Assert.False(_show.isDissolveing);
    }

    [Theory]
    [InlineData("SHOW", "show")]
    [InlineData("idle", "idle")]
    [InlineData("none", "idle")]
    public void PlayingAClipByNameIgnoresCaseAndStartsItOverOnTheFirstAnimatorBelow(string asked, string playing)
    {
        var model = _assets.Model("m");
        var animator = model.GetComponent<Animator>()!;
        animator.Play("idle");
        // Moves idle off its start, so that a time of 0 after asking for "idle" again shows a
        // restart. The unknown name "none" just leaves idle running, so its time is not checked.
        _host.Step(Frame);

        HeroShow.PlayAnimationChip(model, asked);

        var state = animator.GetCurrentStateInfo(0);
        Assert.Equal(playing, state.Name);
        if (asked != "none")
        {
            Assert.Equal(0f, state.NormalizedTime);
        }
    }

    [Fact]
    public void DraggingTurnsTheModelByMinusTheHorizontalMovementInDegrees()
    {
        var model = ShowFirst("10002");
        var input = _host.Headless!.HeadlessInput;
        input.MoveMouse(new Vector2(100f, 50f));
        input.SetMouseButton(0, true);
        // The frame of the press only records the position (100, 50) and does not turn the model.
        _host.Step(Frame);

        input.MoveMouse(new Vector2(130f, 80f));
        _host.Step(Frame);
        input.MoveMouse(new Vector2(120f, 80f));
        _host.Step(Frame);

        // Moving 100 to 130 turns by -30 and 130 to 120 by +10, together -20, which reads as 340
        // in the range 0 to 360. The vertical move from 50 to 80 has no effect.
        Assert.Equal(340f, model.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(new Vector2(120f, 80f), _show.lastMousePos);
    }

    [Fact]
    public void DestroyingTheShowcaseGivesTheModelBackAndForgetsTheInstance()
    {
        var model = ShowFirst("10002");
        Assert.Same(_show, HeroShow.instance);

        EngineObject.DestroyImmediate(_show.GameObject);

        Assert.Contains(model, _assets.Unloaded);
        Assert.Null(HeroShow.instance);
    }

    /// <summary>
    /// Works only while nothing is shown: the model then becomes current on delivery, whereas after
    /// another hero a single step would not finish the dissolve. DeliverAll hands over the effects
    /// as well, and the switch plays the hero's voice.
    /// </summary>
    private GameObject ShowFirst(string id)
    {
        _show.HeroSwitch(id, null);
        _assets.DeliverAll();
        _host.Step(Frame);
        return _show.hero_Current!;
    }
}
