using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>A scene transform that keeps its place and yaw; its forward follows the yaw.</summary>
internal class PlainTransform : SceneTransform
{
    public override Vector3 Position { get; set; }

    public override Vector3 EulerAngles { get; set; }

    public override Vector3 Forward => FormationLayout.Turn(EulerAngles.Y, Vector3.UnitZ);

    public Vector3 LookedAt { get; private set; }

    public override void LookAt(Vector3 point) => LookedAt = point;
}

/// <summary>A parent transform: moving it moves its child by as much.</summary>
internal sealed class ParentTransform(SceneTransform child) : PlainTransform
{
    public override Vector3 Position
    {
        get => base.Position;
        set
        {
            child.Position += value - base.Position;
            base.Position = value;
        }
    }
}

/// <summary>A formation's scene object that notes what the view asks of it and hands out recording figures and effects.</summary>
internal sealed class RecordingFormationObject : IFormationObject
{
    private readonly PlainTransform _target = new();

    public RecordingFormationObject() => Root = new ParentTransform(_target);

    public List<string> Calls { get; } = new();

    public List<RecordingRenderer> Figures { get; } = new();

    public List<RecordingFightEffect> Effects { get; } = new();

    public SceneTransform Root { get; }

    public SceneTransform Target => _target;

    public void SetName(string name) => Calls.Add("name " + name);

    public IActorRendererBase? SpawnFigure(int resource, bool isHero, bool isAttacker)
    {
        Calls.Add("figure " + resource + " " + isHero + " " + isAttacker);
        var renderer = new RecordingRenderer();
        Figures.Add(renderer);
        return renderer;
    }

    public void RestoreDetail(IActorRendererBase hero) => Calls.Add("restore " + Figures.IndexOf((RecordingRenderer)hero));

    public IFightEffect? SpawnEffectAtTarget(int effectId)
    {
        Calls.Add("effect " + effectId);
        var effect = new RecordingFightEffect();
        Effects.Add(effect);
        return effect;
    }

    public void PlaceOnHud(IActorBloodBar bar, Vector3 worldPoint) => Calls.Add("hud " + worldPoint);

    public void Despawn() => Calls.Add("despawn");

    /// <summary>The children the object has, by name; a child not listed is missing.</summary>
    public Dictionary<string, SceneTransform> Children { get; } = new();

    public SceneTransform? FindChild(string name) => Children.GetValueOrDefault(name);

    public void NameFigure(IActorRendererBase figure, string name) => Calls.Add("name figure " + Figures.IndexOf((RecordingRenderer)figure) + " " + name);
}

/// <summary>
/// One live troop formation of a test battle: a formation controller bound to a legion of the battle, with a
/// <see cref="FormationView"/> over a recording scene object, its tweens stepping in the battle's and the
/// client-wide context, its sounds recorded.
/// </summary>
internal sealed class LiveFormation
{
    public LiveFormation(LegionTestBattle battle, int rowId, bool isAttacker = true)
    {
        Legion = battle.Legion(isAttacker, rowId, 5);
        GlobalValue.ReportType = EReportType.RealTime;
        battle.Manager.Tweens = Tweens;
        battle.Manager.Audio = Audio;
        battle.Manager.ViewFactory = Views;
        FightManager.GetInstance().Tweens = Tweens;
        Controller = new FormationController(false);
        Controller.BindFormationBase(Legion);
        Controller.m_data = Legion.GetFormationConfig();
        Controller.m_isAttacker = isAttacker;
        View = new FormationView(Controller, Object, Views);
        Controller.View = View;
    }

    public LegionUnit Legion { get; }

    public FormationController Controller { get; }

    public FormationView View { get; }

    public RecordingFormationObject Object { get; } = new();

    public RecordingViewFactory Views { get; } = new();

    public SteppingTweens Tweens { get; } = new();

    public RecordingAudio Audio { get; } = new();

    /// <summary>The recording view of each figure made here.</summary>
    public Dictionary<IFormationPawn, RecordingRenderer> Renderers { get; } = new();

    /// <summary>Puts that many soldier figures over recording views into the formation, as its set-up would.</summary>
    public List<FormationPawn> AddFigures(int count)
    {
        var pawns = Enumerable.Range(0, count).Select(_ => Figure(false)).ToList();
        Controller.m_pawnList.AddRange(pawns);
        return pawns;
    }

    public FormationPawn AddHero()
    {
        FormationPawn hero = Figure(true);
        Controller.m_Hero = hero;
        return hero;
    }

    private FormationPawn Figure(bool isHero)
    {
        var renderer = new RecordingRenderer();
        var pawn = new FormationPawn(renderer, Controller, false, isHero ? [default, default] : [default], true, isHero);
        pawn.Init();
        Renderers[pawn] = renderer;
        return pawn;
    }
}

/// <summary>The recording views with formation objects: each formation spawned gets a recording one.</summary>
internal sealed class FormationObjectViews(RecordingViewFactory inner) : IFightViewFactory
{
    public List<RecordingFormationObject> Objects { get; } = new();

    public RecordingViewFactory Inner => inner;

    public IActorRendererBase? SpawnActorRenderer(int resource) => inner.SpawnActorRenderer(resource);

    public IActorPresenter PresentActor(IActorRendererBase? renderer) => inner.PresentActor(renderer);

    public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker) => inner.SpawnHudText(mount, isAttacker);

    public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) => inner.SpawnBloodBar(resourceId, uiChild);

    public IFormationObject? SpawnFormationObject(int resourceId)
    {
        inner.Calls.Add("formation " + resourceId);
        var made = new RecordingFormationObject();
        Objects.Add(made);
        return made;
    }
}

/// <summary>Legion skill rows made for a test, added to the tables the battle reads.</summary>
internal static class TestSkillRows
{
    public static ArmsConfigRow Troops(int armsType, int armsLevel, int skillId, float actionTime, params int[] sounds)
    {
        GameDataManager.GetInstance().m_formationSkillDataList.Add(new LegionSkillData
        {
            ID = skillId,
            ActionTime = actionTime,
            SkillSound = sounds.Length == 0 ? null : sounds,
            SkillSoundDelay = sounds.Select((_, i) => i * 500f).ToArray(),
        });
        return new ArmsConfigRow { ID = skillId, ArmsType = armsType, ArmsLevel = armsLevel, ArmsSkill = skillId, FullNumber = 20, Formation = [3, 3] };
    }
}
