using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Replay;

/// <summary>
/// Replays a hero battle report on the replay actors of a fight: frame n of the report is applied once
/// (n + 1) × 0.033 s of play time have passed since the start, its records in a fixed order. The actors decide
/// nothing; the scene manager still judges the end from their life states.
/// </summary>
public sealed class BattleReportPlayer : IUpdator
{
    public const float E_SERVER_FRAME_TIME = 0.033f;
    public const int E_MAX_SEARCH_COUNT = 300;

    private const int DeathHpChange = -9999;

    private static BattleReportPlayer? m_instance;

    public bool m_isPlaying;
    public readonly Dictionary<uint, ReplayActor> m_videoPlayActors = new();
    public float m_playTime;
    public int m_frameIndex;
    public int m_realIndex;
    public bool m_isReplay;
    public readonly List<DelayedAction> m_effectDelay = new();
    public BattleReportNew? m_battleReport;

    // Hit-effect routines started in a step; each resumes in the next engine frame and schedules its effects.
    private List<Action> m_nextFrame = new();
    private List<Action> m_resuming = new();

    public static BattleReportPlayer GetInstance() => m_instance ??= new BattleReportPlayer();

    public void Clear()
    {
        m_isPlaying = false;
        m_playTime = 0f;
        m_frameIndex = 0;
        m_realIndex = 0;
        m_videoPlayActors.Clear();
        m_effectDelay.Clear();
        m_nextFrame.Clear();
    }

    /// <summary>Resets, then registers the replay actors of both lists under their unit ids; does not start.</summary>
    public void LoadReport(BattleReportNew? report, List<FightActor> attackers, List<FightActor> defenders, bool isReplay)
    {
        Clear();
        foreach (FightActor actor in attackers.Concat(defenders))
        {
            if (actor is ReplayActor replay)
            {
                m_videoPlayActors[replay.GetServerID()] = replay;
            }
        }

        m_isReplay = isReplay;
        m_battleReport = report;
    }

    public void StartVideo()
    {
        GlobalValue.DebugLog("StartVideo");
        m_isPlaying = true;
    }

    public void StopVideo() => m_isPlaying = false;

    public ReplayActor? FindActor(uint unitId) => m_videoPlayActors.GetValueOrDefault(unitId);

    /// <summary>The acting unit of a record; a unit not on the field is logged and its record skipped.</summary>
    private ReplayActor? Unit(uint unitId, string record)
    {
        ReplayActor? actor = FindActor(unitId);
        if (actor == null)
        {
            Engine.Diagnostics.Log.Warning("replay: unit " + unitId + " of a " + record + " record is not on the field; the record is skipped");
        }

        return actor;
    }

    public PlayerInfo? FindAttackerInfo(uint unitId) => m_battleReport?.PlayerInfoDatas?.AttackerList.Find(p => p.PlayerID == unitId);

    public PlayerInfo? FindDefenderInfo(uint unitId) => m_battleReport?.PlayerInfoDatas?.DefenderList.Find(p => p.PlayerID == unitId);

    /// <summary>Target AI 4, or 3, 5 and 6 with more than one target.</summary>
    public static bool IsMultiTargetSkill(SkillConfigRow row) =>
        row.TargetAI == 4 || (row.TargetAI is 3 or 5 or 6 && row.TargetAIParam > 1);

    public void UpdateByTime(float dt)
    {
        ResumeRoutines();
        if (!m_isPlaying)
        {
            return;
        }

        StepEffects(dt);
        List<FrameReportData> frames = m_battleReport?.FrameReportDatas ?? new List<FrameReportData>();
        if (m_realIndex > frames.Count - 1)
        {
            m_isPlaying = false;
            return;
        }

        m_playTime += dt;
        while (m_playTime >= E_SERVER_FRAME_TIME)
        {
            if (ApplyFrame(frames))
            {
                m_realIndex++;
            }

            m_playTime -= E_SERVER_FRAME_TIME;
        }
    }

    private void StepEffects(float dt) => DelayedAction.Advance(m_effectDelay, dt);

    private void ResumeRoutines()
    {
        (m_resuming, m_nextFrame) = (m_nextFrame, m_resuming);
        foreach (Action routine in m_resuming)
        {
            routine();
        }

        m_resuming.Clear();
    }

    /// <summary>Applies the stored frame numbered <see cref="m_frameIndex"/>, if any (the last of that number).</summary>
    private bool ApplyFrame(List<FrameReportData> frames)
    {
        int position = frames.FindLastIndex(f => f.FrameCount == (uint)m_frameIndex);
        if (position < 0)
        {
            m_frameIndex++;
            return false;
        }

        FrameReportData frame = frames[position];
        ApplySummons(frame);
        ApplyMoveEnds(frame);
        ApplyMoveStarts(frames, frame);
        ApplyTargetChanges(frame);
        ApplyReleases(frames, frame);
        ApplySkillResults(frame);
        ApplyAnger(frame);
        ApplyBuffReleases(frame);
        ApplyBuffEffects(frame);
        ApplyBuffEnds(frame);
        ApplyDeaths(frame);
        m_frameIndex++;
        return true;
    }

    private void ApplySummons(FrameReportData frame)
    {
        foreach (SummonObjApear entry in frame.SummonObjApearList)
        {
            ReplayActor? actor = Unit(entry.PlayerUID, "summon");
            if (actor != null)
            {
                actor.PlaceAt(entry.Apear_x, 0f, entry.Apear_z);
                actor.GetController().ShowBody();
            }
        }
    }

    private void ApplyMoveEnds(FrameReportData frame)
    {
        foreach (MoveEndInfo entry in frame.FrameMoveEndInfoList)
        {
            Unit(entry.PlayerUID, "move end")?.StandIdle();
        }
    }

    /// <summary>A move goes to the unit's next recorded move end, arriving in that end's frame.</summary>
    private void ApplyMoveStarts(List<FrameReportData> frames, FrameReportData frame)
    {
        foreach (MoveStartInfo entry in frame.FrameMoveStartInfoList)
        {
            ReplayActor? actor = Unit(entry.PlayerUID, "move start");
            if (actor == null)
            {
                continue;
            }

            for (int i = m_realIndex + 1; i < frames.Count; i++)
            {
                MoveEndInfo? end = frames[i].FrameMoveEndInfoList.Find(e => e.PlayerUID == entry.PlayerUID);
                if (end == null)
                {
                    continue;
                }

                float duration = (frames[i].FrameCount - frame.FrameCount) * E_SERVER_FRAME_TIME;
                actor.MoveTo(new Vector3(end.End_x, 0f, end.End_z), duration, entry.MoveType == 1);
                break;
            }
        }
    }

    private void ApplyTargetChanges(FrameReportData frame)
    {
        foreach (MoveTarChanged entry in frame.FrameMoveTarChangedList)
        {
            Unit(entry.PlayerUID, "target change")?.SetNearestEnemy(FindActor(entry.TarPlayerUID));
        }
    }

    /// <summary>
    /// Each cast with its results from the following frames (at most 300 frame numbers ahead): a single-target
    /// skill takes the first result, a multi-target skill all of them merged. A cast of a skill the tables do
    /// not know is skipped with a log line: without its row its results cannot be told apart.
    /// </summary>
    private void ApplyReleases(List<FrameReportData> frames, FrameReportData frame)
    {
        foreach (SkillReleaseInfo release in frame.SkillReleaseInfoList)
        {
            ReplayActor? caster = Unit(release.PlayerUID, "skill release");
            if (caster == null)
            {
                continue;
            }

            SkillConfigRow? row = GameDataManager.GetInstance().GetSkillDataByID(unchecked((int)release.SkillID));
            if (row == null)
            {
                Engine.Diagnostics.Log.Warning("replay: skill " + release.SkillID + " of unit " + release.PlayerUID + " is not in the tables; the cast is skipped");
                continue;
            }

            caster.CastRecordedSkill(row.ID, GatherResult(frames, frame, release, IsMultiTargetSkill(row)));
        }
    }

    private SkillResultInfo? GatherResult(List<FrameReportData> frames, FrameReportData frame, SkillReleaseInfo release, bool multi)
    {
        var found = new List<SkillResultInfo>();
        for (int i = m_realIndex + 1; i < frames.Count; i++)
        {
            if (frames[i].FrameCount > frame.FrameCount + E_MAX_SEARCH_COUNT)
            {
                break;
            }

            foreach (SkillResultInfo result in frames[i].SkillResultInfoList)
            {
                if (result.SkillUniqueID != release.SkillUniqueID)
                {
                    continue;
                }

                found.Add(result);
                if (!multi)
                {
                    break;
                }
            }

            if (!multi && found.Count > 0)
            {
                break;
            }
        }

        if (found.Count == 0)
        {
            return null;
        }

        if (!multi)
        {
            return found[0];
        }

        var merged = new SkillResultInfo { PlayerUID = found[0].PlayerUID, SkillID = found[0].SkillID, SkillUniqueID = found[0].SkillUniqueID };
        foreach (SkillResultInfo result in found)
        {
            merged.SkillResults.AddRange(result.SkillResults);
        }

        return merged;
    }

    private void ApplySkillResults(FrameReportData frame)
    {
        foreach (SkillResultInfo result in frame.SkillResultInfoList)
        {
            ReplayActor? caster = Unit(result.PlayerUID, "skill result");
            if (caster == null)
            {
                continue;
            }

            SkillConfigRow? row = GameDataManager.GetInstance().GetSkillDataByID(unchecked((int)result.SkillID));
            foreach (OneSkillResultInfo hit in result.SkillResults)
            {
                ReplayActor? target = Unit(hit.AttackedPlayerUID, "hit");
                if (target == null || hit.HpChange == 0)
                {
                    continue;
                }

                target.PlayHurt();
                target.ShowFloatingNumber(Math.Abs(hit.HpChange), HitNumberKind(hit));
                target.ApplyReportHPChange(hit.HpChange);
                m_nextFrame.Add(() => ScheduleHitEffects(row, target, caster));
            }
        }
    }

    private static FloatingTextKind HitNumberKind(OneSkillResultInfo hit) => hit.HpChange < 1
        ? (hit.IsCrit ? FloatingTextKind.CritHurt : FloatingTextKind.NormalHurt)
        : (hit.IsCrit ? FloatingTextKind.CritHeal : FloatingTextKind.NormalHeal);

    /// <summary>The row's hit effects on the hit actor, each after its delay through the pending list.</summary>
    private void ScheduleHitEffects(SkillConfigRow? row, ReplayActor target, ReplayActor caster)
    {
        if (row?.HitEffect == null)
        {
            return;
        }

        for (int i = 0; i < row.HitEffect.Length; i++)
        {
            int effectId = row.HitEffect[i];
            int position = FightActor.ValueAt(row.HitEffectPos, i);
            (Vector3 rotation, bool useRotation) = target.HitEffectRotation(caster, FightActor.ValueAt(row.HitEffectRotateType, i), FightActor.ValueAt(row.HitEffectRotateValue, i));
            float delay = FightActor.DelaySeconds(row.HitEffectDelay, i);
            m_effectDelay.Add(new DelayedAction(delay, () => target.AddEffect(effectId, position, rotation, useRotation)));
        }
    }

    private void ApplyAnger(FrameReportData frame)
    {
        foreach (AngryInfo entry in frame.AngryInfoList)
        {
            Unit(entry.TarPlayerUID, "energy")?.ChangeMP(entry.AngryChangeValue, false);
        }
    }

    private void ApplyBuffReleases(FrameReportData frame)
    {
        foreach (BufferReleaseInfo entry in frame.BufferReleaseInfoList)
        {
            ReplayActor? caster = Unit(entry.PlayerUID, "buff release");
            ReplayActor? target = Unit(entry.TarPlayerUID, "buff release");
            if (caster != null && target != null)
            {
                // The report carries no level: a replayed buff is laid at level 1 of 1, its base values.
                target.AddBuffFromReport(unchecked((int)entry.BufferID), caster, 1, 1);
            }
        }
    }

    private void ApplyBuffEffects(FrameReportData frame)
    {
        foreach (OneBufferResultInfo entry in frame.SingleBuffResult)
        {
            ReplayActor? actor = Unit(entry.BufferedPlayerUID, "buff effect");
            if (actor == null)
            {
                continue;
            }

            BuffConfigRow? row = GameDataManager.GetInstance().GetBuffDataByID(entry.BufferID);
            if (row == null)
            {
                Engine.Diagnostics.Log.Warning("replay: buff " + entry.BufferID + " of a buff effect record is not in the tables; the record is skipped");
                continue;
            }

            ApplyBuffEffect(actor, row, entry.BufferType, entry.BufferValue);
        }
    }

    private static void ApplyBuffEffect(ReplayActor actor, BuffConfigRow row, int type, int v)
    {
        Property property = actor.GetActorProperty();
        switch (type)
        {
            case 0:
                actor.ApplyReportHPChange(v);
                if (v != 0)
                {
                    actor.ShowFloatingNumber(v, v >= 1 ? FloatingTextKind.NormalHeal : (FloatingTextKind)(row.DamageNumType + 8));
                }

                break;
            case 1:
                actor.ChangeMP(v, false);
                break;
            case 4:
                property.ChangeAttribute((int)Property.AttributeType.ShieldValue, v);
                property.ChangeAttribute((int)Property.AttributeType.ShieldValueMax, v);
                actor.RefreshShieldBar();
                break;
            case 5:
                property.ChangeAttribute((int)Property.AttributeType.ShieldValue, v);
                actor.RefreshShieldBar();
                if (v != 0)
                {
                    actor.ShowFloatingNumber(Math.Abs(v), (FloatingTextKind)14);
                }

                break;
        }
    }

    private void ApplyBuffEnds(FrameReportData frame)
    {
        foreach (BufferResultInfo entry in frame.BufferResultInfoList)
        {
            ReplayActor? actor = Unit(entry.PlayerUID, "buff end");
            FightBuff? buff = actor?.GetBuffContainer().FindBuffById(unchecked((int)entry.BufferID));
            if (buff == null)
            {
                continue;
            }

            buff.End();
            actor!.GetBuffContainer().GetBuffList().Remove(buff);
        }
    }

    private void ApplyDeaths(FrameReportData frame)
    {
        foreach (DieInfo entry in frame.DieInfoList)
        {
            ReplayActor? actor = Unit(entry.DiePlayerUID, "death");
            if (actor == null)
            {
                continue;
            }

            if (actor.GetActorProperty().GetCurrentHP() != 0f)
            {
                actor.ApplyReportHPChange(DeathHpChange);
            }

            actor.OnLethalDamage();
        }
    }
}
