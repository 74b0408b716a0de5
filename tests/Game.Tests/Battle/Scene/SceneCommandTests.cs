/*
 * Checks what a battle scene does with commands that come straight from the player, and how it
 * works out the centres of the field and of the attackers. Scene builds a new scene on a prepared
 * PVE battle with a recording presenter, and the tests then set only the flags or actors they
 * need. Results are read from return values, from the scene's own state, from hub events or from
 * what the presenter was told.
 */
using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Switches;

namespace Game.Tests.Battle.Scene;

/// <summary>The player's commands on a battle and the centres of its sides.</summary>
public class SceneCommandTests : BattleTestBase
{
    private readonly List<string> _log = new();

    /// <summary>The auto button turns an automatic side off, and on only when automatic fighting is allowed; the choice is stored.</summary>
    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, false)]
    public void TheAutoButtonNeverTurnsOnWhenItIsNotAllowed(bool allowed, bool autoBefore, bool autoAfter, bool stored)
    {
        FightSceneManager scene = Scene(out _);
        scene.isCanAutoFight = allowed;
        scene.GetSideInfo(1).SetAuto(autoBefore, true);

        // The returned value is the state after the press, not before it, so it must match what
        // side 1 then reports.
        Assert.Equal(autoAfter, scene.SetIsAuto());
        Assert.Equal(autoAfter, scene.GetSideInfo(1).IsAuto());
        Assert.Equal(stored, ((RecordingScene)scene.Presenter).StoredAuto);
    }

    /// <summary>
    /// Setting 0 on a new scene equals the value already held and stays silent. Gold set to 5 twice
    /// gives one event and treasure set to 2 gives another; both receivers share one list, so the
    /// order of sending is checked too.
    /// </summary>
    [Fact]
    public void GoldAndTreasureAnnounceOnlyAChange()
    {
        FightSceneManager scene = Scene(out FightManager manager);
        var events = new List<GameEvent>();
        EventManager hub = manager.GetFightEventManager();
        hub.RegisterEventReceiver(new EventCollector(events), EventIds.FIGHT_GOLD_CHANGE);
        hub.RegisterEventReceiver(new EventCollector(events), EventIds.FIGHT_TREASURE_CHANGE);

        scene.Gold = 0;
        scene.Treasure = 0;
        Assert.Empty(events);
        scene.Gold = 5;
        scene.Gold = 5;
        scene.Treasure = 2;

        Assert.Equal(new[] { EventIds.FIGHT_GOLD_CHANGE, EventIds.FIGHT_TREASURE_CHANGE }, events.Select(e => e.GetEventType()));
        Assert.Equal((5, 2), (scene.Gold, scene.Treasure));
    }

    [Fact]
    public void ABigSkillPressOutsideABattleCastsNothing()
    {
        FightSceneManager scene = Scene(out FightManager manager);
        // A real hero is passed first, so that the refusal does not depend on a missing actor; the
        // null call below covers that case.
        FightActor hero = BattleFixture.Heroes(manager, BattleFixture.HeroId)[0];
        scene.m_isFight = false;

        Assert.False(scene.UseBigOne(hero));
        Assert.False(scene.UseBigOne(null));
        Assert.Empty(_log);
    }

    /// <summary>Without actors the centre of the field is the origin and the attackers' centre its offset alone.</summary>
    [Fact]
    public void TheCentresOfAnEmptyFieldAreTheOriginAndTheAttackersOffset()
    {
        FightSceneManager scene = Scene(out _);

        Assert.Equal(Vector3.Zero, scene.GetCenter());
        Assert.Equal(new Vector3(0f, 0f, 3f), scene.GetAttackerCenter());
    }

    /// <summary>
    /// The actors must join side 1 before PlaceActorsAtStart, and the mean is read only after
    /// placing, because placing sets the positions it is made from. The expected centre is half the
    /// sum of the two positions plus 3 along z.
    /// </summary>
    [Fact]
    public void TheAttackersCentreIsTheirMeanPositionMovedTowardTheDefenders()
    {
        FightSceneManager scene = Scene(out FightManager manager);
        scene.m_attackerList.AddRange(BattleFixture.Heroes(manager, BattleFixture.HeroId, BattleFixture.HeroId));
        scene.GetSideInfo(1).AddActors(scene.m_attackerList);
        scene.GetSideInfo(1).PlaceActorsAtStart();
        Vector3 mean = (scene.m_attackerList[0].GetPosition() + scene.m_attackerList[1].GetPosition()) / 2f;

        Assert.Equal(mean + new Vector3(0f, 0f, 3f), scene.GetAttackerCenter());
        Assert.Equal(1, scene.GetRealSide(scene.m_attackerList[0]));
    }

    /// <summary>
    /// The layer depends on the row's TargetAI: 8 taps on layer 8, while 1 taps on layer 9. The
    /// one-element comparison also requires the layer to be set exactly once.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(1, 9)]
    public void AManualSkillTapsOnItsTargetLayer(int targetAi, int layer)
    {
        FightSceneManager scene = Scene(out _);
        var log = new List<int>();
        // Replaces the recorder that Scene installed, which has no SetSelectLayer of its own and
        // would leave no trace of the call.
        scene.Presenter = new LayerScene(log);

        scene.SetSkillSelectLayer(new Game.Battle.Hero.Skills.SkillConfigRow { TargetAI = targetAi });

        Assert.Equal(new[] { layer }, log);
    }

    /// <summary>
    /// PrepareBattle comes first because it supplies the manager that the scene and its mode are
    /// built on. The presenter is set last, so _log holds nothing from the setup.
    /// </summary>
    private FightSceneManager Scene(out FightManager manager)
    {
        (manager, _, _) = BattleFixture.PrepareBattle(5, HeroFightController.FightType.PVE);
        var scene = new FightSceneManager { fightManager = manager };
        manager.SetFightSceneManager(scene);
        scene.InstallFightMode(new TestFightMode(manager, HeroFightController.FightType.PVE));
        GlobalValue.ReportType = EReportType.RealTime;
        scene.Presenter = new RecordingScene(_log);
        return scene;
    }

    /// <summary>
    /// Implements only the members this test needs; the interface's default bodies serve for the
    /// rest.
    /// </summary>
    private sealed class LayerScene(List<int> layers) : Game.Battle.Ports.IFightScenePresenter
    {
        public bool IsPressSkill => false;

        public void SetSelectLayer(int layer) => layers.Add(layer);
    }
}
