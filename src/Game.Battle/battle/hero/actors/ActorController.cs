/*
 * Drives one actor's body through two paths chosen by IsHeadless: a VirtualTransform in a computed
 * battle, or the renderer's transform and tweens in a live one. SetActor must come before Init,
 * because Init builds the virtual transform from the actor. Moves and turns share one tween slot
 * each, and a finished move goes through OnMoveComplete, which asks for Stand. State requests pass
 * through ChangeStateIfAllowed, while SwitchStateAndPlay and SetState skip its rules. Pause flags
 * and the pause count meet in ApplyPauseState, which has to run again after a new clip or tween
 * starts.
 */
using System.Numerics;
using Game.Battle.Legion;
using Game.Battle.Scene;
using Game.Render;

namespace Game.Battle.Hero;

/// <summary>
/// Moves, turns, animates and pauses one battle actor. Headless (a computed battle) position and rotation
/// live in a <see cref="VirtualTransform"/> stepped by the battle loop, which also writes the move records;
/// live they belong to the actor's view.
/// </summary>
public partial class ActorController
{
    /// <summary>
    /// Null once destroyed, and it may be null from the start, so each use checks it first.
    /// </summary>
    private ActorRendererBase? m_actorRenderer;
    private readonly bool m_isAttacker;
    private readonly ActorStateMachine m_stateMachine = new();
    /// <summary>
    /// Written by LeaveScene and read back by EnterFight; it has no meaning while the actor is in
    /// the fight.
    /// </summary>
    private Vector3 m_leftSceneLocalPosition;
    private bool m_isDestroy;
    private bool m_isInFight;
    private int m_pauseCount;
    private bool m_isBlackPause;
    private bool m_isSkillPause;
    private bool m_isControllPause;
    /// <summary>
    /// Not null while a live move is held. MoveToPoint and TweenMoveTo retarget a held tween
    /// instead of starting a second one, so whatever ends a move must also clear or replace this
    /// field.
    /// </summary>
    private ITweener? m_moveTweener;
    private ITweener? m_rotateTweener;
    private int m_direction;
    private float m_hurtTime;
    private bool m_isBeatBacking;
    /// <summary>
    /// Made by Init in a headless battle only; in a live battle it stays null and calls through it
    /// do nothing.
    /// </summary>
    private VirtualTransform? m_actorTransform;
    private FightActor? m_actor;

    // Made once: a headless move starts every few steps and should not allocate a callback each time.
    private readonly Action m_onMoveComplete;

    public ActorController(ActorRendererBase? renderer, bool isAttacker)
    {
        m_actorRenderer = renderer;
        m_isAttacker = isAttacker;
        m_onMoveComplete = OnMoveComplete;
    }

    /// <summary>
    /// Read from the global report type at each call and not stored, so the path taken follows the
    /// setting of that moment.
    /// </summary>
    private static bool IsHeadless => GlobalValue.ReportType == EReportType.OnCalculate;

    private ITweenLibrary Tweens => FightManager.Of(m_actor).Tweens;

    public void SetActor(FightActor actor) => m_actor = actor;

    public ActorRendererBase? GetActorRenderer() => m_actorRenderer;

    public void Init()
    {
        m_pauseCount = 0;
        m_isDestroy = false;
        m_isInFight = true;
        if (IsHeadless)
        {
            // Without an actor no transform is made; positions then read as zero and headless
            // moves have no effect.
            if (m_actor != null)
            {
                m_actorTransform = new VirtualTransform(m_actor);
            }

            return;
        }

        if (GlobalValue.BattleType == EBattleType.HeroBattle)
        {
            InitHudText();
        }
    }

    /// <summary>Live the view is handed to its own end handling; the headless transform is kept.</summary>
    public virtual void Destroy()
    {
        if (m_isDestroy)
        {
            return;
        }

        if (!IsHeadless)
        {
            // The tweens write to the view's transform, so they are stopped before the view is
            // handed off. Killing them with false skips their completion, so no Stand is requested
            // from a body that is going away.
            m_moveTweener?.Kill(false);
            m_moveTweener = null;
            m_rotateTweener?.Kill(false);
            m_rotateTweener = null;
            m_actorRenderer?.DestorByOhter();
        }

        m_actorRenderer = null;
        m_isDestroy = true;
    }

    public bool IsDestroyed() => m_isDestroy;

    public bool IsInFight() => m_isInFight;

    public Vector3 GetPosition()
    {
        // A destroyed actor reports the origin even though its headless transform still exists, so
        // distances to it are measured from zero.
        if (m_isDestroy)
        {
            return Vector3.Zero;
        }

        if (IsHeadless)
        {
            return m_actorTransform?.position ?? Vector3.Zero;
        }

        return m_actorRenderer?.GetTransform().Position ?? Vector3.Zero;
    }

    public void SetPosition(float x, float y, float z)
    {
        // A live tween left running would overwrite the new point at its next step.
        CancelMove();
        var point = new Vector3(x, y, z);
        if (IsHeadless)
        {
            if (m_actorTransform != null)
            {
                m_actorTransform.position = point;
            }

            return;
        }

        if (m_actorRenderer != null)
        {
            m_actorRenderer.GetTransform().Position = point;
        }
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

    /// <summary>
    /// Only the Z axis counts: actors at Z -2 and Z 5 are 7 apart however far they stand from each
    /// other in X.
    /// </summary>
    public float GetDepthDistance(FightActor other) => MathF.Abs(GetPosition().Z - other.GetPosition().Z);

    public Vector3 GetRotation()
    {
        if (m_isDestroy)
        {
            return Vector3.Zero;
        }

        if (IsHeadless)
        {
            return m_actorTransform?.rotation ?? Vector3.Zero;
        }

        return m_actorRenderer?.GetTransform().EulerAngles ?? Vector3.Zero;
    }

    public void SetRotation(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        if (IsHeadless)
        {
            if (m_actorTransform != null)
            {
                m_actorTransform.rotation = angles;
            }

            return;
        }

        if (m_actorRenderer != null)
        {
            m_actorRenderer.GetTransform().EulerAngles = angles;
        }
    }

    /// <summary>The view's scene transform; none headless and once destroyed.</summary>
    public SceneTransform? GetTransform() => m_isDestroy ? null : m_actorRenderer?.GetTransform();

    public bool CanMoveBetween(Vector3 from, Vector3 to) => true;

    /// <summary>Headless the state is not switched to Move; the arrival asks for Stand.</summary>
    public void MoveToPoint(float x, float y, float z, float duration, bool playMove)
    {
        var target = new Vector3(x, y, z);
        if (IsHeadless)
        {
            // The last argument marks a beat-back, which an ordinary move is not. There is no
            // destroyed check here; OnMoveComplete makes it on arrival.
            m_actorTransform?.MoveTo(target, duration, m_onMoveComplete, false);
            return;
        }

        if (m_isDestroy || m_actorRenderer == null)
        {
            return;
        }

        if (m_moveTweener != null)
        {
            // The running tween keeps the callbacks it was started with, so Stand is requested
            // once, at the new target. The playMove argument plays no part in this branch.
            m_moveTweener.ChangeEndValue(target, duration, true);
        }
        else
        {
            if (playMove)
            {
                // Switches without asking ChangeStateIfAllowed, so the walk starts even from a
                // state such as Hurt, which would refuse Move.
                SwitchStateAndPlay(ActorAction.Move, true, string.Empty);
            }

            m_moveTweener = Tweens.Move(m_actorRenderer.GetTransform(), target, duration)
                .SetLinearEase()
                .OnComplete(m_onMoveComplete);
            if (IsPvpHeroBattle())
            {
                // In a player-versus-player fight something else may switch the state mid-move; the walk
                // clip is forced back on every update.
                m_moveTweener.OnUpdate(() =>
                {
                    if (playMove && !IsInState(ActorAction.Move))
                    {
                        SwitchStateAndPlay(ActorAction.Move, true, string.Empty);
                    }
                });
            }
        }

        // A tween just made or retargeted knows nothing of the current pause. Applying it here
        // holds a move ordered during a blackout until the blackout ends.
        ApplyPauseState();
    }

    private static bool IsPvpHeroBattle() =>
        GlobalValue.BattleType == EBattleType.HeroBattle &&
        FightSceneManager.GetInstance().GetFightType() == (int)HeroFightController.FightType.PVP;

    /// <summary>The first argument has no effect.</summary>
    public bool TurnAndMoveTo(bool unused, float x, float y, float z, float duration)
    {
        // Refused before the turn, so a false answer means that neither rotation nor position has
        // changed.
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
        // An empty path has no last point, and the headless branch would throw on reading it.
        if (m_isDestroy || points.Length == 0)
        {
            return;
        }

        if (IsHeadless)
        {
            if (m_actorTransform == null)
            {
                return;
            }

            m_actorTransform.Stop();
            Action? onArrive = null;
            if (isBeatBack)
            {
                m_isBeatBacking = true;
                // This callback replaces OnMoveComplete, so a headless path move does not ask for
                // Stand on arrival. An ordinary path move passes no callback at all.
                onArrive = () => m_isBeatBacking = false;
            }

            // A path of points A, B and C over 0.6 seconds becomes one move to C lasting the same
            // 0.6 seconds.
            m_actorTransform.MoveTo(points[^1], duration, onArrive, isBeatBack);
            return;
        }

        if (m_actorRenderer == null)
        {
            return;
        }

        // A path cannot be made by changing an end value, so the old tween is dropped without its
        // completion and a new one takes the slot.
        m_moveTweener?.Kill(false);
        if (isBeatBack)
        {
            m_isBeatBacking = true;
        }

        m_moveTweener = Tweens.MovePath(m_actorRenderer.GetTransform(), points, duration, 10)
            .SetLinearEase()
            .OnComplete(() =>
            {
                // Frees the tween slot and asks for Stand while the beat-back flag is still set;
                // the flag falls only afterwards.
                OnMoveComplete();
                if (isBeatBack)
                {
                    m_isBeatBacking = false;
                }
            });
        ApplyPauseState();
    }

    /// <summary>
    /// Live only (formation pawns): a delayed walk with its own end callback. The optional random delay comes
    /// from the engine's view-side generator seeded by the legion counter, never from a battle draw.
    /// </summary>
    public void TweenMoveTo(float x, float y, float z, float duration, bool randomDelay, Action? onDone, float delay)
    {
        if (IsHeadless || m_actorRenderer == null)
        {
            return;
        }

        var target = new Vector3(x, y, z);
        if (m_moveTweener != null)
        {
            // Only target and duration change. The delay and onDone of this call are not used, and
            // the tween goes on with the callbacks it already had.
            m_moveTweener.ChangeEndValue(target, duration, true);
        }
        else
        {
            // Each new walk takes the next seed, so pawns ordered one after another do not all
            // draw from the same seed.
            Tweens.InitRandom(LordCalculater.RandomSeed);
            LordCalculater.RandomSeed++;
            // With a delay of 0.2 and randomDelay set, the walk starts between 0.2 and 0.7 seconds
            // from now.
            float startDelay = delay + (randomDelay ? Tweens.RandomRange(0f, 0.5f) : 0f);
            // The start forces Move, while each update only requests it. Since Move is accepted
            // from Stand alone, the walk resumes after an interruption falls back to Stand, but it
            // neither cuts into a skill nor restarts its own clip.
            m_moveTweener = Tweens.Move(m_actorRenderer.GetTransform(), target, duration)
                .SetDelay(startDelay)
                .SetLinearEase()
                .OnStart(() => SwitchStateAndPlay(ActorAction.Move, true, string.Empty))
                .OnUpdate(() => TryChangeState(ActorAction.Move, true, string.Empty))
                .OnComplete(() =>
                {
                    // Cleared before onDone runs, so a callback that orders the next walk starts a
                    // new tween and does not retarget the finished one.
                    m_moveTweener = null;
                    // The switch below skips the transition rules, so a victory pose or a running
                    // skill has to be protected here.
                    if (!IsInState(ActorAction.Win) && !IsInSkillState())
                    {
                        SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
                    }

                    onDone?.Invoke();
                });
        }

        // The pawn faces its target at once, before any start delay has passed.
        LookAtPoint(x, y, z);
    }

    /// <summary>Headless it stops the virtual move and always answers true; live whether a move was running.</summary>
    public bool CancelMove()
    {
        if (IsHeadless)
        {
            m_actorTransform?.Stop();
            return true;
        }

        if (m_moveTweener == null)
        {
            return false;
        }

        KillMoveTween();
        return true;
    }

    /// <summary>Live only: the move stops where it is and its completion never runs.</summary>
    public void KillMoveTween()
    {
        if (IsHeadless)
        {
            return;
        }

        m_moveTweener?.Kill(false);
        // Forgetting the killed tween makes the next move start a new one; otherwise it would try
        // to retarget a dead one.
        m_moveTweener = null;
    }

    /// <summary>Ignores height; headless the virtual rotation stays as it is.</summary>
    public void LookAtPoint(float x, float y, float z)
    {
        if (IsHeadless)
        {
            m_actorTransform?.LookAt(x, 0f, z);
            return;
        }

        m_actorRenderer?.GetTransform().LookAt(new Vector3(x, 0f, z));
    }

    /// <summary>Live a short turn tween; a turn of under half a degree is not started.</summary>
    public void TurnTowards(float x, float y, float z)
    {
        if (IsHeadless)
        {
            LookAtPoint(x, y, z);
            return;
        }

        if (m_actorRenderer == null)
        {
            return;
        }

        var point = new Vector3(x, y, z);
        m_rotateTweener?.ChangeEndValue(point, false);
        SceneTransform transform = m_actorRenderer.GetTransform();
        if (AngleDegrees(transform.Forward, point - transform.Position) < 0.5f)
        {
            return;
        }

        // The completion goes through KillRotateTween to empty the slot, so a later turn does not
        // retarget a finished tween.
        m_rotateTweener = Tweens.LookAt(transform, new Vector3(x, 0f, z), 0.1f).OnComplete(KillRotateTween);
    }

    /// <summary>Live only: the turn stops where it is.</summary>
    public void KillRotateTween()
    {
        m_rotateTweener?.Kill(false);
        m_rotateTweener = null;
    }

    /// <summary>The angle between two directions in degrees; 0 when either has no length.</summary>
    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        // The root of the product of the squared lengths equals the product of both lengths, with
        // one square root instead of two.
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the quotient slightly past 1 or -1, where Acos returns NaN.
        // Perpendicular directions give 0 here and 90 degrees below.
        float cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    public void EnterFight()
    {
        // Init already marks the actor as in the fight, so this acts only after LeaveScene has
        // stored a position to return to.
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
        // A second call would store the parking point over the real position, and EnterFight could
        // no longer bring the actor back.
        if (!m_isInFight)
        {
            return;
        }

        // Must be read before SetPosition moves the body away.
        m_leftSceneLocalPosition = GetPosition();
        SetPosition(ClientDefines.E_X_9999.X, ClientDefines.E_X_9999.Y, ClientDefines.E_X_9999.Y);
        CancelMove();
        m_isInFight = false;
    }

    public void UpdateVirtualTransform(float dt) => m_actorTransform?.Update(dt);

    public bool IsBeatBacking() => m_isBeatBacking;

    /// <summary>
    /// Changes the state alone: no clip is played, no transition rule is asked and a destroyed
    /// actor is not turned away.
    /// </summary>
    public void SetState(ActorAction state) => m_stateMachine.ChangeState(state);

    /// <summary>
    /// Forces the state without the rules of ChangeStateIfAllowed, so the caller must be sure that
    /// the current state may be interrupted. Use TryChangeState where a refusal is acceptable.
    /// </summary>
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
        ActorAction state = m_stateMachine.GetState();
        // In this pattern "and" binds tighter than "or": the state lies in the range Skill0 to
        // Skill4, or is one of the two BigOne states. The range relies on the numeric order of the
        // enum.
        return state is >= ActorAction.Skill0 and <= ActorAction.Skill4 or ActorAction.BigOnePre or ActorAction.BigOneLoop;
    }

    public void PlayActionImmediately(string clip)
    {
        if (m_actorRenderer == null)
        {
            return;
        }

        m_actorRenderer.PlayActionImmediately(clip);
        // The new clip would otherwise play on while the actor is paused.
        ApplyPauseState();
    }

    public void PlayActionByQueue(string clip) => m_actorRenderer?.PlayActionByQueue(clip);

    public void PlayActionByQueue(ActorAction state) => m_actorRenderer?.PlayActionByQueue(ActorRendererBase.GetActionName(state));

    public bool IsAction(string clip) => m_actorRenderer?.IsAction(clip) ?? false;

    public bool IsActionEnd(ActorAction state) => m_actorRenderer?.IsEnd((int)state) ?? false;

    public void Pause()
    {
        if (m_isDestroy)
        {
            return;
        }

        // Pauses nest: after two calls, one Resume leaves the count at 1 and the animation still
        // stopped.
        m_pauseCount++;
        ApplyPauseState();
    }

    public void Resume()
    {
        if (m_isDestroy)
        {
            return;
        }

        // A surplus Resume leaves the count at 0; a negative count would swallow the next Pause.
        if (m_pauseCount > 0)
        {
            m_pauseCount--;
        }

        ApplyPauseState();
    }

    public void ClearPause()
    {
        // Drops only the counted pauses; a blackout or control pause keeps holding the actor.
        m_pauseCount = 0;
        ApplyPauseState();
    }

    /// <summary>
    /// Reports the counted pauses only, so it can be false while a blackout or control effect holds
    /// the actor still.
    /// </summary>
    public bool IsPaused() => m_pauseCount > 0;

    public void SetBlackPause(bool flag)
    {
        m_isBlackPause = flag;
        ApplyPauseState();
    }

    public bool IsBlackPause() => m_isBlackPause;

    /// <summary>Takes effect at the next pause change.</summary>
    public void SetControllPause(bool flag) => m_isControllPause = flag;

    /// <summary>
    /// Not part of ApplyPauseState: the flag stops nothing by itself and only lets
    /// IsSkillPauseActive answer true.
    /// </summary>
    public void SetSkillPause(bool flag) => m_isSkillPause = flag;

    /// <summary>Headless the scene manager of the actor's own battle answers, live the client-wide one.</summary>
    public bool IsSkillPauseActive()
    {
        if (!m_isSkillPause)
        {
            return false;
        }

        FightManager? manager = IsHeadless ? m_actor?.GetManager() : FightManager.GetInstance();
        // True needs both the actor's own flag and a pressed skill in the scene; without a manager
        // the answer is false.
        return manager?.GetFightSceneManager().IsPressSkill ?? false;
    }

    /// <summary>Stores the facing on both paths; a view faces one way for 3 and the other otherwise.</summary>
    public void SetDirection(int direction)
    {
        m_direction = direction;
        m_actorRenderer?.SetDirection(direction == 3);
    }

    public int GetDirection() => m_direction;

    public bool IsDirection2() => m_direction == 2;

    public void RestoreOriginalColor() => m_actorRenderer?.RestoreOriginalColor();

    public void ShowBody()
    {
        if (!m_isDestroy)
        {
            m_actorRenderer?.ShowBody();
        }
    }

    public void HideBody()
    {
        if (!m_isDestroy)
        {
            m_actorRenderer?.HideBody();
        }
    }

    public void AddHUDString(string text, int kind) => m_actorRenderer?.AddHUDString(text, kind);

    /// <summary>Gives the view a floating-text object at its HUD mount, in the look of its side.</summary>
    public void InitHudText()
    {
        if (m_isDestroy || m_actorRenderer == null)
        {
            return;
        }

        m_actorRenderer.SetHUDText(FightManager.Of(m_actor).ViewFactory.SpawnHudText(m_actorRenderer.GetHUDTransform(), m_isAttacker));
    }

    /// <summary>A view without a blood bar gets a pooled one first under the fight UI's bar holder.</summary>
    public void InitBloodBar(int kind)
    {
        if (m_isDestroy || m_actorRenderer == null)
        {
            return;
        }

        // A bar already on the view is kept and only initialised again below, so repeated calls do
        // not take further bars from the factory.
        if (m_actorRenderer.GetBloodBar() == null)
        {
            m_actorRenderer.SetBloodBar(FightManager.Of(m_actor).ViewFactory.SpawnBloodBar(ResourceIds.RESOUCEID_BUI_HP, "Slider"));
        }

        m_actorRenderer.GetBloodBar()?.Init(kind, false);
    }

    public void SetBloodBarValue(float value, int mode)
    {
        if (m_isDestroy)
        {
            return;
        }

        m_actorRenderer?.GetBloodBar()?.SetValue(value, mode);
    }

    public float GetHurtTime() => m_hurtTime;

    /// <summary>
    /// Applies the transition rules and returns false with nothing changed on a refusal. Skill1
    /// during Hurt is refused, while Skill1 during Move is accepted. A state without a case of its
    /// own, such as Win, passes from anything but Dead.
    /// </summary>
    private bool ChangeStateIfAllowed(ActorAction state, bool play, string clip)
    {
        ActorAction current = m_stateMachine.GetState();
        // Death is final for requests; only the forcing methods try to change the state
        // afterwards.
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
                // An arriving move must not cut short a hurt or appear action, and a repeated
                // Stand would restart its clip.
                if (current is ActorAction.Hurt or ActorAction.Appear or ActorAction.Stand)
                {
                    return false;
                }

                break;
            case ActorAction.Hurt:
                // Hurt is accepted even during Hurt, so each new hit sets the time back to zero.
                m_hurtTime = 0f;
                break;
            case ActorAction.Move:
                // Refusing Move during Move lets callers request it at every update without
                // restarting the walk clip.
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
        // The caller has already changed the state, so a computed battle follows the same states
        // and lacks only the clips.
        if (IsHeadless || m_actorRenderer == null)
        {
            return;
        }

        if (play)
        {
            // An empty name means the state's default clip; a given name is played immediately in
            // its place.
            if (clip.Length == 0)
            {
                m_actorRenderer.PlayAction(ActorRendererBase.GetActionName(state));
            }
            else
            {
                m_actorRenderer.PlayActionImmediately(clip);
            }
        }

        ApplyPauseState();
    }

    /// <summary>The pause count stops the animation only; movement stops for a blackout or a control effect.</summary>
    private void ApplyPauseState()
    {
        // With a pause count of 1 and both flags off, the animation freezes but the body keeps
        // travelling to its target.
        bool animationPaused = m_isBlackPause || m_isControllPause || m_pauseCount >= 1;
        bool movementPaused = m_isBlackPause || m_isControllPause;
        if (!IsHeadless)
        {
            ApplyLivePause(animationPaused, movementPaused);
            return;
        }

        // Nothing is animated headless, so the pause count has no effect here and only the two
        // flags matter.
        if (movementPaused)
        {
            m_actorTransform?.PauseTween();
        }
        else
        {
            m_actorTransform?.UnpauseVirtualTween();
        }
    }

    private void ApplyLivePause(bool animationPaused, bool movementPaused)
    {
        if (m_actorRenderer != null)
        {
            if (animationPaused)
            {
                m_actorRenderer.Pause();
            }
            else
            {
                m_actorRenderer.Resume();
            }
        }

        // Only the move tween is held; a turn in progress runs on to its end.
        if (movementPaused)
        {
            m_moveTweener?.Pause();
        }
        else
        {
            m_moveTweener?.Play();
        }
    }

    private void OnMoveComplete()
    {
        if (!IsHeadless)
        {
            // Emptied before Stand is requested, so the next MoveToPoint starts a new tween with
            // its walk clip.
            m_moveTweener = null;
        }

        // A skill begun during the move goes on after arrival. Other states go through the
        // transition rules, so a dead or hurt actor is not put back to Stand either.
        if (!IsInSkillState() && !m_isDestroy)
        {
            ChangeStateIfAllowed(ActorAction.Stand, true, string.Empty);
        }
    }
}
