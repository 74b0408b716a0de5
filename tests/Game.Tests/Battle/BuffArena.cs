using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Lua.Tables;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>
/// A computed battle for buff kind tests: the skill arena's heroes, an empty buff table the test fills, and
/// steps of the holders' buff containers.
/// </summary>
internal sealed class BuffArena
{
    public BuffArena(uint seed = 3)
    {
        Arena = new SkillArena(seed);
        GameDataManager.GetInstance().m_buffDataList.Clear();
    }

    public SkillArena Arena { get; }

    public FightManager Manager => Arena.Manager;

    public FightSceneManager Scene => Arena.Scene;

    /// <summary>
    /// A good buff that lands on its holder, lasts 5 s and stacks its effect up to 5, of that kind, changed by
    /// <paramref name="edit"/>, added to the buff table.
    /// </summary>
    public static BuffConfigRow Row(int id, EBuffFunctionType kind, Action<BuffConfigRow>? edit = null)
    {
        var row = new BuffConfigRow
        {
            ID = id,
            FunctionType = (int)kind,
            BuffType = (int)EBuffNature.Good,
            Probability = 10f,
            PurgeType = 1,
            TargetType = (int)EBuffTargetType.Holder,
            Time = 5000f,
            StackType = (int)EBuffStackType.StackEffect,
            MaxStack = 5,
        };
        edit?.Invoke(row);
        GameDataManager.GetInstance().m_buffDataList.Add(row);
        return row;
    }

    public HeroActor Hero(bool attacker, float x = 0f, float z = 0f, float hp = 10000f) => Arena.Hero(attacker, new Vector3(x, 0f, z), hp);

    public static FightBuff? Lay(BuffConfigRow row, FightActor caster, FightActor holder, int level = 1) => holder.AddBuff(row, caster, level, 10);

    /// <summary>One battle step of the holders' buffs.</summary>
    public void StepBuffs(params FightActor[] holders)
    {
        Arena.Handler.FrameCount++;
        foreach (FightActor holder in holders)
        {
            holder.GetBuffContainer().Tick(ClientHandler.E_STEP);
        }
    }

    public static List<int> Ids(FightActor holder) => holder.GetBuffContainer().GetBuffList().Select(b => b.GetBuffID()).ToList();
}
