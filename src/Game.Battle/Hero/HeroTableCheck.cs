using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero;

/// <summary>
/// Reports the hero skill and buff rows a battle runs as written but that cannot work out: a projectile of
/// speed 0 or below never lands, a speed move of speed 0 never arrives (its caster stays in the cast until the battle's
/// time limit ends it), and a growth step of 0 grows no time. Nothing is changed.
/// </summary>
public static class HeroTableCheck
{
    /// <summary>One warning for each kind of row, naming the rows; nothing when all rows are sound.</summary>
    public static void Report(GameDataManager data)
    {
        TableRowWarning.Warn(
            data.m_skillDataList.Where(r => r.FlyType == (int)EFlyType.Fly && r.FlySpeed <= 0).Select(r => r.ID),
            "hero skills {0} fly at FlySpeed 0 or below: their projectiles never land");
        TableRowWarning.Warn(
            data.m_skillDataList.Where(r => r.Movetype == (int)ESkillMoveType.Speed && r.MoveSpeed == 0f).Select(r => r.ID),
            "hero skills {0} move at MoveSpeed 0: their casters never arrive");
        TableRowWarning.Warn(
            data.m_buffDataList.Where(r => HasNoStep(r.TimeGrow) || HasNoStep(r.FrequnceGrow)).Select(r => r.ID),
            "buffs {0} grow their times by a level step of 0: their times do not grow");
    }

    /// <summary>A growth pair whose level step is 0, which the level would be divided by.</summary>
    public static bool HasNoStep(float[]? grow) => grow is { Length: >= 2 } && grow[0] == 0f;
}
