using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Ports;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Cues;

/// <summary>
/// A live hero battle laid out for presentation cues: every hero gets a recording view whose mounted effects are
/// noted, the world effects, sounds and camera cues go to recording stand-ins.
/// </summary>
internal sealed class CueStage
{
    private int _nextSkillId = 9100;

    public CueStage()
    {
        Arena = new SkillArena();
        GlobalValue.ReportType = EReportType.RealTime;
        Views.Renderers = () => new RecordingRenderer { MountEffect = Mount };
        FightManager context = FightManager.GetInstance();
        context.ViewFactory = Views;
        context.Audio = Audio;
        Arena.Scene.Presenter = Camera;
    }

    public SkillArena Arena { get; }

    public RecordingViewFactory Views { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public RecordingCameraScene Camera { get; } = new();

    public List<(int Id, ActorMountPoint Mount, RecordingFightEffect Effect)> Mounted { get; } = new();

    /// <summary>Every effect spawned so far, mounted or in the world, in spawn order within each kind.</summary>
    public IEnumerable<RecordingFightEffect> AllEffects => Mounted.Select(m => m.Effect).Concat(Views.WorldEffects.Select(w => w.Effect));

    /// <summary>An attacker at the point with one skill of a fresh row, changed by <paramref name="edit"/>.</summary>
    public (HeroActor Caster, FightSkill Skill) Caster(Action<SkillConfigRow> edit, Vector3 at = default)
    {
        SkillConfigRow row = Arena.Skill(_nextSkillId++, r =>
        {
            ClearPresentation(r);
            edit(r);
        });
        HeroActor hero = Arena.Hero(true, at, skills: row.ID);
        return (hero, hero.GetSkillContainer().GetSkills().First(s => s.GetID() == row.ID));
    }

    /// <summary>The skill of that table row on a new attacker.</summary>
    public FightSkill CasterOf(int skillId) =>
        Arena.Hero(true, Vector3.Zero, skills: skillId).GetSkillContainer().GetSkills().First(s => s.GetID() == skillId);

    public HeroActor Enemy(Vector3 at) => Arena.Hero(false, at);

    private static void ClearPresentation(SkillConfigRow row)
    {
        row.SkillEffect = null;
        row.BigEffect = null;
        row.MoveEffect = null;
        row.CameraEffect = null;
        row.MoveSound = null;
        row.SkillSound = null;
        row.BigSound = null;
    }

    private IFightEffect? Mount(int effectId, ActorMountPoint mount)
    {
        var effect = new RecordingFightEffect();
        Mounted.Add((effectId, mount, effect));
        return effect;
    }
}
