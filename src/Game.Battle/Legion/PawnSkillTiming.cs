/*
 * Flattens a legion skill row into a struct, so that its readers need not go back to the table.
 * From does the work: it scales the numbers, derives three flags from row values and hands the
 * array references on without cloning them here.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>
/// The timing and effect data of one figure skill, taken from a legion skill row: times in seconds (the
/// row's thousandths ÷ 1000), speeds in world units; the effect and sound arrays stay as stored.
/// </summary>
public struct PawnSkillTiming
{
    /// <summary>
    /// True when the row's BlackTime is above 0; the time itself is not kept.
    /// </summary>
    public bool isBigOne;
    public float ActionLength;
    public float cdTime;
    public float OnsetTime;
    public float BloodTime;
    public bool isFly;
    public int flyEffectId;
    public float flySpeed;
    /// <summary>
    /// Holds the row's FlyStyle, not its FlyType, which survives only as the isFly flag.
    /// </summary>
    public int flyType;
    public bool isOnsetEffect;
    public int[]? OnsetEffectId;
    public float[]? OnsetEffectTime;
    public int[]? OnsetEffectPos;
    public int[]? HitEffect;
    public float[]? HitEffectDelay;
    public int IsDestoryImmediately;
    public float BigFixTime;
    public float[]? DestoryTime;
    public int[]? IsLoopEffect;
    public int[]? SkillAudio;
    public float[]? SkillAudioDelay;
    public int HitAudio;

    /// <summary>The timing of a row; a missing row gives the all-zero record.</summary>
    public static PawnSkillTiming From(LegionSkillData? row)
    {
        // With no row the flags stay false and the arrays null, so readers must allow for null
        // arrays.
        var timing = default(PawnSkillTiming);
        if (row == null)
        {
            return timing;
        }

        timing.isBigOne = row.BlackTime > 0;
        // A stored 1500 becomes 1.5 seconds.
        timing.ActionLength = row.ActionTime / BattleFormula.calculateBase;
        timing.cdTime = row.CDTime / BattleFormula.calculateBase;
        timing.OnsetTime = row.OnsetTime / BattleFormula.calculateBase;
        timing.BloodTime = row.BloodDelayTime / BattleFormula.calculateBase;
        timing.isFly = row.FlyType > 0;
        timing.flyEffectId = row.FlyEffect;
        // Speed has its own divisor, separate from the one used for times, so the two must not be
        // swapped.
        timing.flySpeed = row.FlySpeed / BattleFormula.otherCalculateBase;
        timing.flyType = row.FlyStyle;
        // Tests for null only: an empty array still counts as an onset effect. When false, the
        // three onset arrays stay null even if the row has delays or positions.
        timing.isOnsetEffect = row.SkillEffect != null;
        if (timing.isOnsetEffect)
        {
            timing.OnsetEffectId = row.SkillEffect;
            timing.OnsetEffectTime = row.SkillEffectDelay;
            timing.OnsetEffectPos = row.SkillEffectPos;
        }

        // Unlike the onset arrays, the hit, loop and sound arrays have no flag, so a null in the
        // row is passed on as null.
        timing.HitEffect = row.HitEffect;
        timing.HitEffectDelay = row.HitEffectDelay;
        timing.IsDestoryImmediately = row.IsDestoryimmediately;
        timing.BigFixTime = row.BigFixTime / BattleFormula.calculateBase;
        timing.DestoryTime = row.EffectDestoryTime;
        timing.IsLoopEffect = row.IsLoopEffect;
        timing.SkillAudio = row.SkillSound;
        timing.SkillAudioDelay = row.SkillSoundDelay;
        timing.HitAudio = row.HitSound;
        return timing;
    }
}
