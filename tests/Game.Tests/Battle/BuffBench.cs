using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>
/// A computed battle with two heroes a step apart, an attacker and a defender, and small buff rows: a good,
/// one-second buff of no kind that always lands unless changed by the test.
/// </summary>
internal sealed class BuffBench
{
    /// <summary>The heroes take their bodies in <paramref name="mode"/>: a computed battle's unless a test shows live play.</summary>
    public BuffBench(uint seed = 11, EReportType mode = EReportType.OnCalculate)
    {
        Arena = new SkillArena(seed);
        FightManager.SetReportType(mode);
        Attacker = Arena.Hero(true, Vector3.Zero);
        Friend = Arena.Hero(true, new Vector3(1f, 0f, 0f));
        Defender = Arena.Hero(false, new Vector3(0f, 0f, 1f));
    }

    public SkillArena Arena { get; }

    public HeroActor Attacker { get; }

    public HeroActor Friend { get; }

    public HeroActor Defender { get; }

    public FightDataSerlizer Recorder => Arena.Manager.GetFightDataSerlizer()!;

    public List<BufferReleaseInfo> Releases => Recorder.FightFrameData.FrameReportDatas.SelectMany(f => f.BufferReleaseInfoList).ToList();

    public List<BufferResultInfo> Ends => Recorder.FightFrameData.FrameReportDatas.SelectMany(f => f.BufferResultInfoList).ToList();

    public List<OneBufferResultInfo> Effects => Recorder.FightFrameData.FrameReportDatas.SelectMany(f => f.SingleBuffResult).ToList();

    public static BuffConfigRow Row(int id, Action<BuffConfigRow>? edit = null)
    {
        var row = new BuffConfigRow
        {
            ID = id,
            BuffType = (int)EBuffNature.Good,
            Probability = 3f,
            Time = 1000f,
            MaxStack = 5,
            TargetType = (int)EBuffTargetType.Holder,
            StackType = (int)EBuffStackType.ResetTime,
        };
        edit?.Invoke(row);
        GameDataManager.GetInstance().m_buffDataList.Add(row);
        return row;
    }

    /// <summary>The generator's state after <paramref name="draws"/> draws of 1..10000 from the bench's seed.</summary>
    public static ulong StateAfter(uint seed, int draws)
    {
        var script = new MersenneTwister(seed, null);
        for (int i = 0; i < draws; i++)
        {
            script.NextInRange(10000, 1);
        }

        return script.StateHash();
    }

    public ulong State => Arena.Manager.GetMersenneTwister()!.StateHash();

    /// <summary>Steps every hero's buffs by one frame.</summary>
    public void Step()
    {
        Arena.Handler.FrameCount++;
        foreach (FightActor actor in new FightActor[] { Attacker, Friend, Defender })
        {
            actor.GetBuffContainer().Tick(ClientHandler.E_STEP);
        }
    }
}
