/*
 * Replays the pinned skilled battles with presentation attached and checks that their frames still
 * match the fixtures. Run takes two callbacks: ScriptEverySkill fills the skill rows, and the
 * lambda installs the recording factory, audio, camera, views and cue containers on the actors it
 * is handed. The rows have to be filled before ShowCues runs, because a container reads them in
 * its constructor. A battle without any cues would keep its frames too, so the later asserts prove
 * that cues of each kind really played.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Ports;

namespace Game.Tests.Battle.Cues;

/// <summary>
/// The pinned skilled battles, their skills given full presentation scripts, played with live cue containers over
/// watched recording views: the cues reach the views, the sounds and the camera, and the battle keeps its frames.
/// </summary>
public class SkillCueSeamTests : BattleTestBase
{
    [Theory]
    [InlineData("skills-5v5-", false)]
    [InlineData("skills-buffs-5v5-", true)]
    public void ThePinnedSkilledBattlesPlayEveryKindOfCueAndKeepTheirFrames(string fixture, bool withBuffs)
    {
        var changes = new List<string>();
        var mounted = new List<RecordingFightEffect>();
        var world = new WorldEffects();
        var audio = new RecordingAudio();
        var camera = new RecordingCameraScene();
        int containers = 0;

        // The invariant culture keeps the fixture name the same on every machine.
        SkilledBattleTests.AssertMatchesFixture(fixture + SkilledBattleTests.Seed.ToString(CultureInfo.InvariantCulture), () =>
            SkilledBattleTests.Run(SkilledBattleTests.Seed, 1200f, 300f, withBuffs, ScriptEverySkill, (actors, generator) =>
            {
                FightManager manager = actors[0].GetManager()!;
                manager.ViewFactory = world;
                manager.Audio = audio;
                manager.GetFightSceneManager().Presenter = camera;
                foreach (FightActor actor in actors)
                {
                    // The actors share one list, so the count checked below covers the whole
                    // battle.
                    var view = new RecordingRenderer { MountEffect = (_, _) => Mount(mounted) };
                    // The callback hashes the actors and the generator together, so the watcher
                    // can compare the battle's state at any moment; whatever lands in changes
                    // fails the test.
                    actor.GetController().Presenter = new WatchingPresenter(() => BattleStateHash.Now(actors, generator), changes, view);
                    foreach (FightSkill skill in actor.GetSkillContainer().GetSkills())
                    {
                        containers += ShowCues(skill);
                    }
                }
            }));

        Assert.Empty(changes);
        Assert.True(containers >= 10, "only " + containers + " skills got cues");
        Assert.True(mounted.Count > 50, "only " + mounted.Count + " mounted effects");
        // Both ids use position codes that place effects in the scene, so they are looked for in
        // the factory and not among the mounted ones.
        Assert.Contains(world.Spawned, w => w.Id == CurrentTargetEffect);
        Assert.Contains(world.Spawned, w => w.Id == BigCentreEffect);
        Assert.Contains(audio.Played, p => p.EndsWith("x999", StringComparison.Ordinal));
        Assert.Contains(audio.Stopped, s => s.EndsWith("x999", StringComparison.Ordinal));
        Assert.Contains(camera.Calls, c => c.StartsWith("shake", StringComparison.Ordinal));
        Assert.Contains("heat off", camera.Calls);
        Assert.Contains(mounted, e => e.Calls.Contains("release"));
    }

    /// <summary>
    /// These two ids are named because the asserts search for them; the rest appear only in the
    /// script.
    /// </summary>
    private const int CurrentTargetEffect = 880001;
    private const int BigCentreEffect = 880002;

    private static RecordingFightEffect Mount(List<RecordingFightEffect> into)
    {
        var effect = new RecordingFightEffect();
        into.Add(effect);
        return effect;
    }

    /// <summary>Gives the computed battle's skill a live container, as a shown battle's skills have.</summary>
    private static int ShowCues(FightSkill skill)
    {
        // A skill without an action has nowhere to hold a container and adds 0, so the total
        // counts only skills that can play cues.
        if (skill.GetAction() is not { } action)
        {
            return 0;
        }

        // The private field is found by its name as text: after a rename this still compiles, but
        // GetField returns null and SetValue throws.
        FieldInfo field = typeof(SkillAction).GetField("m_effectContainer", BindingFlags.Instance | BindingFlags.NonPublic)!;
        field.SetValue(action, new SkillEffectContainer(skill));
        return 1;
    }

    private static void ScriptEverySkill()
    {
        // The rows are changed in place in the singleton's table, so every skill built from them
        // shares this script.
        foreach (SkillConfigRow row in GameDataManager.GetInstance().m_skillDataList)
        {
            row.SkillEffect = [880010, CurrentTargetEffect, 880011, 880012];
            row.SkillEffectDelay = [0f, 100f, 150f, 200f];
            row.SkillEffectPos = [(int)EEffectPos.SelfRightHand, (int)EEffectPos.CurrentTarget, (int)EEffectPos.TargetsCenter, (int)EEffectPos.AoeCenter];
            // One entry per action effect is required, even if zero, since a shorter list would
            // end the building and leave out the later groups.
            row.OffEffect = [0, 0, 0, 0];
            row.BigEffect = [880020, BigCentreEffect];
            row.BigEffectDelay = [0, 300];
            row.BigEffectPos = [(int)EEffectPos.SelfBody, (int)EEffectPos.AllCenter];
            row.MoveEffect = [880030, 880031, 880032, 880033];
            row.MoveEffectPos = [2, 2, 2, 2];
            row.CameraEffect = [1, 2];
            row.CameraBegin = [50, 0];
            row.CameraTime = [200, 150];
            row.ShakeStrength = [0.2f, 0.1f];
            row.ShakeVirto = [8];
            row.MoveSound = [880040];
            row.MoveSoundDelay = [0f];
            row.SkillSound = [880041];
            row.SkillSoundDelay = [50f];
            row.BigSound = [880042];
            row.BigSoundDelay = [0f];
            row.IsBigSoundLoop = [1];
        }
    }

    /// <summary>A view factory that spawns world effects and nothing else, as the computed battle's has none.</summary>
    private sealed class WorldEffects : IFightViewFactory
    {
        public List<(int Id, Vector3 At)> Spawned { get; } = new();

        /// <summary>
        /// Null is enough here, because the actors' views come from the presenters installed in the
        /// test.
        /// </summary>
        public IActorRendererBase? SpawnActorRenderer(int resource) => null;

        public IActorPresenter PresentActor(IActorRendererBase? renderer) => ActorPresenters.None;

        public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker) => null;

        public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) => null;

        /// <summary>
        /// Returning an effect gives the cue something to hold and let go; only its id and place
        /// are kept for the asserts.
        /// </summary>
        public IFightEffect? SpawnWorldEffect(int effectId, Vector3 position, Vector3? eulerAngles)
        {
            Spawned.Add((effectId, position));
            return new RecordingFightEffect();
        }
    }
}
