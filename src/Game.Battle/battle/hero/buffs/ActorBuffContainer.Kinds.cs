namespace Game.Battle.Hero;

/// <summary>The two factories of the buff system: buff kind by function type, listener kind by monitor type.</summary>
public partial class ActorBuffContainer
{
    /// <summary>The listener of a monitor type; a type without a kind listens to nothing.</summary>
    public static BuffListener CreateListener(int monitorType) => (EBuffMonitorType)monitorType switch
    {
        _ => new DefaultBuffListener(),
    };

    /// <summary>The kind of the row's function type; a type outside the table makes no buff.</summary>
    private FightBuff? CreateKind(BuffConfigRow row, int level, int maxLevel) => (EBuffFunctionType)row.FunctionType switch
    {
        EBuffFunctionType.None => new FightBuff(row, level, maxLevel),
        EBuffFunctionType.God => new GodBuff(row, level, maxLevel),
        EBuffFunctionType.Immune => new ImmuneBuff(row, level, maxLevel),
        _ => null,
    };
}
