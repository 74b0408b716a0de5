using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Scene.Legion;
using Game.Core.Switches;
using Game.Tests.Battle.Legion;

namespace Game.Tests.Battle.Scene.Legion;

/// <summary>
/// A live legion battle of stand-ins for figures to play in: recording views, effects and sounds, tweens that
/// really move, and legions whose formations answer a centre and figure pairs set by the test.
/// </summary>
internal sealed class PawnRig
{
    public PawnRig(int armsType = ArmsType.Saber, bool isAttacker = true, int armsLevel = 1)
    {
        GlobalValue.ReportType = EReportType.RealTime;
        FightManager manager = FightManager.GetInstance();
        manager.ViewFactory = Views;
        manager.Tweens = Tweens;
        manager.Audio = Audio;
        Legion = NewLegion(armsType, isAttacker, armsLevel);
    }

    public RecordingViewFactory Views { get; } = new();

    public SteppingTweens Tweens { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public LegionUnit Legion { get; }

    public List<RecordingRenderer> Renderers { get; } = new();

    /// <summary>The view of a legion's formation.</summary>
    public static RecordingView ViewOf(LegionUnit legion) => (RecordingView)legion.GetFormationController()!.View;

    public LegionUnit NewLegion(int armsType, bool isAttacker, int armsLevel = 1)
    {
        var legion = new LegionUnit(null, new ArmsConfigRow { ArmsType = armsType, ArmsLevel = armsLevel }, isAttacker);
        legion.InitProperty();
        FormationController controller = legion.GetFormationController()!;
        controller.BindFormationBase(legion);
        controller.View = new RecordingView();
        return legion;
    }

    /// <summary>A figure of the rig's legion (or the one given), over a recording view of its own.</summary>
    public FormationPawn Pawn(PawnSkillTiming[] timings, bool isHero = false, LegionUnit? legion = null)
    {
        var renderer = new RecordingRenderer();
        Renderers.Add(renderer);
        return new FormationPawn(renderer, (legion ?? Legion).GetFormationController(), false, timings, true, isHero);
    }

    public FormationPawn Soldier(PawnSkillTiming timing, LegionUnit? legion = null) => Pawn([timing], false, legion);

    public FormationPawn Hero(PawnSkillTiming normal, PawnSkillTiming big, LegionUnit? legion = null) => Pawn([normal, big], true, legion);

    /// <summary>Steps the figures and the tweens together for the seconds, in steps of <paramref name="dt"/>.</summary>
    public void Run(float seconds, float dt, params FormationPawn[] pawns)
    {
        for (float t = 0f; t < seconds - (dt / 2f); t += dt)
        {
            Step(dt, pawns);
        }
    }

    public void Step(float dt, params FormationPawn[] pawns)
    {
        foreach (FormationPawn pawn in pawns)
        {
            pawn.UpdateByTime(dt);
        }

        Tweens.Advance(dt);
    }

    /// <summary>A melee skill: one second of action, two of cooldown, its hit at half a second.</summary>
    public static PawnSkillTiming Melee() => new() { ActionLength = 1f, cdTime = 2f, OnsetTime = 0.5f, BloodTime = 0.5f };

    /// <summary>A ranged skill whose projectile leaves at 0.25 s in the given flight style.</summary>
    public static PawnSkillTiming Ranged(int flyType = 1) => new()
    {
        ActionLength = 1f,
        cdTime = 2f,
        OnsetTime = 0.25f,
        BloodTime = 0.25f,
        isFly = true,
        flyEffectId = 7001,
        flySpeed = 20f,
        flyType = flyType,
        IsDestoryImmediately = 1,
    };

    /// <summary>A big skill: it blacks the screen, lasts 1.5 s and switches to its main clip at 0.5 s.</summary>
    public static PawnSkillTiming Big() => new() { isBigOne = true, ActionLength = 1.5f, cdTime = 5f, OnsetTime = 0.75f, BloodTime = 0.75f, BigFixTime = 0.5f };
}
