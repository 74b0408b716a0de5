/*
 * Checks what an actor shows in a battle whose report type is RealTime: its view, blood bar, card,
 * death sound and, for a monster, its eyes. Recording objects are set on the shared FightManager
 * or bound to the actor, and the tests compare the strings and counters they gather. The report
 * type and view factory must be set before an actor joins its team, because that is when it gets
 * its view. The table rows are shared too, so each test puts its changed fields back in a finally
 * block.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
namespace Game.Tests.Battle;

/// <summary>A hero card that notes what the actor shows on it.</summary>
internal sealed class RecordingCard : ICharacterGrid
{
    public readonly List<string> Calls = new();

    public void BindActor(FightActor actor) => Calls.Add("bind");

    public void ChangeHPValue(float share) => Calls.Add("hp " + share);

    public void ChangeMPValue(float share) => Calls.Add("mp " + share);

    public void ActorDead() => Calls.Add("dead");
}

/// <summary>
/// Notes each sound as its id and category, plus the loop count where one is given. The volume is
/// not noted, so a test cannot check it through this class.
/// </summary>
internal sealed class RecordingAudio : IFightAudio
{
    public readonly List<string> Played = new();

    public readonly List<string> Stopped = new();

    public void Play(int audioId, string category) => Played.Add(audioId + " " + category);

    public void Play(int audioId, string category, int loopCount, float volume) => Played.Add(audioId + " " + category + " x" + loopCount);

    public void Stop(int audioId, int loopCount) => Stopped.Add(audioId + " x" + loopCount);
}

/// <summary>A battle scene that notes the camera cues it is asked for.</summary>
internal sealed class RecordingCameraScene : IFightScenePresenter
{
    public readonly List<string> Calls = new();

    public bool IsPressSkill => false;

    /// <summary>
    /// Formatted with the invariant culture, so the decimal point in the noted cue does not depend
    /// on the machine's language settings.
    /// </summary>
    public void DoShakeScreen(float duration, float strengthX, float strengthY, int vibrato) =>
        Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"shake {duration} {strengthX} {strengthY} {vibrato}"));

    public void DoHeatDistoration() => Calls.Add("heat");

    public void RemoveHeatDistoration() => Calls.Add("heat off");
}

public class LiveActorTests : BattleTestBase
{
    [Fact]
    public void ALiveActorGetsItsViewBarAndCardAndTheyFollowItsHealthDeathAndDeadAudio()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(3, HeroFightController.FightType.War);
        FightHeroData row = GameDataManager.GetInstance().GetHeroDataByID(BattleFixture.HeroId)!;
        row.DeadAudio = 77;
        // The delay counts in milliseconds while UpdateEffects takes seconds: after 0.05 the sound
        // still waits, and a further 0.06 makes 0.11, which passes 0.1.
        row.DeadAudioDelay = 100;
        GlobalValue.ReportType = EReportType.RealTime;
        var view = new RecordingRenderer();
        var factory = new RecordingViewFactory { Renderer = view };
        FightManager.GetInstance().ViewFactory = factory;
        var audio = new RecordingAudio();
        FightManager.GetInstance().Audio = audio;
        try
        {
            FightActor hero = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
            FightActor enemy = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
            scene.GetAttackerTeam().AddActors(new[] { hero });
            // The factory is asked for a renderer when an actor joins its team, not when it is
            // created, so the enemy added next goes without a view.
            factory.Renderer = null;
            scene.GetDefenderTeam().AddActors(new[] { enemy });

            Assert.Same(view, hero.GetController().GetActorRenderer());
            Assert.Equal(new[] { "bind", "respawn" }, view.Calls.Take(2));
            var bar = (RecordingBloodBar)view.GetBloodBar()!;
            Assert.Equal("init True False", bar.Calls[0]);

            hero.SetTargetScale(0.2f, 1f);
            Assert.Contains("scale 0.2", view.Calls);

            var card = new RecordingCard();
            var enemyCard = new RecordingCard();
            hero.BindCharacterGrid(card);
            enemy.BindCharacterGrid(enemyCard);
            // An actor without a view does not take a card: the grid stays null and the card hears
            // nothing, not even the bind.
            Assert.Null(enemy.GetCharacterGrid());
            Assert.Empty(enemyCard.Calls);

            hero.GetActorProperty().SetAttributeVal((int)Property.AttributeType.MaxHP, 1000f);
            hero.SetCurrentHP(1000f);
            // Leaves 500 of 1000, hence the share 0.5 on bar and card. The card's list below is
            // exact, so setting MaxHP and the current HP before this added no entry to it.
            hero.ChangeHP(-500, enemy, 0f, false, true, false, 0);
            Assert.Equal("value 0.5 True", bar.Calls[^1]);
            Assert.Equal(new[] { "bind", "hp 0.5", "mp " + (hero.GetActorProperty().GetCurrentMP() / 1000f) }, card.Calls);

            // Takes 1000 from the 500 left, so the hero dies. The card is told at once, while the
            // death sound waits for UpdateEffects to use up its delay.
            hero.ChangeHP(-1000, enemy, 0f, false, true, false, 0);
            Assert.Contains("dead", card.Calls);
            hero.UpdateEffects(0.05f);
            Assert.Empty(audio.Played);
            hero.UpdateEffects(0.06f);
            Assert.Equal(new[] { "77 Fight" }, audio.Played);
        }
        finally
        {
            row.DeadAudio = 0;
            row.DeadAudioDelay = 0;
        }
    }

    private sealed class RecordingEyes : IEyeLumMonsterControl
    {
        /// <summary>
        /// Counted rather than flagged, so that a second start would show.
        /// </summary>
        public int Starts;

        public bool isEyeLum { get; set; }

        public void Start() => Starts++;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ALiveMonsterStartsItsGlowingEyesFromItsRow(int redEye, bool glowing)
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(3, HeroFightController.FightType.War);
        MonsterData row = GameDataManager.GetInstance().GetMonsterDataByID(BattleFixture.MonsterId)!;
        row.m_isRedEye = redEye;
        GlobalValue.ReportType = EReportType.RealTime;
        var eyes = new RecordingEyes();
        FightManager.GetInstance().ViewFactory = new RecordingViewFactory { Renderer = new RecordingRenderer { Eyes = eyes } };
        try
        {
            scene.GetDefenderTeam().AddActors(new[] { ActorFactory.CreateMonster(BattleFixture.MonsterId, manager) });
            // Start is called once in both cases; the row only decides the glow flag, so a monster
            // without red eyes is started too.
            Assert.Equal((glowing, 1), (eyes.isEyeLum, eyes.Starts));
        }
        finally
        {
            row.m_isRedEye = 0;
        }
    }
}
