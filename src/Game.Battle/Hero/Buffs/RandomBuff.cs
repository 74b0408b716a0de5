using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
namespace Game.Battle.Hero.Buffs;

/// <summary>Lays one of up to five listed buffs, picked by the battle's ranged draw.</summary>
public class RandomBuff : FightBuff
{
    public List<int> m_bufflist = new();

    public RandomBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        foreach (int id in new[] { row.FunctionParam1, row.FunctionParam2, row.FunctionParam3, row.FunctionParam4, row.FunctionParam5 })
        {
            if (id != 0)
            {
                m_bufflist.Add(id);
            }
        }
    }

    public override void OnStart()
    {
    }

    /// <summary>
    /// The range 0..n holds 0, so the draw answers 0 without advancing the generator: the first listed id is
    /// always laid. The upper end n is one past the last index; a draw there would pick nothing.
    /// </summary>
    public override void TakeEffect()
    {
        base.TakeEffect();
        if (m_bufflist.Count == 0)
        {
            return;
        }

        int index = BattleFormula.RandomBetween(m_castActor.GetActorProperty(), 0, m_bufflist.Count);
        if (index < m_bufflist.Count)
        {
            BuffLaying.Lay(this, m_bufflist[index]);
        }
    }
}
