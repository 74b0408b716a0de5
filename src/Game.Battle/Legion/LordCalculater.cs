using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Switches;

namespace Game.Battle.Legion;

/// <summary>
/// The legion battle's formulas: the damage of one hit with the arms-advantage rule, and the class-wide
/// counter that seeds the engine's view-side generator (each user seeds with it, then adds one, so what is
/// shown repeats between runs).
/// </summary>
public partial class LordCalculater
{
    public static int RandomSeed;

    /// <summary>The damage factor of an attacker whose arms are strong against the target's.</summary>
    public static float weak = 2f;

    /// <summary><see cref="weak"/> when the target's arms type is listed among the attacker's advantages, else 1.</summary>
    public static float ArmsAdvantageMultiplier(ArmsConfigRow attacker, ArmsConfigRow target)
    {
        int[]? advantages = attacker.AdvantageArms;
        if (advantages == null)
        {
            return 1f;
        }

        foreach (int arms in advantages)
        {
            if (arms == target.ArmsType)
            {
                return weak;
            }
        }

        return 1f;
    }

    /// <summary>
    /// The damage of one hit: a = ⌈ATK × advantage⌉, then ⌊a² ÷ (DEF + a)⌋ in single precision. A wall part
    /// is defended by the wall's DEF, its own row still deciding the advantage. The skill row takes no part.
    /// 0 ÷ 0 (no attack against no defence) gives 0.
    /// </summary>
    public static float CalculateBlood(LegionUnit attacker, LegionUnit target, LegionSkillData? skill)
    {
        float def = DefenceOf(target);
        float atk = attacker.GetProperty().ATK;
        float m = ArmsAdvantageMultiplier(attacker.GetFormationConfig(), target.GetFormationConfig());
        int a = LegionNumber.CeilToInt(atk * m);
        if (a == 0 && def == 0f)
        {
            return 0f;
        }

        return MathF.Floor((float)a * a / (def + a));
    }

    private static float DefenceOf(LegionUnit target)
    {
        if (target is not WallPartLegion)
        {
            return target.GetProperty().DEF;
        }

        CityWall? wall = target.GetManager()?.GetLordSceneManager().GetCityWall();
        if (wall == null)
        {
            Log.Error("wall part " + target.ServerID + " has no city wall: its own DEF defends it");
            return target.GetProperty().DEF;
        }

        return wall.GetFormationProperty().DEF;
    }

    /// <summary>
    /// A seeded value: the next seed of the set (consumed; 0 counts as none). Without one a computed battle
    /// logs "未使用种子" and answers 0; a live one draws from a clock-seeded generator in [min, max).
    /// No battle operation calls it.
    /// </summary>
    public static int GetRandom(Property property, int min, int max)
    {
        int value = 0;
        List<int> seeds = property.Seeds;
        if (seeds.Count > 0)
        {
            value = seeds[0];
            seeds.RemoveAt(0);
        }

        if (value != 0)
        {
            return value;
        }

        if (FightManager.IsComputed)
        {
            GlobalValue.DebugError("未使用种子");
            return 0;
        }

        if (max <= min)
        {
            Log.Error("GetRandom: empty range [" + min + ", " + max + ")");
            return min;
        }

        return LiveDraw(min, max);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The clock-seeded draw of a live battle without seeds, which no battle operation calls.")]
    private static int LiveDraw(int min, int max) => new Random().Next(min, max);
}
