using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>
/// Which attribute of which legions a troop bonus raises, by bonus type. Bonus types not listed (the help
/// troops' defence, rebirth, any unknown id) raise nothing.
/// </summary>
public static class TroopBonusRules
{
    /// <summary>The legions a bonus reaches.</summary>
    public enum Reach
    {
        /// <summary>Legions of the rule's arms type.</summary>
        OneArmsType,

        /// <summary>Troops and traps: all but wall parts.</summary>
        TroopsAndTraps,

        /// <summary>Troops: neither traps nor wall parts.</summary>
        Troops,
    }

    /// <summary>When a bonus applies at all.</summary>
    public enum Condition
    {
        Always,

        /// <summary>Only in a battle of several players on a side.</summary>
        MorePlayers,

        AttackerOnly,
        DefenderOnly,

        /// <summary>Only for the attackers of a battle against monsters.</summary>
        AttackerAgainstMonsters,
    }

    public readonly record struct Rule(Property.AttributeType Attribute, Reach Reach, int ArmsType, Condition Condition);

    private const Property.AttributeType Atk = Property.AttributeType.ATK;
    private const Property.AttributeType Def = Property.AttributeType.DEF;
    private const Property.AttributeType Hp = Property.AttributeType.MaxHP;

    private static readonly Dictionary<TroopBonusType, Rule> Rules = new()
    {
        [TroopBonusType.SaberAttackUp] = Arms(Atk, ArmsType.Saber),
        [TroopBonusType.RiderAttackUp] = Arms(Atk, ArmsType.Rider),
        [TroopBonusType.ArcherAttackUp] = Arms(Atk, ArmsType.Archer),
        [TroopBonusType.SiegeAttackUp] = Arms(Atk, ArmsType.Sieger),
        [TroopBonusType.TrapAttackUp] = Arms(Atk, ArmsType.Trap),
        [TroopBonusType.TroopsAndTrapAttackUp] = new(Atk, Reach.TroopsAndTraps, 0, Condition.Always),
        [TroopBonusType.TroopsAttackUp] = Troops(Atk, Condition.Always),
        [TroopBonusType.AllianceBattleAttackUp] = Troops(Atk, Condition.MorePlayers),
        [TroopBonusType.SaberDefenseUp] = Arms(Def, ArmsType.Saber),
        [TroopBonusType.RiderDefenseUp] = Arms(Def, ArmsType.Rider),
        [TroopBonusType.ArcherDefenseUp] = Arms(Def, ArmsType.Archer),
        [TroopBonusType.SiegeDefenseUp] = Arms(Def, ArmsType.Sieger),
        [TroopBonusType.TrapDefenseUp] = Arms(Def, ArmsType.Trap),
        [TroopBonusType.TroopsAndTrapDefenseUp] = new(Def, Reach.TroopsAndTraps, 0, Condition.Always),
        [TroopBonusType.TroopsDefenseUp] = Troops(Def, Condition.Always),
        [TroopBonusType.SaberHealthUp] = Arms(Hp, ArmsType.Saber),
        [TroopBonusType.RiderHealthUp] = Arms(Hp, ArmsType.Rider),
        [TroopBonusType.ArcherHealthUp] = Arms(Hp, ArmsType.Archer),
        [TroopBonusType.SiegeHealthUp] = Arms(Hp, ArmsType.Sieger),
        [TroopBonusType.TroopsHealthUp] = Troops(Hp, Condition.Always),
        [TroopBonusType.TrapHealthUp] = Arms(Hp, ArmsType.Trap),
        [TroopBonusType.TroopsAttackUpWhileAttacker] = Troops(Atk, Condition.AttackerOnly),
        [TroopBonusType.TroopsAttackUpWhileDefender] = Troops(Atk, Condition.DefenderOnly),
        [TroopBonusType.TroopsAttackUpWhileBeatingMonster] = Troops(Atk, Condition.AttackerAgainstMonsters),
        [TroopBonusType.TroopsDefenseUpWhileAttacker] = Troops(Def, Condition.AttackerOnly),
        [TroopBonusType.TroopsDefenseUpWhileDefender] = Troops(Def, Condition.DefenderOnly),
        [TroopBonusType.TroopsDefenseUpWhileBeatingMonster] = Troops(Def, Condition.AttackerAgainstMonsters),
        [TroopBonusType.TroopsHealthUpWhileAttacker] = Troops(Hp, Condition.AttackerOnly),
        [TroopBonusType.TroopsHealthUpWhileDefender] = Troops(Hp, Condition.DefenderOnly),
        [TroopBonusType.TroopsHealthUpWhileBeatingMonster] = Troops(Hp, Condition.AttackerAgainstMonsters),
    };

    /// <summary>The battle type of a battle against monsters.</summary>
    public const int MonsterBattleType = 1;

    /// <summary>The rule of a bonus type; false for a type that raises nothing.</summary>
    public static bool TryGet(int bonusType, out Rule rule) => Rules.TryGetValue((TroopBonusType)bonusType, out rule);

    /// <summary>Whether the rule applies to a side of a battle with those flags.</summary>
    public static bool Applies(Rule rule, bool isAttacker, int isMorePlayer, int battleType) => rule.Condition switch
    {
        Condition.MorePlayers => isMorePlayer == 1,
        Condition.AttackerOnly => isAttacker,
        Condition.DefenderOnly => !isAttacker,
        Condition.AttackerAgainstMonsters => isAttacker && battleType == MonsterBattleType,
        _ => true,
    };

    /// <summary>Whether the rule reaches a legion of that arms type.</summary>
    public static bool Reaches(Rule rule, int armsType) => rule.Reach switch
    {
        Reach.OneArmsType => armsType == rule.ArmsType,
        Reach.TroopsAndTraps => armsType != ArmsType.Building,
        _ => armsType != ArmsType.Trap && armsType != ArmsType.Building,
    };

    private static Rule Arms(Property.AttributeType attribute, int armsType) => new(attribute, Reach.OneArmsType, armsType, Condition.Always);

    private static Rule Troops(Property.AttributeType attribute, Condition condition) => new(attribute, Reach.Troops, 0, condition);
}
