/*
 * Runs a formation of 20 pawns against 20 fixed opponents in frames of 1/30 s, with the drawing
 * side replaced by nested stub classes. Setup installs the stubs in the shared FightManager, links
 * formation and view, creates the pawns and then runs the benchmarked FightFrame 60 times as a
 * warm-up. FightFrame advances the view, then engages the pawns that are ready, pairing attacker
 * and enemy by index. Cooldowns and casts carry over from call to call, so the timed frames
 * continue one fight and differ in how many pawns strike.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Core.Switches;
using Game.View.Battle;

namespace Bench.Battle;

/// <summary>
/// One frame of a live sword formation of 20 figures in the thick of a fight, on the game side only: the
/// formation view steps its figures (skills with their start delays, hit effects queued and spawned, the
/// troop sounds and the blood bar's place), and every figure whose skill is ready strikes its enemy again,
/// as the legion's engagement does. The views are stand-ins that draw nothing, so what is timed is the
/// formation's own work and the presenters the figures show through.
/// </summary>
[MedianColumn]
[MemoryDiagnoser]
public class FormationFrameBench
{
    /// <summary>
    /// Size of both pawn lists and bound of the frame loop; index i in one list faces index i in
    /// the other.
    /// </summary>
    private const int Figures = 20;
    private const float Frame = 1f / 30f;

    private readonly List<FormationPawn> _enemies = new();
    private FormationController _formation = null!;
    private FormationView _view = null!;

    [GlobalSetup]
    public void Setup()
    {
        GlobalValue.ReportType = EReportType.RealTime;
        FightManager context = FightManager.GetInstance();
        var views = new QuietViews();
        // One factory object serves both the shared context and the formation view, so the two get
        // their stubs from the same place.
        context.ViewFactory = views;
        context.Tweens = TweenLibrary.None;
        context.Audio = FightAudio.Silent;

        // A single timing object is shared by the 40 pawns of both sides, so changing a value here
        // changes the rhythm of them all. HitEffect and HitEffectDelay have one entry each; keep
        // their lengths equal.
        var sword = new PawnSkillTiming
        {
            ActionLength = 1f,
            cdTime = 1.5f,
            OnsetTime = 0.3f,
            BloodTime = 0.4f,
            HitEffect = [919503020],
            HitEffectDelay = [0.1f],
        };
        _formation = new FormationController(false) { m_isAttacker = true };
        _view = new FormationView(_formation, new QuietFormationObject(), views);
        // View and formation refer to each other. The view takes the formation in its constructor,
        // so the link back can be set only afterwards.
        _formation.View = _view;
        _view.InitBloodBar();
        // This side gets no view, and its pawns are not added to its own m_pawnList. They are kept
        // in _enemies as targets and are not stepped by FightFrame.
        FormationController enemies = new(false);
        for (int i = 0; i < Figures; i++)
        {
            _formation.m_pawnList.Add(Figure(_formation, sword, new Vector3(i % 5, 0f, i / 5)));
            // Each enemy stands 0.8 further along z than its attacker: for i = 7 the attacker is
            // at (2, 0, 1) and the enemy at (2, 0, 1.8). That is the direction QuietTransform
            // reports as forward.
            _enemies.Add(Figure(enemies, sword, new Vector3(i % 5, 0f, (i / 5) + 0.8f)));
        }

        // Two seconds in, so the figures are in their steady round of strikes.
        for (int i = 0; i < 60; i++)
        {
            // The warm-up uses the benchmarked method itself, so the pawns reach their steady
            // state by the same path that is timed.
            FightFrame();
        }

        // A frame of figures that only walk or stand would time the wrong thing.
        if (!_formation.m_pawnList.Exists(p => p.IsCasting()))
        {
            // Throwing makes the set-up fail, so no figure is reported for an idle formation. One
            // casting pawn is enough to pass.
            throw new InvalidOperationException("no figure of the formation is striking");
        }
    }

    [Benchmark]
    public void FightFrame()
    {
        // The view is stepped before the readiness test, so a pawn whose cooldown runs out in this
        // step can strike again in the same frame.
        _view.UpdateByTime(Frame);
        for (int i = 0; i < Figures; i++)
        {
            // The cast holds because Setup adds nothing but FormationPawn objects. The loop also
            // relies on the list keeping its 20 entries in order: a removal would shift the pairs
            // and end in an index error.
            var pawn = (FormationPawn)_formation.m_pawnList[i];
            // Both tests are needed: the action length of 1 is shorter than the cooldown of 1.5,
            // so a pawn can have finished its cast and still not be ready.
            if (!pawn.IsCasting() && pawn.Skill.LeftCooldown <= 0f)
            {
                _view.EngagePawn(pawn, _enemies[i], false, false);
            }
        }
    }

    /// <summary>
    /// Places the pawn by setting the renderer's transform before the pawn is constructed, so the
    /// constructor and Init already find it there. The caller has to add the result to a list;
    /// passing the formation is not taken as joining it.
    /// </summary>
    private static FormationPawn Figure(FormationController formation, PawnSkillTiming skill, Vector3 at)
    {
        var renderer = new QuietRenderer();
        renderer.GetTransform().Position = at;
        var pawn = new FormationPawn(renderer, formation, formation.m_isAttacker, [skill], true, false);
        pawn.Init();
        return pawn;
    }

    /// <summary>
    /// Position and angles keep what is written to them, but Forward stays +Z and LookAt does
    /// nothing, so turning a figure does not change the direction it reports.
    /// </summary>
    private sealed class QuietTransform : SceneTransform
    {
        public override Vector3 Position { get; set; }

        public override Vector3 EulerAngles { get; set; }

        public override Vector3 Forward => Vector3.UnitZ;

        public override void LookAt(Vector3 point)
        {
        }
    }

    private sealed class QuietBar : IActorBloodBar
    {
        public void Init(bool isHero, bool isFormationFight)
        {
        }

        public void SetValue(float value, bool isHp)
        {
        }
    }

    /// <summary>
    /// Root and Target are separate objects that last as long as the stub, so a position written to
    /// one does not show in the other.
    /// </summary>
    private sealed class QuietFormationObject : IFormationObject
    {
        public SceneTransform Root { get; } = new QuietTransform();

        public SceneTransform Target { get; } = new QuietTransform();

        public void SetName(string name)
        {
        }

        public IActorRendererBase? SpawnFigure(int resource, bool isHero, bool isAttacker) => new QuietRenderer();

        public void RestoreDetail(IActorRendererBase hero)
        {
        }

        /// <summary>
        /// Returning null means no effect object is made at the target; what remains in the
        /// measurement is the caller's work up to and after the request.
        /// </summary>
        public IFightEffect? SpawnEffectAtTarget(int effectId) => null;

        public void PlaceOnHud(IActorBloodBar bar, Vector3 worldPoint)
        {
        }

        public void Despawn()
        {
        }
    }

    /// <summary>The game's own presenters over views that draw nothing; effects and texts are not spawned.</summary>
    private sealed class QuietViews : IFightViewFactory
    {
        public IActorRendererBase? SpawnActorRenderer(int resource) => new QuietRenderer();

        /// <summary>
        /// The one real class handed out here: the presenter's own work stays in the measured time,
        /// while the renderer beneath it does nothing.
        /// </summary>
        public IActorPresenter PresentActor(IActorRendererBase? renderer) => new ActorPresenter(renderer);

        public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker) => null;

        /// <summary>
        /// Unlike the texts, a bar is returned, so the code that sets and places it has an object
        /// to work on.
        /// </summary>
        public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) => new QuietBar();
    }

    /// <summary>
    /// Keeps just two transforms and the bar it was given; the other members ignore their arguments
    /// or return a constant.
    /// </summary>
    private sealed class QuietRenderer : IActorRendererBase
    {
        private readonly QuietTransform _transform = new();
        private readonly QuietTransform _hud = new();
        /// <summary>
        /// Null until SetBloodBar is called, and GetBloodBar then returns that same object.
        /// </summary>
        private IActorBloodBar? _bar;

        public void BindActor(FightActor actor)
        {
        }

        public void Respawn()
        {
        }

        public IEyeLumMonsterControl? GetEyeLumMonsterControl() => null;

        public SceneTransform GetTransform() => _transform;

        public Vector3? GetMountPosition(ActorMountPoint mount) => null;

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void PlayAction(string clip)
        {
        }

        public void PlayActionImmediately(string clip)
        {
        }

        public void PlayActionByQueue(string clip)
        {
        }

        /// <summary>
        /// No clip is reported as playing, while IsEnd reports each state as finished, so code that
        /// waits for an animation is not held up by this renderer.
        /// </summary>
        public bool IsAction(string clip) => false;

        public bool IsEnd(ActorAction state) => true;

        /// <summary>
        /// Each clip has the same length, 1, equal to the ActionLength of the sword skill in Setup.
        /// </summary>
        public float GetLength(string clip) => 1f;

        public void ActionSpeed(float speed)
        {
        }

        public void SetDirection(bool faceRight)
        {
        }

        public void ChangeToOriginalColor()
        {
        }

        public void ChangeToDark()
        {
        }

        public void SetOriginalColor(float r, float g, float b, float a)
        {
        }

        public void ChangeRimColor(float r, float g, float b, float a)
        {
        }

        public void ChangeRimColorToOriginal()
        {
        }

        public void ShowBody()
        {
        }

        public void HideBody()
        {
        }

        public void EnableEasyShadow()
        {
        }

        public void DisableEasyShadow()
        {
        }

        public void DeadDissolve()
        {
        }

        /// <summary>
        /// Null here too, so a hit effect costs its queueing and this request but creates nothing
        /// that would need stepping later.
        /// </summary>
        public IFightEffect? AddEffect(int effectId, ActorMountPoint mount, bool direction2) => null;

        public void AddHUDString(string text, int kind)
        {
        }

        /// <summary>
        /// A different transform from GetTransform, so moving the figure does not move its HUD
        /// point.
        /// </summary>
        public SceneTransform GetHUDTransform() => _hud;

        public void SetHUDText(IHudText? text)
        {
        }

        public IActorBloodBar? GetBloodBar() => _bar;

        public void SetBloodBar(IActorBloodBar? bar) => _bar = bar;

        public void DestorByOhter()
        {
        }

        public void RemoveAllEffectResource(bool must)
        {
        }

        public void SetTargetScale(float change, float time)
        {
        }
    }
}
