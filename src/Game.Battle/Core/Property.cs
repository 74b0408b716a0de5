using Engine.Diagnostics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Battle.Core;

/// <summary>
/// The attribute set of one fighter: about sixty attributes addressed by field or by kind number, the current
/// HP and energy, a transformed flag and the seeds that travel with the fighter.
/// </summary>
public sealed partial class Property : FightEntity
{
    /// <summary>The maximum energy of every fighter (MP and anger are the same energy).</summary>
    public const int E_MAX_MP = 1000;

    private float m_currentHP;
    private float m_currentMP;
    private bool m_isTransformed;
    private List<int> m_seeds = new();

    public Property(FightManager? manager)
        : base(manager)
    {
    }

    /// <summary>The seed list; the setter replaces it whole. No draw reads it: every draw goes to the battle's generator.</summary>
    public List<int> Seeds
    {
        get => m_seeds;
        set => m_seeds = value;
    }

    public float GetCurrentHP() => m_currentHP;

    public void SetCurrentHP(float hp) => m_currentHP = hp;

    public float GetCurrentHPPercent()
    {
        if (m_currentHP <= 0f)
        {
            return 0f;
        }

        if (m_currentHP >= MaxHP)
        {
            return 1f;
        }

        return m_currentHP / MaxHP;
    }

    public void SetCurrentHPPercent(float percent) => m_currentHP = MaxHP * percent;

    /// <summary>Adds <paramref name="delta"/> within 0..MaxHP and answers the change actually applied.</summary>
    public float ChangeHP(float delta)
    {
        float old = m_currentHP;
        m_currentHP = ClampToMaxHP(m_currentHP + delta);
        return m_currentHP - old;
    }

    public void RecoveryHP() => m_currentHP = ClampToMaxHP(m_currentHP + HPRecover);

    public float GetCurrentMP() => m_currentMP;

    public float GetMaxMP() => E_MAX_MP;

    public void SetCurrentMP(float mp) => m_currentMP = Math.Clamp(mp, 0f, E_MAX_MP);

    public float ChangeMP(int delta)
    {
        m_currentMP = Math.Clamp(m_currentMP + delta, 0f, E_MAX_MP);
        return m_currentMP;
    }

    public float GetCurrentMPPercent()
    {
        if (m_currentMP <= 0f)
        {
            return 0f;
        }

        return m_currentMP >= E_MAX_MP ? 1f : m_currentMP / E_MAX_MP;
    }

    public float GetCurrentShieldPercent()
    {
        if (ShieldValue <= 0f)
        {
            return 0f;
        }

        return ShieldValue >= ShieldMaxValue ? 1f : ShieldValue / ShieldMaxValue;
    }

    /// <summary>Kind -1 changes nothing; a kind that cannot be set changes nothing either.</summary>
    public void ChangeAttribute(int kind, float delta)
    {
        if (kind == (int)AttributeType.NONE)
        {
            return;
        }

        SetAttributeVal(kind, GetAttributeVal((AttributeType)kind) + delta);
    }

    /// <summary>The script-facing read: an external property id, answered truncated toward zero.</summary>
    public float GetAttributeVal(int externalId)
    {
        int kind = HeroIDFacadeHandle.instance.GetHwPropertyID(externalId);
        return MathF.Truncate(GetAttributeVal((AttributeType)kind));
    }

    public bool IsTransformed() => m_isTransformed;

    /// <summary>
    /// A copy on the same manager of kinds 1 to 99, current HP and MP and the transformed flag. Kinds 100 and
    /// up, the seed and the seed list are not copied.
    /// </summary>
    public Property Clone()
    {
        var copy = new Property(_manager);
        for (int kind = 1; kind <= 99; kind++)
        {
            copy.SetAttributeVal(kind, GetAttributeVal((AttributeType)kind));
        }

        copy.m_currentHP = m_currentHP;
        copy.m_currentMP = m_currentMP;
        copy.m_isTransformed = m_isTransformed;
        return copy;
    }

    public Property GetTransfromProperty()
    {
        Property copy = Clone();
        copy.m_isTransformed = true;
        return copy;
    }

    /// <summary>
    /// The sum adds b's values for the kinds of the attribute configuration table, which the client does not
    /// load, so the result is a copy of a.
    /// </summary>
    public static Property operator +(Property a, Property b)
    {
        if (a.m_isTransformed != b.m_isTransformed && GlobalValue.IsDebug)
        {
            GlobalValue.DebugError("m_isTransformed is not same,can not +");
        }

        Property sum = a.Clone();
        foreach (AttributeConfigRow row in GameDataManager.GetInstance().GetAttributeConfigDatas())
        {
            sum.ChangeAttribute(row.m_iD, b.GetAttributeVal((AttributeType)row.m_iD));
        }

        return sum;
    }

    public static float GetPropertyByLevelQualityAndStar(int level, int growType, float baseValue, float grow, float starGrow, float qualityGrow)
    {
        const float tenth = 0.1f;
        switch (growType)
        {
            case 1:
                return ((MathF.Log(level) * grow * tenth) + baseValue) * qualityGrow * starGrow;
            case 2:
                return ((level * grow * tenth) + baseValue) * qualityGrow * starGrow;
            case 3:
                // Level × level in floats: in integers it overflows from level 46,341.
                return (((float)level * level * grow * tenth) + baseValue) * qualityGrow * starGrow;
            default:
                int steps = level - 1;
                return (steps * ((grow + starGrow) + qualityGrow) * baseValue) + baseValue;
        }
    }

    public static HeroGrowData? GetHeroStarPropertyGrow(int heroId, int star) =>
        GameDataManager.GetInstance().GetHeroStarDataById(heroId + star);

    public static HeroQualityGrowData? GetHeroQualityPropertyGrow(int heroId, int quality) =>
        GameDataManager.GetInstance().GetHeroQualityDataById(heroId + (quality * 10));

    /// <summary>
    /// Fills a hero's attributes from its row, level, quality and star. Missing growth rows leave the target
    /// as it was and log, rather than failing the whole battle set-up.
    /// </summary>
    public static Property SetHeroProperty(Property target, HeroAttributeView hero, int level, int quality, int star)
    {
        int heroId = hero.GetID();
        HeroGrowData? starRow = GetHeroStarPropertyGrow(heroId, star);
        HeroQualityGrowData? qualityRow = GetHeroQualityPropertyGrow(heroId, quality);
        if (starRow == null || qualityRow == null)
        {
            Log.Error("hero " + heroId + " has no growth row for star " + star + " or quality " + quality);
            return target;
        }

        FightHeroData row = hero.GetHeroData();
        int growType = hero.GetGrowType();
        float maxHp = GetPropertyByLevelQualityAndStar(level, growType, row.hP, row.HpGrow, starRow.HpGrow, qualityRow.HpGrow);
        if (IsHalvedInSimulation(target))
        {
            maxHp *= 0.5f;
        }

        target.SetAttributeVal((int)AttributeType.MaxHP, RoundTwoDecimals(maxHp));
        target.SetAttributeVal((int)AttributeType.ATK, RoundTwoDecimals(GetPropertyByLevelQualityAndStar(level, growType, row.atk, row.AtkGrow, starRow.AtkGrow, qualityRow.AtkGrow)));
        target.SetAttributeVal((int)AttributeType.DEF, RoundTwoDecimals(GetPropertyByLevelQualityAndStar(level, growType, row.def, row.DefGrow, starRow.DefGrow, qualityRow.DefGrow)));
        target.SetAttributeVal((int)AttributeType.Parry, RoundTwoDecimals(GetPropertyByLevelQualityAndStar(level, growType, row.Parry, row.ParryGrow, starRow.ParryGrow, qualityRow.ParryGrow)));
        target.SetAttributeVal((int)AttributeType.Hit, RoundTwoDecimals(GetPropertyByLevelQualityAndStar(level, growType, row.Hit, row.HitGrow, starRow.HitGrow, qualityRow.HitGrow)));
        target.SetAttributeVal((int)AttributeType.Crit, RoundTwoDecimals(GetPropertyByLevelQualityAndStar(level, growType, row.Crit, row.CritGrow, starRow.CritGrow, qualityRow.CritGrow)));

        target.SetAttributeVal((int)AttributeType.HPRecover, RoundTwoDecimals(row.hPRecover));
        target.SetAttributeVal((int)AttributeType.MPRecover, RoundTwoDecimals(row.mPRecover));
        target.SetAttributeVal((int)AttributeType.SkillAvoid, 0f);
        target.SetAttributeVal((int)AttributeType.BuffAvoid, 0f);
        target.SetAttributeVal((int)AttributeType.AttackAdd, 1f);
        target.SetAttributeVal((int)AttributeType.GetHurtAdd, 1f);
        target.SetAttributeVal((int)AttributeType.GetHealAdd, 1f);
        target.SetAttributeVal((int)AttributeType.HealAdd, 1f);
        target.SetAttributeVal((int)AttributeType.CritDamageAdd, 1.5f);
        target.SetAttributeVal((int)AttributeType.AngerGainAdd, 1f);
        target.SetAttributeVal((int)AttributeType.AngerRatio, row.AngerRatio);
        target.SetAttributeVal((int)AttributeType.Speed, row.speed);
        target.SetAttributeVal((int)AttributeType.Level, level);
        target.SetAttributeVal((int)AttributeType.Quality, quality);
        target.SetAttributeVal((int)AttributeType.Star, star);
        return target;
    }

    public static Property HeroEquipmentPropertyAddOn(Property target, IEnumerable<EquipPropertyData> rows)
    {
        foreach (EquipPropertyData row in rows)
        {
            if (row.BaseProperty == null && row.ExtraGreen == null && row.ExtraBlue == null && row.ExtraPuple == null)
            {
                if (GlobalValue.IsDebug)
                {
                    GlobalValue.DebugError(row.EquitpmentID + "什么属性都没有,这是什么垃圾装备");
                }

                continue;
            }

            AddEquipmentPair(target, row.BaseProperty);
            AddEquipmentPair(target, row.ExtraGreen);
            AddEquipmentPair(target, row.ExtraBlue);
            AddEquipmentPair(target, row.ExtraPuple);
        }

        return target;
    }

    /// <summary>
    /// The hero screens' attribute set: star before quality in the arguments. Lua numbers arrive as doubles and
    /// are rounded to the nearest integer, halves to even; an index without a layer is skipped.
    /// </summary>
    public static Property LuaGetProperty(int heroId, int level, int star, int quality, IReadOnlyList<double> equipmentIds, IReadOnlyList<double> equipmentLayers)
    {
        FightManager manager = FightManager.GetInstance(null)!;
        var set = new Property(manager);
        FightHeroData? row = GameDataManager.GetInstance().GetHeroDataByID(HeroIDFacadeHandle.instance.HeroIDHandle(heroId));
        if (row == null)
        {
            Log.Error("LuaGetProperty: hero " + heroId + " is not in the hero table");
            return set;
        }

        var rows = new List<EquipPropertyData>();
        for (int index = 0; index < equipmentIds.Count && index < equipmentLayers.Count; index++)
        {
            EquipPropertyData? equipment = GameDataManager.GetInstance().GetHeroFightEquipInfoByIDAndLayer(
                Convert.ToInt32(equipmentIds[index]), Convert.ToInt32(equipmentLayers[index]));
            if (equipment != null)
            {
                rows.Add(equipment);
            }
        }

        SetHeroProperty(set, new HeroAttributeView(row), level, quality, star);
        HeroEquipmentPropertyAddOn(set, rows);
        return set;
    }

    /// <summary>
    /// 0..MaxHP, the lower bound tested first. A MaxHP driven below 0 (a negative equipment or buff change)
    /// makes Math.Clamp throw in the middle of a hit; tested in this order the value lands on that MaxHP,
    /// which is at or below 0, so the death check still runs as for any lethal hit.
    /// </summary>
    private float ClampToMaxHP(float value)
    {
        if (value < 0f)
        {
            return 0f;
        }

        return value > MaxHP ? MaxHP : value;
    }

    /// <summary>Nearest at two decimals, halves toward zero, through doubles as the peers compute it.</summary>
    internal static float RoundTwoDecimals(float value)
    {
        double x = value * 100.0;
        double rounded = value >= 0f ? Math.Ceiling(x - 0.5) : Math.Floor(x + 0.5);
        return (float)(rounded / 100.0);
    }

    private static void AddEquipmentPair(Property target, float[]? pair)
    {
        if (pair == null || pair.Length < 2)
        {
            return;
        }

        int kind = HeroIDFacadeHandle.instance.GetHwPropertyID((int)pair[0]);
        target.ChangeAttribute(kind, pair[1]);
    }

    /// <summary>A headless simulation computes heroes with half their MaxHP; the server does the same.</summary>
    private static bool IsHalvedInSimulation(Property target)
    {
        if (!FightManager.IsComputed || target._manager == null)
        {
            return false;
        }

        return target._manager.GetFightSceneManager().FightController is SimulationFightController;
    }
}
