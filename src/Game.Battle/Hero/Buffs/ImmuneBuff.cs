using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
namespace Game.Battle.Hero.Buffs;

/// <summary>Makes its holder immune to buffs of the function types its row lists; the container asks it.</summary>
public sealed class ImmuneBuff : FightBuff
{
    /// <summary>The non-zero kind parameters, flat then growth, in row order; duplicates kept.</summary>
    public readonly List<int> ImmuneFuncList = new();

    public ImmuneBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        int[] listed =
        {
            row.FunctionParam1, row.FunctionParam2, row.FunctionParam3, row.FunctionParam4, row.FunctionParam5,
            row.UpgradeParam1, row.UpgradeParam2, row.UpgradeParam3, row.UpgradeParam4, row.UpgradeParam5,
        };
        for (int i = 0; i < listed.Length; i++)
        {
            if (listed[i] != 0)
            {
                ImmuneFuncList.Add(listed[i]);
            }
        }
    }

    public bool IsImmune(int functionType) => ImmuneFuncList.Contains(functionType);
}
