using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Hero.Actors;

/// <summary>
/// Moves, turns, animates and pauses one battle actor. Its body is chosen once, when the controller is made:
/// headless (a computed battle) position and rotation live in a <see cref="VirtualTransform"/> stepped by the
/// battle loop, which also writes the move records; live they belong to the actor's view and move by tweens.
/// What the actor shows goes through its presenter, which shows nothing headless.
/// </summary>
public partial class ActorController
{
    private readonly bool m_isAttacker;
    private readonly ActorStateMachine m_stateMachine = new();
    private readonly Body m_body;
    private Vector3 m_leftSceneLocalPosition;
    private bool m_isDestroy;
    private bool m_isInFight;
    private int m_pauseCount;
    private bool m_isBlackPause;
    private bool m_isSkillPause;
    private bool m_isControllPause;
    private int m_direction;
    private float m_hurtTime;
    private bool m_isBeatBacking;
    private FightActor? m_actor;

    // Made once: a headless move starts every few steps and should not allocate a callback each time.
    private readonly Action m_onMoveComplete;
    private readonly Action m_endBeatBack;
    private readonly Action m_keepWalking;

    /// <summary>A live controller is presented by the views that spawned its renderer: the client-wide ones unless given.</summary>
    public ActorController(IActorRendererBase? renderer, bool isAttacker, IFightViewFactory? views = null)
        : this(() => renderer, isAttacker, views)
    {
    }

    /// <summary>The renderer is spawned only for a live body: a computed battle's actors have no view to make.</summary>
    public ActorController(Func<IActorRendererBase?> spawnRenderer, bool isAttacker, IFightViewFactory? views)
    {
        m_isAttacker = isAttacker;
        m_onMoveComplete = OnMoveComplete;
        m_endBeatBack = () => m_isBeatBacking = false;
        m_keepWalking = KeepWalking;
        IsHeadless = FightManager.IsComputed;
        if (IsHeadless)
        {
            m_body = new HeadlessBody(this);
            Presenter = ActorPresenters.None;
            return;
        }

        IActorRendererBase? renderer = spawnRenderer();
        m_body = new ViewBody(this, renderer);
        Presenter = (views ?? FightManager.GetInstance().ViewFactory).PresentActor(renderer);
    }

    /// <summary>
    /// Whether the body is the headless one of a computed battle, chosen once with the controller: the actor,
    /// its skills and its buffs ask this rather than the battle mode.
    /// </summary>
    public bool IsHeadless { get; }

    /// <summary>What the actor shows; chosen with the body, replaced only by tests that watch it.</summary>
    internal IActorPresenter Presenter { get; set; }

    public void SetActor(FightActor actor) => m_actor = actor;

    public IActorRendererBase? GetActorRenderer() => Presenter.Renderer;

    public void Init()
    {
        m_pauseCount = 0;
        m_isDestroy = false;
        m_isInFight = true;
        m_body.Init();
        m_actor?.OnPositionChanged();
    }

    /// <summary>Live the view is handed to its own end handling; the headless transform is kept.</summary>
    public virtual void Destroy()
    {
        if (m_isDestroy)
        {
            return;
        }

        m_body.Destroy();
        Presenter.Destroy();
        m_isDestroy = true;
        m_actor?.OnPositionChanged();
    }

    public bool IsDestroyed() => m_isDestroy;

    public bool IsInFight() => m_isInFight;

    public Vector3 GetPosition() => m_isDestroy ? Vector3.Zero : m_body.Position;

    public void SetPosition(float x, float y, float z)
    {
        CancelMove();
        m_body.Position = new Vector3(x, y, z);
    }

    public void PlaceAt(float x, float y, float z) => SetPosition(x, y, z);

    public float DistanceTo(FightActor other) => Distance(GetPosition(), other.GetPosition());

    public float DistanceTo(float x, float y, float z) => Distance(GetPosition(), new Vector3(x, y, z));

    /// <summary>
    /// Straight-line distance in scalar float steps, in the order the peers compute it; a vectorised form
    /// may round differently, and distances decide targets and ranges.
    /// </summary>
    public static float Distance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dy = a.Y - b.Y;
        float dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dy * dy) + (dz * dz));
    }

    public float GetDepthDistance(FightActor other) => MathF.Abs(GetPosition().Z - other.GetPosition().Z);

    public Vector3 GetRotation() => m_isDestroy ? Vector3.Zero : m_body.Rotation;

    public void SetRotation(float x, float y, float z) => m_body.Rotation = new Vector3(x, y, z);

    /// <summary>The view's scene transform; none headless and once destroyed.</summary>
    public SceneTransform? GetTransform() => m_isDestroy ? null : m_body.Transform;

    public bool CanMoveBetween(Vector3 from, Vector3 to) => true;

    /// <summary>Headless the state is not switched to Move; the arrival asks for Stand.</summary>
    public void MoveToPoint(float x, float y, float z, float duration, bool playMove) =>
        m_body.MoveToPoint(new Vector3(x, y, z), duration, playMove);

    /// <summary>The first argument has no effect.</summary>
    public bool TurnAndMoveTo(bool unused, float x, float y, float z, float duration)
    {
        if (duration <= 0f)
        {
            return false;
        }

        LookAtPoint(x, y, z);
        MoveToPoint(x, y, z, duration, true);
        return true;
    }

    /// <summary>Headless the move goes straight to the last point of the path.</summary>
    public void MoveAlongPath(Vector3[] points, float duration, bool isBeatBack)
    {
        if (m_isDestroy || points.Length == 0)
        {
            return;
        }

        m_body.MoveAlongPath(points, duration, isBeatBack);
    }

    /// <summary>
    /// Live only (formation pawns): a delayed walk with its own end callback. The optional random delay comes
    /// from the engine's view-side generator seeded by the legion counter, never from a battle draw.
    /// </summary>
    public void TweenMoveTo(float x, float y, float z, float duration, bool randomDelay, Action? onDone, float delay) =>
        m_body.TweenMoveTo(new Vector3(x, y, z), duration, randomDelay, onDone, delay);

    /// <summary>Headless it stops the virtual move and always answers true; live whether a move was running.</summary>
    public bool CancelMove() => m_body.CancelMove();

    /// <summary>Live only: the move stops where it is and its completion never runs.</summary>
    public void KillMoveTween() => m_body.KillMoveTween();

    /// <summary>Ignores height; headless the virtual rotation stays as it is.</summary>
    public void LookAtPoint(float x, float y, float z) => m_body.LookAtPoint(x, y, z);

    /// <summary>Live a short turn tween; a turn of under half a degree is not started.</summary>
    public void TurnTowards(float x, float y, float z) => m_body.TurnTowards(x, y, z);

    /// <summary>Live only: the turn stops where it is.</summary>
    public void KillRotateTween() => m_body.KillRotateTween();

    public void EnterFight()
    {
        if (m_isInFight)
        {
            return;
        }

        SetPosition(m_leftSceneLocalPosition.X, m_leftSceneLocalPosition.Y, m_leftSceneLocalPosition.Z);
        CancelMove();
        m_isInFight = true;
    }

    /// <summary>Keeps the position and parks the body far off the field, out of the fight.</summary>
    public void LeaveScene()
    {
        if (!m_isInFight)
        {
            return;
        }

        m_leftSceneLocalPosition = GetPosition();
        SetPosition(ClientDefines.E_X_9999.X, ClientDefines.E_X_9999.Y, ClientDefines.E_X_9999.Y);
        CancelMove();
        m_isInFight = false;
    }

    public void UpdateVirtualTransform(float dt) => m_body.Update(dt);

    public bool IsBeatBacking() => m_isBeatBacking;

    public void SetState(ActorAction state) => m_stateMachine.ChangeState(state);

    public void SwitchStateAndPlay(ActorAction state, bool play, string clip)
    {
        if (m_isDestroy)
        {
            return;
        }

        m_stateMachine.ChangeState(state);
        PlayStateAction(state, play, clip);
    }

    public bool TryChangeState(ActorAction state, bool play, string clip) =>
        !m_isDestroy && ChangeStateIfAllowed(state, play, clip);

    public bool IsInState(ActorAction state) => m_stateMachine.IsState(state);

    public ActorAction GetState() => m_stateMachine.GetState();

    public bool IsInSkillState()
    {
        ActorAction state = m_stateMachine.State;
        return state is >= ActorAction.Skill0 and <= ActorAction.Skill4 or ActorAction.BigOnePre or ActorAction.BigOneLoop;
    }

    public void PlayActionImmediately(string clip)
    {
        if (!Presenter.IsShown)
        {
            return;
        }

        Presenter.PlayActionImmediately(clip);
        m_body.RefreshPause();
    }

    public void PlayActionByQueue(string clip) => Presenter.PlayActionByQueue(clip);

    /// <summary>The clip name is made only for a view: headless this is called after every cast.</summary>
    public void PlayActionByQueue(ActorAction state)
    {
        if (Presenter.IsShown)
        {
            Presenter.PlayActionByQueue(ActorActionNames.GetActionName(state));
        }
    }

    public bool IsAction(string clip) => Presenter.IsAction(clip);

    public bool IsActionEnd(ActorAction state) => Presenter.IsActionEnd(state);

    public void Pause()
    {
        if (m_isDestroy)
        {
            return;
        }

        m_pauseCount++;
        ApplyPauseState();
    }

    public void Resume()
    {
        if (m_isDestroy)
        {
            return;
        }

        if (m_pauseCount > 0)
        {
            m_pauseCount--;
        }

        ApplyPauseState();
    }

    public void ClearPause()
    {
        m_pauseCount = 0;
        ApplyPauseState();
    }

    public bool IsPaused() => m_pauseCount > 0;

    public void SetBlackPause(bool flag)
    {
        m_isBlackPause = flag;
        ApplyPauseState();
    }

    public bool IsBlackPause() => m_isBlackPause;

    /// <summary>Takes effect at the next pause change.</summary>
    public void SetControllPause(bool flag) => m_isControllPause = flag;

    public void SetSkillPause(bool flag) => m_isSkillPause = flag;

    /// <summary>Headless the scene manager of the actor's own battle answers, live the client-wide one.</summary>
    public bool IsSkillPauseActive()
    {
        if (!m_isSkillPause)
        {
            return false;
        }

        return m_body.SceneContext?.GetFightSceneManager().IsPressSkill ?? false;
    }

    /// <summary>Stores the facing on both paths; a view faces one way for 3 and the other otherwise.</summary>
    public void SetDirection(int direction)
    {
        m_direction = direction;
        Presenter.SetDirection(direction == 3);
    }

    public int GetDirection() => m_direction;

    public bool IsDirection2() => m_direction == 2;

    public void RestoreOriginalColor() => Presenter.RestoreOriginalColor();

    public void SetOriginalColor(float r, float g, float b, float a) => Presenter.SetOriginalColor(r, g, b, a);

    public void ChangeRimColor(float r, float g, float b, float a) => Presenter.ChangeRimColor(r, g, b, a);

    public void ChangeRimColorToOriginal() => Presenter.ChangeRimColorToOriginal();

    /// <summary>Whether the actor has a live view now; a destroyed controller has none.</summary>
    public bool IsViewShown() => !m_isDestroy && Presenter.IsShown;

    public void ShowBody()
    {
        if (!m_isDestroy)
        {
            Presenter.ShowBody();
        }
    }

    public void HideBody()
    {
        if (!m_isDestroy)
        {
            Presenter.HideBody();
        }
    }

    public void AddHUDString(string text, int kind) => Presenter.AddHUDString(text, kind);

    /// <summary>A floating number without its sign; formatted only where it is shown.</summary>
    public void ShowNumber(long value, int kind) => Presenter.ShowNumber(value, kind);

    /// <summary>Gives the view a floating-text object at its HUD mount, in the look of its side.</summary>
    public void InitHudText()
    {
        if (m_isDestroy || !Presenter.IsShown)
        {
            return;
        }

        Presenter.InitHudText(FightManager.Of(m_actor).ViewFactory, m_isAttacker);
    }

    /// <summary>A view without a blood bar gets a pooled one first under the fight UI's bar holder.</summary>
    public void InitBloodBar(int kind)
    {
        if (m_isDestroy || !Presenter.IsShown)
        {
            return;
        }

        Presenter.InitBloodBar(FightManager.Of(m_actor).ViewFactory, kind);
    }

    public void SetBloodBarValue(float value, int mode)
    {
        if (m_isDestroy)
        {
            return;
        }

        Presenter.SetBloodBarValue(value, mode);
    }

    /// <summary>Adds the change to the view's target scale; the time is not used.</summary>
    public void SetTargetScale(float change, float time) => Presenter.SetTargetScale(change, time);

    /// <summary>Starts the glowing-eye look of the model, when it has one.</summary>
    public void StartEyes(bool red) => Presenter.StartEyes(red);

    /// <summary>A sound of this actor, through its battle's audio.</summary>
    public void PlayAudio(int audioId, string category) => Presenter.PlayAudio(FightManager.Of(m_actor).Audio, audioId, category);

    public IFightEffect? AddEffect(int effectId, ActorMountPoint mount) => Presenter.AddEffect(effectId, mount, IsDirection2());

    public void DeadDissolve() => Presenter.DeadDissolve();

    public void SetEasyShadow(bool on) => Presenter.SetEasyShadow(on);

    public void Darken() => Presenter.Darken();

    public float GetHurtTime() => m_hurtTime;

    private bool ChangeStateIfAllowed(ActorAction state, bool play, string clip)
    {
        ActorAction current = m_stateMachine.GetState();
        if (current == ActorAction.Dead)
        {
            return false;
        }

        switch (state)
        {
            case >= ActorAction.Skill0 and <= ActorAction.Skill4:
                if (current != ActorAction.Stand && current != ActorAction.Move)
                {
                    return false;
                }

                break;
            case ActorAction.Stand:
                if (current is ActorAction.Hurt or ActorAction.Appear or ActorAction.Stand)
                {
                    return false;
                }

                break;
            case ActorAction.Hurt:
                m_hurtTime = 0f;
                break;
            case ActorAction.Move:
                if (current != ActorAction.Stand)
                {
                    return false;
                }

                break;
        }

        m_stateMachine.ChangeState(state);
        PlayStateAction(state, play, clip);
        return true;
    }

    private void PlayStateAction(ActorAction state, bool play, string clip)
    {
        if (!Presenter.IsShown)
        {
            return;
        }

        if (play)
        {
            Presenter.PlayState(state, clip);
        }

        m_body.RefreshPause();
    }

    /// <summary>The pause count stops the animation only; movement stops for a blackout or a control effect.</summary>
    private void ApplyPauseState()
    {
        bool animationPaused = m_isBlackPause || m_isControllPause || m_pauseCount >= 1;
        bool movementPaused = m_isBlackPause || m_isControllPause;
        Presenter.PauseAnimation(animationPaused);
        m_body.PauseMovement(movementPaused);
    }

    private void OnMoveComplete()
    {
        m_body.OnMoveComplete();
        if (!IsInSkillState() && !m_isDestroy)
        {
            ChangeStateIfAllowed(ActorAction.Stand, true, string.Empty);
        }
    }

    /// <summary>Every update of a player-versus-player walk: something else may have switched the state.</summary>
    private void KeepWalking()
    {
        if (!IsInState(ActorAction.Move))
        {
            SwitchStateAndPlay(ActorAction.Move, true, string.Empty);
        }
    }
}
