/*
 * Builds the skill, buff and hero rows of a fixed 5v5 battle and adds them to the shared
 * GameDataManager. InstallTables comes first; InstallBuffs then adds the buff rows and writes
 * their ids into the skill rows already installed, so it fails without them. Side creates the
 * actors from the hero rows and therefore runs after the tables are in. Skills and buffs start
 * from the defaults in Base and Buff and override only what sets them apart. Golden fixtures pin
 * battles run on these rows, so a changed number can change the recorded frames.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;

namespace Game.Tests.Battle;

/// <summary>
/// The tables of a 5v5 battle of heroes with every kind of skill: a plain attack, an aimed big skill over a
/// black screen, a channel, projectiles, a combo, a dash that comes back, a heal and a passive. Shared by the
/// golden battle test and the benchmark, so both run the same battle.
/// </summary>
internal static class SkilledBattle
{
    public const int StrikerId = 201;
    public const int CasterId = 202;

    public const int NormalId = 9801;
    public const int BigId = 9802;
    public const int ChannelId = 9803;
    public const int VolleyId = 9804;
    public const int ComboHeadId = 9805;
    /// <summary>
    /// In neither hero's skill slots: the combo head leads to it through NextSkill.
    /// </summary>
    public const int ComboNextId = 9806;
    public const int HealId = 9807;
    public const int DashId = 9808;
    public const int PassiveId = 9809;

    public const int PoisonId = 9901;
    public const int ControlId = 9902;
    public const int RootId = 9903;
    public const int ShieldId = 9904;
    public const int RiseId = 9905;
    public const int EnergyId = 9906;
    public const int GodId = 9907;
    public const int StandId = 9908;
    public const int ImmuneId = 9909;
    public const int RallyId = 9910;
    /// <summary>
    /// Carried by no skill: the rally buff lays it through TriggerBuff.
    /// </summary>
    public const int MendId = 9911;

    /// <summary>The attackers' and the defenders' hero rows, seat by seat.</summary>
    public static readonly int[] AttackerHeroes = { StrikerId, CasterId, StrikerId, CasterId, StrikerId };
    /// <summary>
    /// The attackers' row with the two kinds swapped, so each seat faces the other kind: three
    /// strikers and two casters against two strikers and three casters.
    /// </summary>
    public static readonly int[] DefenderHeroes = { CasterId, StrikerId, CasterId, StrikerId, CasterId };

    /// <summary>Adds the skill and hero rows; <paramref name="hp"/> sets how long the heroes last.</summary>
    public static void InstallTables(float hp)
    {
        // Rows are appended without a look at what is there, so a second call on the same manager
        // would add every id twice.
        GameDataManager data = GameDataManager.GetInstance();
        data.m_skillDataList.AddRange(Skills());
        data.m_heroDataList.Add(Hero(StrikerId, hp, NormalId, BigId, VolleyId, ComboHeadId, DashId));
        // Casters get four fifths of the HP: with hp 1200, a striker's row has 1200 and a caster's
        // 960.
        data.m_heroDataList.Add(Hero(CasterId, hp * 0.8f, NormalId, BigId, ChannelId, HealId, PassiveId));
        foreach (int heroId in new[] { StrikerId, CasterId })
        {
            // Star ids are the hero id plus 1 and quality ids the hero id plus 10: 202 and 211 for
            // the striker, 203 and 212 for the caster. Star row 202 does not clash with hero 202,
            // as they are in different lists.
            data.m_heroStarList.Add(new HeroGrowData { ID = heroId + 1, HpGrow = 1f, AtkGrow = 1f, DefGrow = 1f, ParryGrow = 1f, HitGrow = 1f, CritGrow = 1f });
            data.m_heroQualityList.Add(new HeroQualityGrowData { ID = heroId + 10, HpGrow = 1f, AtkGrow = 1f, DefGrow = 1f, ParryGrow = 1f, HitGrow = 1f, CritGrow = 1f });
        }
    }

    /// <summary>
    /// Buffs the skills carry, added after <see cref="InstallTables"/>: a stacking poison on the plain attack, a
    /// control on the big skill, a root on the projectiles, a shield and an attack rise with the heal, energy for
    /// the channeller, invincibility on the dash, a return to stand after the combo, and from the passive an
    /// immunity to control and a listener that heals its caster whenever a hit leaves it below half its HP.
    /// </summary>
    public static void InstallBuffs()
    {
        GameDataManager data = GameDataManager.GetInstance();
        data.m_buffDataList.AddRange(Buffs());
        Carry(data, NormalId, PoisonId);
        Carry(data, BigId, ControlId);
        Carry(data, VolleyId, RootId);
        Carry(data, HealId, ShieldId, RiseId);
        Carry(data, ChannelId, EnergyId);
        Carry(data, DashId, GodId);
        Carry(data, ComboNextId, StandId);
        Carry(data, PassiveId, ImmuneId, RallyId);
    }

    /// <summary>
    /// Keeps seat order and makes a separate actor for each seat, though ids repeat. ToList creates
    /// them at once; a lazy sequence would create new actors each time it was read.
    /// </summary>
    public static List<FightActor> Side(FightManager manager, int[] heroes) =>
        heroes.Select(id => (FightActor)ActorFactory.CreateHero(id, manager)!).ToList();

    /// <summary>
    /// Edits the installed row in place, so every hero with the skill lays the buffs. Takes one or
    /// two ids: with one, the second slot is set to -1, and a third would be ignored. The skill
    /// must already be in the table.
    /// </summary>
    private static void Carry(GameDataManager data, int skillId, params int[] buffIds)
    {
        SkillConfigRow row = data.GetSkillDataByID(skillId)!;
        row.CarryBuff1 = buffIds[0];
        row.CarryBuff2 = buffIds.Length > 1 ? buffIds[1] : -1;
    }

    /// <summary>A buff row likely to land, that restarts its time when laid again.</summary>
    internal static BuffConfigRow Buff(int id, EBuffFunctionType kind, EBuffNature nature, EBuffAddTime addTime, EBuffTargetType target, float time) => new()
    {
        ID = id,
        FunctionType = (int)kind,
        BuffType = (int)nature,
        AddTime = (int)addTime,
        TargetType = (int)target,
        Time = time,
        Probability = 0.9f,
        ProbabilityGrow = 0.05f,
        StackType = (int)EBuffStackType.ResetTime,
        MaxStack = 1,
        Condition = (int)EBuffCondition.None,
    };

    private static IEnumerable<BuffConfigRow> Buffs()
    {
        BuffConfigRow poison = Buff(PoisonId, EBuffFunctionType.ChangeBlood, EBuffNature.Bad, EBuffAddTime.AfterBloodTime, EBuffTargetType.SkillTarget, 3000f);
        poison.FunctionParam6 = -12f;
        poison.FunctionParam10 = -0.1f;
        poison.FunctionParam1 = 1;
        poison.Frequnce = 1000f;
        // Replaces the default of a single stack that restarts its time, so repeated plain attacks
        // can build the poison up to three.
        poison.StackType = (int)EBuffStackType.StackBoth;
        poison.MaxStack = 3;
        yield return poison;

        yield return Buff(ControlId, EBuffFunctionType.Sand, EBuffNature.Bad, EBuffAddTime.AfterBloodTime, EBuffTargetType.SkillTarget, 1500f);
        yield return Buff(RootId, EBuffFunctionType.CantMove, EBuffNature.Bad, EBuffAddTime.AfterBloodTime, EBuffTargetType.SkillTarget, 1000f);

        BuffConfigRow shield = Buff(ShieldId, EBuffFunctionType.Shield, EBuffNature.Good, EBuffAddTime.AfterBloodTime, EBuffTargetType.SkillTarget, 4000f);
        shield.FunctionParam6 = 80f;
        shield.UpgradeParam6 = 10f;
        shield.FunctionParam10 = 0.05f;
        yield return shield;

        BuffConfigRow rise = Buff(RiseId, EBuffFunctionType.Property, EBuffNature.Good, EBuffAddTime.AfterBloodTime, EBuffTargetType.SkillTarget, 5000f);
        rise.FunctionParam1 = (int)Property.AttributeType.ATK;
        rise.FunctionParam7 = 0.1f;
        rise.FunctionParam6 = 3f;
        rise.StackType = (int)EBuffStackType.StackEffectResetTime;
        rise.MaxStack = 2;
        yield return rise;

        // The channel aims at enemies, so the energy names the Caster as its target; with
        // SkillTarget it would go to the enemy. The dash's God buff does the same.
        BuffConfigRow energy = Buff(EnergyId, EBuffFunctionType.ChangeAnger, EBuffNature.Good, EBuffAddTime.BeforeBloodTime, EBuffTargetType.Caster, 0f);
        energy.FunctionParam6 = 50f;
        yield return energy;

        yield return Buff(GodId, EBuffFunctionType.God, EBuffNature.Good, EBuffAddTime.BeforeBloodTime, EBuffTargetType.Caster, 800f);
        yield return Buff(StandId, EBuffFunctionType.Parry, EBuffNature.Bad, EBuffAddTime.AfterBloodTime, EBuffTargetType.SkillTarget, 500f);

        BuffConfigRow immune = Buff(ImmuneId, EBuffFunctionType.Immune, EBuffNature.Good, EBuffAddTime.BeforeBloodTime, EBuffTargetType.Caster, 6000f);
        // Names the function type of ControlId, so the immunity is against the big skill's
        // control; the root is of type CantMove and is not named here.
        immune.FunctionParam1 = (int)EBuffFunctionType.Sand;
        immune.SaveType = 1;
        yield return immune;

        // Function type None, as this buff only listens: a skill hit that leaves its bearer under
        // the 0.5 share of HP lays MendId. With 1000 HP at most, that means below 500.
        BuffConfigRow rally = Buff(RallyId, EBuffFunctionType.None, EBuffNature.Good, EBuffAddTime.BeforeBloodTime, EBuffTargetType.Caster, 60000f);
        rally.MonitorType = (float)EBuffMonitorType.SkillHurt;
        rally.MonitorParam1 = 1;
        rally.MonitorParam2 = 4;
        rally.MonitorParam3 = 2;
        rally.MonitorParam6 = 0.5f;
        rally.Event = (int)EBuffEvent.AddOtherBuff;
        rally.TriggerBuff = new[] { MendId };
        rally.InternalCD = 2f;
        rally.MaxTriggerTime = 3;
        yield return rally;

        // Aimed at the ListenTarget, since the listener lays it and no skill target is at hand.
        BuffConfigRow mend = Buff(MendId, EBuffFunctionType.ChangeBlood, EBuffNature.Good, EBuffAddTime.BeforeBloodTime, EBuffTargetType.ListenTarget, 0f);
        mend.FunctionParam8 = 0.1f;
        mend.FunctionParam6 = 30f;
        yield return mend;
    }

    /// <summary>
    /// Needs at least five skill ids, one for each slot; fewer throw, and more are ignored. Both
    /// heroes here have the plain attack in slot 0 and the big skill in slot 1.
    /// </summary>
    private static FightHeroData Hero(int id, float hp, params int[] skills) => new()
    {
        ID = id,
        Skill0 = skills[0],
        Skill1 = skills[1],
        Skill2 = skills[2],
        Skill3 = skills[3],
        Skill4 = skills[4],
        strikingDistance = 1.5f,
        speed = 2f,
        GrowType = 2,
        hP = hp,
        HpGrow = 10f,
        atk = 60f,
        AtkGrow = 2f,
        def = 20f,
        DefGrow = 1f,
        Crit = 120f,
        Parry = 80f,
        AngerRatio = 0.5f,
        PositionSequence = id,
        m_sequence = id,
    };

    /// <summary>
    /// Defaults to a single hit on the nearest enemy. The times keep an order, onset 300, blood
    /// 400, action 800, and rows that override them keep it too: 400, 500, 1000 for the big skill
    /// and 200, 250, 500 for the combo head. The carry slots start at -1, which leaves the skills
    /// without buffs until InstallBuffs runs.
    /// </summary>
    private static SkillConfigRow Base(int id, int priority, float length, float cd) => new()
    {
        ID = id,
        MaxLevel = 10,
        Priority = priority,
        SkillType = 1,
        CastType = (int)ECastType.Single,
        TargetType = (int)ESkillCamp.Enemy,
        TargetAI = (int)ESkillTargetAI.Distance,
        TargetAIParam = 1,
        Length = length,
        Anger = 40,
        DamageType = (int)EDamageType.Hurt,
        InitialDamagePer = 1f,
        InitialDamage = 20,
        AddDamagePer = 2f,
        Crit = 0.05f,
        CDTime = cd,
        ActionTime = 800f,
        OnsetTime = 300f,
        BloodDelayTime = 400f,
        CarryBuff1 = -1,
        CarryBuff2 = -1,
        CarryBuff3 = -1,
        CarryBuff4 = -1,
        CarryBuff5 = -1,
    };

    /// <summary>
    /// Each enumeration builds new rows, so the edits that Carry or a test makes to installed rows
    /// do not reach a later installation.
    /// </summary>
    private static IEnumerable<SkillConfigRow> Skills()
    {
        yield return Base(NormalId, 1, 2f, 1200f);

        // The big skill: a black screen, then a circle placed on the nearest enemy.
        SkillConfigRow big = Base(BigId, 9, 4f, 0f);
        big.TargetAI = (int)ESkillTargetAI.Pos;
        big.TargetAIParam = (int)EAoeShape.Circle;
        big.AoeParam = new[] { 2.5f };
        // Where a Pointer circle sits depends on the skill's Length as well, so changing the 4
        // above can put it on another enemy.
        big.AoeCenter = (int)EAoeCenter.Pointer;
        big.BlackTime = 1f;
        big.SkillLoopTime = 600f;
        big.InitialDamagePer = 2f;
        big.ActionTime = 1000f;
        big.OnsetTime = 400f;
        big.BloodDelayTime = 500f;
        big.Anger = 0;
        yield return big;

        SkillConfigRow channel = Base(ChannelId, 3, 5f, 6000f);
        channel.CastType = (int)ECastType.Guide;
        channel.GuideCount = 3;
        channel.GuideFront = 200;
        // The front and three intervals make 200 + 3 * 400 = 1400, which stays within the action
        // time of 1500.
        channel.GuideInterval = 400;
        channel.OnsetTime = 0f;
        channel.BloodDelayTime = 100f;
        channel.ActionTime = 1500f;
        channel.InitialDamagePer = 0.6f;
        channel.canBeBreakByHurt = 1;
        yield return channel;

        // Projectiles at the two nearest enemies.
        SkillConfigRow volley = Base(VolleyId, 2, 6f, 4000f);
        volley.TargetAI = (int)ESkillTargetAI.DistanceAndAmount;
        volley.TargetAIParam = 2;
        volley.FlyType = (int)EFlyType.Fly;
        volley.FlyStyle = (int)FlySkillComponent.EFlyStyle.Straight;
        // Must be above 0 for the projectiles to land; at 0 they fly on without a hit, and the
        // table check warns about the row.
        volley.FlySpeed = 12;
        yield return volley;

        SkillConfigRow head = Base(ComboHeadId, 4, 2.5f, 5000f);
        head.CastType = (int)ECastType.Combo;
        head.NextSkill = ComboNextId;
        head.FollowTarget = 1;
        head.ActionTime = 500f;
        head.OnsetTime = 200f;
        head.BloodDelayTime = 250f;
        yield return head;

        // Needs no cooldown of its own, as it follows the head, which has 5000.
        SkillConfigRow next = Base(ComboNextId, 4, 2.5f, 0f);
        next.InitialDamagePer = 1.4f;
        yield return next;

        SkillConfigRow heal = Base(HealId, 5, 8f, 7000f);
        // Turns the default enemy target round to the own side. The shield and the attack rise go
        // to the SkillTarget, so they land on the healed friend too.
        heal.TargetType = (int)ESkillCamp.Friend;
        heal.TargetAI = (int)ESkillTargetAI.LeastBlood;
        heal.DamageType = (int)EDamageType.Heal;
        heal.InitialDamagePer = 1.5f;
        yield return heal;

        // A dash to one unit short of the farthest enemy, a hit on it there and the way back.
        SkillConfigRow dash = Base(DashId, 6, 3f, 8000f);
        dash.Movetype = (int)ESkillMoveType.Speed;
        // At 0 the dash would never arrive and so never hit.
        dash.MoveSpeed = 6f;
        dash.MoveTargetType = (int)ESkillCamp.Enemy;
        dash.MoveTargetAI = (int)ESkillTargetAI.Distance;
        // A rank by distance: the fifth nearest of five enemies is the farthest.
        dash.MoveTargetAIParam = 5;
        dash.XRevise = -1f;
        dash.BeginMoveTime = 100f;
        dash.ArriveTime = 100f;
        dash.BackTime = 300f;
        // Makes the hit fall on the enemy dashed to; without it the default aim from Base would
        // pick the nearest one.
        dash.IsTransferTarget = 1;
        yield return dash;

        // Does no damage and targets its own caster, so in the buffed battle its work is to bring
        // the immunity and the listener; without buffs it is only cast.
        SkillConfigRow passive = Base(PassiveId, 0, 9f, 0f);
        passive.CastType = (int)ECastType.Passive;
        passive.TargetType = (int)ESkillCamp.Friend;
        passive.TargetAI = (int)ESkillTargetAI.Self;
        passive.DamageType = (int)EDamageType.None;
        yield return passive;
    }
}
