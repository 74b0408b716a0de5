using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs.Listeners;
namespace Game.Battle.Hero.Buffs;

/// <summary>The two factories of the buff system: buff kind by function type, listener kind by monitor type.</summary>
public partial class ActorBuffContainer
{
    /// <summary>The listener of a monitor type; a type without a kind listens to nothing.</summary>
    public static BuffListener CreateListener(int monitorType) => (EBuffMonitorType)monitorType switch
    {
        EBuffMonitorType.SkillAttack => new AttackHpBuffListener(),
        EBuffMonitorType.GuideSkillBreakAfterEffect => new HolderEventBuffListener(),
        EBuffMonitorType.NormalSkillAttack => new SkillDamageBuffListener(),
        EBuffMonitorType.SkillHurt => new HpBelowBuffListener(),
        EBuffMonitorType.SkillAttackCrit => new BigSkillDamageBuffListener(),
        EBuffMonitorType.SkillHurtCrit => new CritHpBelowBuffListener(),
        EBuffMonitorType.AttackCount => new CastCountBuffListener(),
        EBuffMonitorType.HurtCount => new EventCountBuffListener(),
        EBuffMonitorType.Miss => new MissEventBuffListener(),
        EBuffMonitorType.SkillAttackCount => new ConsecutiveAttackBuffListener(),
        EBuffMonitorType.ActorDead => new DeathBuffListener(),
        EBuffMonitorType.ActorBeControlled => new ControlledBuffListener(),
        EBuffMonitorType.BuffEnabled => new BuffAddedBuffListener(),
        EBuffMonitorType.EffectCount => new CountBuffListener(),
        EBuffMonitorType.PropertyValueChanged => new AttributeBuffListener(),
        _ => new DefaultBuffListener(),
    };

    /// <summary>The kind of the row's function type; a type outside the table makes no buff.</summary>
    private FightBuff? CreateKind(BuffConfigRow row, int level, int maxLevel) => (EBuffFunctionType)row.FunctionType switch
    {
        EBuffFunctionType.None => new FightBuff(row, level, maxLevel),
        EBuffFunctionType.Clone => new CloneBuff(row, level, maxLevel),
        EBuffFunctionType.Hide => new BanishBuff(row, level, maxLevel),
        EBuffFunctionType.CheckSelf => new StackTriggerBuff(row, level, maxLevel),
        EBuffFunctionType.Sand => new ControlBuff(row, level, maxLevel),
        EBuffFunctionType.Parry => new ResetToStandBuff(row, level, maxLevel),
        EBuffFunctionType.BodyChange => new BodyScaleBuff(row, level, maxLevel),
        EBuffFunctionType.Morph => new MorphBuff(row, level, maxLevel),
        EBuffFunctionType.Relive => new ReliveBuff(row, level, maxLevel),
        EBuffFunctionType.Aoe => new AreaTriggerBuff(row, level, maxLevel),
        EBuffFunctionType.InstantlyKill => new InstantKillBuff(row, level, maxLevel),
        EBuffFunctionType.Stun => new StunBuff(row, level, maxLevel),
        EBuffFunctionType.Silence => new SilenceBuff(row, level, maxLevel),
        EBuffFunctionType.CantMove => new FlagBuff(row, level, maxLevel),
        EBuffFunctionType.BeatBack => new KnockBackBuff(row, level, maxLevel),
        EBuffFunctionType.HeroNeverDie => new UndyingBuff(row, level, maxLevel),
        EBuffFunctionType.God => new GodBuff(row, level, maxLevel),
        EBuffFunctionType.Immune => new ImmuneBuff(row, level, maxLevel),
        EBuffFunctionType.ChangeSide => new CharmBuff(row, level, maxLevel),
        EBuffFunctionType.ChangeBlood => new HpMpChangeBuff(row, level, maxLevel, true),
        EBuffFunctionType.ChangeAnger => new HpMpChangeBuff(row, level, maxLevel, false),
        EBuffFunctionType.Property => new PropertyChangeBuff(row, level, maxLevel),
        EBuffFunctionType.Shield => new ShieldBuff(row, level, maxLevel),
        EBuffFunctionType.YinYang => new PropertyConvertBuff(row, level, maxLevel),
        EBuffFunctionType.StackToBuff => new StackMultiAddOnBuff(row, level, maxLevel),
        EBuffFunctionType.CheckBuffGroup => new GroupCheckBuff(row, level, maxLevel),
        EBuffFunctionType.BuffToBuff => new ChainBuff(row, level, maxLevel),
        EBuffFunctionType.Purge => new PurgeBuff(row, level, maxLevel),
        EBuffFunctionType.CheckCarryBuffToBuff => new BuffCheckBuff(row, level, maxLevel),
        EBuffFunctionType.RandomEffect => new RandomBuff(row, level, maxLevel),
        EBuffFunctionType.CheckCharacterOnFightBuff => new PresenceCheckBuff(row, level, maxLevel),
        EBuffFunctionType.CountToCount => new MonitorBindBuff(row, level, maxLevel),
        EBuffFunctionType.Summon => new SummonBuff(row, level, maxLevel, m_actor.GetDirectInfo()),
        EBuffFunctionType.CDControll => new SkillCooldownBuff(row, level, maxLevel),
        EBuffFunctionType.Halo => new AuraBuff(row, level, maxLevel),
        _ => null,
    };
}
