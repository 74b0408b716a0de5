/*
 * Holds the values of one row with no methods or checks, so whoever reads it must validate it. A
 * number that nothing fills stays 0 and cannot be told from a written 0, while the array fields
 * stay null and need a null test before they are indexed.
 */
using Game.Battle.Hero.Actors;
namespace Game.Battle.Core.Tables;

/// <summary>One legion buff row; the legion battle gives the fields their meaning. Field names are the keys of the configuration files.</summary>
public sealed class LegionBuffData
{
    public int ID;
    public int Name;
    public int BuffGroup;
    public float Probability;
    public int AddTime;
    public int SaveType;
    public int Condition;
    public int ConditionParam;
    public int BuffType;
    public int TargetType;
    public int FunctionType;
    public int FunctionParam1;
    public int FunctionParam2;
    public int FunctionParam3;
    public int FunctionParam4;
    public int FunctionParam5;
    public int FunctionParam6;
    public int FunctionParam7;
    public int FunctionParam8;
    public int FunctionParam9;
    public int FunctionParam10;
    /// <summary>
    /// Float, unlike the ten FunctionParam fields, which can hold no fraction.
    /// </summary>
    public float UpgradeParam1;
    public float UpgradeParam2;
    public float UpgradeParam3;
    public float UpgradeParam4;
    public int MonitorType;
    public int MonitorParam1;
    public int MonitorParam2;
    public float MonitorParam3;
    public int MonitorParam4;
    public int MaxTriggerTime;
    public float InternalCD;
    public int Event;
    public int[]? TriggerBuff;
    public int TargetSelectType;
    public int TriBuffTargetType;
    public int TriBuffTargetAI;
    public int TriBuffTargetAIParam;
    public float Time;
    public float Frequnce;
    public int StackType;
    public int MaxStack;
    public int[]? BeginCallBuff;
    public int[]? EndCallBuff;
    /// <summary>
    /// EffectPos, EffectType and Effect are separate arrays; nothing here keeps their lengths
    /// equal, so check each before indexing them together.
    /// </summary>
    public int[]? EffectPos;
    public int[]? EffectType;
    public int[]? Effect;
    public int Audio;
    public int ColorChange;
    public int[]? TextEffect;
}
