/*
 * Loads the sample skill table into a GameDataManager of its own, copies its rows to the battle's
 * singleton and builds a SkillEffectContainer for each row on a new caster. Cue counts are
 * compared with the lengths of the row's lists, and the ids are checked by type against the
 * resource rows that Resources() reads from Lua.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills;
using Game.Content.Assets;
using Game.Lua.Tables;
using BattleReplay;

namespace Game.Tests.Battle.Cues;

/// <summary>The sample skills' presentation scripts are whole and name effects and sounds the resources table holds.</summary>
public class SampleSkillCueTests : BattleTestBase
{
    [Fact]
    public void TheSampleSkillsBuildTheirCuesInFullOverResourcesOfTheRightKind()
    {
        var stage = new CueStage();
        var sample = new GameDataManager();
        using (new ConfigTables(ConfigTables.SampleScripts()))
        {
            sample.LoadConfigTables();
        }

        // The battle's own tables take the sample skills, so the stage's heroes carry them.
        var data = GameDataManager.GetInstance();
        data.m_skillDataList.AddRange(sample.m_skillDataList);
        // A lookup gives an empty sequence for an unknown id, so a missing resource fails the
        // Contains check below instead of throwing.
        ILookup<int, int> kinds = Resources().ToLookup(r => r.ID, r => r.ResType);
        int effects = 0;
        int sounds = 0;

        Assert.NotEmpty(sample.m_skillDataList);
        foreach (SkillConfigRow row in sample.m_skillDataList)
        {
            var cues = new SkillEffectContainer(stage.CasterOf(row.ID));

            // Nothing of the script is left out by a short parallel list.
            Assert.Equal(row.SkillEffect?.Count(id => id > 0) ?? 0, cues.ActionEffects.Count);
            // The whole length is expected here, while the action effects count only ids above
            // zero.
            Assert.Equal(row.BigEffect?.Length ?? 0, cues.BigEffects.Count);
            Assert.Equal(row.CameraEffect?.Length ?? 0, cues.CameraEffects.Count);
            Assert.Equal((row.MoveSound?.Length ?? 0) + (row.SkillSound?.Length ?? 0) + (row.BigSound?.Length ?? 0),
                cues.MoveAudioes.Count + cues.ActionAudioes.Count + cues.BigAudioes.Count);

            // Zero ids mark empty slots and are dropped; sound ids are not filtered, so each must
            // exist as an audio resource.
            IEnumerable<int> effectIds = (row.SkillEffect ?? []).Concat(row.BigEffect ?? []).Concat(row.MoveEffect ?? []).Where(id => id > 0);
            IEnumerable<int> soundIds = (row.MoveSound ?? []).Concat(row.SkillSound ?? []).Concat(row.BigSound ?? []);
            Assert.All(effectIds, id => Assert.Contains((int)ResourceType.Effect, kinds[id]));
            Assert.All(soundIds, id => Assert.Contains((int)ResourceType.Audio, kinds[id]));
            effects += effectIds.Count();
            sounds += soundIds.Count();
        }

        // Rows with null lists pass the loop unnoticed, so these floors show that real ids were
        // checked.
        Assert.True(effects >= 10 && sounds >= 5, effects + " effects, " + sounds + " sounds");
        SkillConfigRow big = sample.GetSkillDataByID(930002)!;
        Assert.Equal([1, 2], big.CameraEffect!);
        Assert.Equal([1], big.IsBigSoundLoop!);
        Assert.Contains((int)EEffectPos.CurrentTarget, big.SkillEffectPos!);
        Assert.Equal(4, sample.GetSkillDataByID(930008)!.MoveEffect!.Length);
    }

    private static List<ResourceData> Resources()
    {
        using var lua = new KeraLua.Lua();
        string file = Path.Combine(ConfigTables.SampleScripts(), "app", "config", "L_HarwickResourcesData.lua");
        // DoFile returns true on failure and leaves the message on top of the stack; on success
        // that slot holds the table read next.
        Assert.False(lua.DoFile(file), lua.ToString(-1));
        return LuaTableReader.ReadRows<ResourceData>(lua, -1);
    }
}
