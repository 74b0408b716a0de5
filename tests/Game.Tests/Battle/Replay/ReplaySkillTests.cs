/*
 * Tests how skills behave on replay actors, where a cast shows what the report recorded and must
 * not work out damage or energy again. Load registers the actors with the report player and starts
 * it; a test then hands a recorded result to CastRecordedSkill and steps the skill by hand at the
 * server frame time. The remaining tests cover the action of a replayed combo and how
 * SkillHitResult and SkillResult sort hit types.
 */
using BattleReplay;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using HitType = Game.Battle.Hero.Skills.SkillHitResult.HitResultType;
using LocalServer.GameSide;

namespace Game.Tests.Battle.Replay;

public class ReplaySkillTests : ReplayTestBase
{
    private const int FlyingSkill = 930004;

    /// <summary>
    /// A replayed flying cast launches one projectile to each named actor that is on the field, in the record's
    /// order; the onset gives the caster no energy and the projectiles change no HP.
    /// </summary>
    [Fact]
    public void ARecordedFlyingCastLaunchesAtTheNamedActorsAndChangesNothing()
    {
        // Unit ids start at 1 and the list at 0, so unit 3 is actors[2].
        List<ReplayActor> actors = Load(3);
        ReplayActor caster = actors[0];
        caster.GetSkillContainer().SetLevelByOrder((int)ESkillOrder.ZeroNormal, 1);

        // A replay actor's energy gain is 0 like its other attributes; with 1 a live onset would give energy.
        caster.GetActorProperty().SetAttributeVal((int)Property.AttributeType.AngerGainAdd, 1f);
        var skill = (ReplaySkill)caster.GetSkillContainer().GetSkillById(FlyingSkill)!;
        var result = new SkillResultInfo { PlayerUID = 1, SkillID = FlyingSkill, SkillUniqueID = 9 };
        // Unit 77 is not on the field and must be skipped without stopping the launch at unit 2
        // after it. Naming 3 before 2 tells the record's order apart from id order: the targets
        // expected are actors[2], then actors[1].
        foreach (uint unit in new uint[] { 3, 77, 2 })
        {
            // The loss is there to be ignored: had it been applied, a target would stand at 450 HP
            // instead of 500.
            result.SkillResults.Add(new OneSkillResultInfo { AttackedPlayerUID = unit, HpChange = -50 });
        }

        caster.CastRecordedSkill(FlyingSkill, result);
        // Sixty steps carry the cast past its onset. The caster's transform is advanced after each
        // skill update, as nothing else moves it here.
        for (int i = 0; i < 60; i++)
        {
            skill.Update(BattleReportPlayer.E_SERVER_FRAME_TIME, false);
            caster.GetController().UpdateVirtualTransform(BattleReportPlayer.E_SERVER_FRAME_TIME);
        }

        var fly = Assert.IsType<ReplayFlySkillComponent>(Assert.Single(skill.GetComponents()));
        Assert.Equal(new FightActor[] { actors[2], actors[1] }, fly.GetLaunchTargets());
        Assert.True(fly.IsFlying());
        Assert.Equal(0f, caster.GetActorProperty().GetCurrentMP());
        Assert.All(actors, a => Assert.Equal(500f, a.GetActorProperty().GetCurrentHP()));
    }

    /// <summary>A replayed projectile is shown from the battle's back layer and ends as it arrives, changing no HP.</summary>
    [Fact]
    public void ARecordedFlyingCastShowsItsProjectilesAndTheirArrivalChangesNothing()
    {
        List<ReplayActor> actors = Load(3);
        var views = new RecordingViewFactory();
        // Must be in place before the cast, so that the effects it creates are recorded by this
        // factory.
        FightManager.GetInstance().ViewFactory = views;
        ReplayActor caster = actors[0];
        caster.GetSkillContainer().SetLevelByOrder((int)ESkillOrder.ZeroNormal, 1);
        var skill = (ReplaySkill)caster.GetSkillContainer().GetSkillById(FlyingSkill)!;
        var result = new SkillResultInfo { PlayerUID = 1, SkillID = FlyingSkill, SkillUniqueID = 9 };
        foreach (uint unit in new uint[] { 3, 2 })
        {
            result.SkillResults.Add(new OneSkillResultInfo { AttackedPlayerUID = unit, HpChange = -50 });
        }

        caster.CastRecordedSkill(FlyingSkill, result);
        // Stops at the first step that shows an effect, and gives up after ten. As stepping ends
        // there, the count of two below also proves that both projectiles are launched in the same
        // update.
        for (int i = 0; i < 10 && views.BackEffects.Count == 0; i++)
        {
            skill.Update(BattleReportPlayer.E_SERVER_FRAME_TIME, false);
        }

        Assert.Equal(2, views.BackEffects.Count);
        // Each effect must report to the component that launched it, for that is where its arrival
        // is handled.
        Assert.All(views.BackEffects, e => Assert.Same(skill.GetComponents()[0], e.Delivery));
        // Every effect arrives twice on purpose: the second arrival must do nothing, so the count
        // of ends stays at 1.
        foreach (RecordingEffect effect in views.BackEffects)
        {
            effect.Arrive();
            effect.Arrive();
        }

        Assert.All(views.BackEffects, e => Assert.Equal(1, e.Ends));
        Assert.All(actors, a => Assert.Equal(500f, a.GetActorProperty().GetCurrentHP()));
    }

    [Fact]
    public void AReplayedComboCastsAloneWithoutChainingIntoItsNextSkill()
    {
        // The second actor of Load(2) is only present on the field; the test never casts and looks
        // just at the action the combo was built with.
        ReplayActor caster = Load(2)[0];
        FightSkill combo = caster.GetSkillContainer().GetSkillById(930005)!;

        Assert.IsType<SingleSkillAction>(combo.GetAction());
    }

    /// <summary>
    /// The HP change passed is -5 for every type, so the type alone decides. Both ways of asking,
    /// IsHit and the HitTypes list, must give the same answer.
    /// </summary>
    [Theory]
    [InlineData(HitType.Normal, true)]
    [InlineData(HitType.Crit, true)]
    [InlineData(HitType.Miss, false)]
    [InlineData(HitType.God, false)]
    [InlineData(HitType.Unavailable, false)]
    [InlineData(HitType.Shield, false)]
    [InlineData(HitType.Unknown, false)]
    public void OnlyNormalAndCritCountAsHits(HitType type, bool hit)
    {
        ReplayActor actor = Load(1)[0];
        FightSkill skill = actor.GetSkillContainer().GetSkillById(930001)!;
        var result = new SkillHitResult(actor, skill, (int)type, -5, false, 0, 0, 0);

        Assert.Equal(hit, result.IsHit());
        Assert.Equal(hit, result.IsResultIn(SkillHitResult.HitTypes()));
    }

    [Fact]
    public void ResultsAreSortedOutByTypeInTheOrderAdded()
    {
        List<ReplayActor> actors = Load(3);
        FightSkill skill = actors[0].GetSkillContainer().GetSkillById(930001)!;
        // A Stack enumerates its newest entry first, yet the results are expected in the order
        // added: the misses on actors[0] and actors[2], with the crit between them left out. The
        // fourth result, made with the shorter constructor, must appear in neither group.
        var results = new SkillResult(new Stack<SkillHitResult>());
        results.AddHitResult(new SkillHitResult(actors[0], skill, (int)HitType.Miss, 0, false, 0, 0, 0));
        results.AddHitResult(new SkillHitResult(actors[1], skill, (int)HitType.Crit, -9, false, 0, 0, 0));
        results.AddHitResult(new SkillHitResult(actors[2], skill, (int)HitType.Miss, 0, false, 0, 0, 0));
        results.AddHitResult(new SkillHitResult(actors[0], skill, 0));

        Assert.Equal(new FightActor[] { actors[0], actors[2] }, results.GetTargetsByResultType((int)HitType.Miss));
        Assert.Equal(new FightActor[] { actors[1] }, results.GetHits().Select(r => r.GetTargetActor()));
    }

    /// <summary>Replay actors with unit ids 1 to n and 500 HP, registered with the started report player.</summary>
    private static List<ReplayActor> Load(int count)
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        // Set before any actor is created, so that creation and loading already run under this
        // report type.
        GlobalValue.ReportType = EReportType.OnCalculate;
        FightManager manager = FightManager.GetInstance();
        var players = new PlayerInfoList();
        var actors = new List<ReplayActor>();
        for (uint id = 1; id <= count; id++)
        {
            // The id in the record and the one set on the actor must be equal, because the report
            // names its units only by id. All units go on the attacking side; the defender list
            // stays empty.
            players.AttackerList.Add(new PlayerInfo { PlayerID = id, PlayerTempleID = (uint)SampleReply.StrikerId, PlayerHP = 500 });
            ReplayActor actor = ActorFactory.CreateVideoPlayHero(SampleReply.StrikerId, manager)!;
            actor.SetServerID(id);
            actors.Add(actor);
        }

        BattleReportPlayer player = BattleReportPlayer.GetInstance();
        // The order matters: ids are set first, then the report is loaded with all actors, then
        // each actor is initialised, and only then does the player start.
        player.LoadReport(new BattleReportNew { PlayerInfoDatas = players }, actors.Cast<FightActor>().ToList(), new List<FightActor>(), false);
        foreach (ReplayActor actor in actors)
        {
            actor.Init(true);
        }

        player.StartVideo();
        return actors;
    }
}
