/*
 * Moves and turns a live actor by running tweens on its view's scene transform. At most one move
 * tween is remembered: a plain move or a formation walk retargets it, while a path replaces it.
 * The tween's completion must clear that memory, or the next move would retarget a finished tween.
 * Pause state belongs to the owning controller, which is asked to apply it again after a plain
 * move or a path is set up. Once the body is destroyed the view is gone, so positions read as zero
 * and move orders do nothing.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Actors;

public partial class ActorController
{
    /// <summary>The body of a live actor: its view's scene transform, moved and turned by tweens.</summary>
    private sealed class ViewBody : Body
    {
        /// <summary>
        /// Null when the actor was given no view and again after Destroy, so it is tested before
        /// each use.
        /// </summary>
        private IActorRendererBase? m_view;
        /// <summary>
        /// Non-null means a move is under way; MoveToPoint, TweenMoveTo and CancelMove all decide
        /// by it.
        /// </summary>
        private ITweener? m_moveTweener;
        private ITweener? m_rotateTweener;

        public ViewBody(ActorController owner, IActorRendererBase? view)
            : base(owner) => m_view = view;

        public override SceneTransform? Transform => m_view?.GetTransform();

        public override FightManager? SceneContext => FightManager.GetInstance();

        /// <summary>
        /// Looked up through the owner's actor at each use rather than stored.
        /// </summary>
        private ITweenLibrary Tweens => FightManager.Of(Owner.m_actor).Tweens;

        public override Vector3 Position
        {
            // Zero also stands for "no view", so it does not prove that the actor is at the
            // origin.
            get => m_view?.GetTransform().Position ?? Vector3.Zero;
            set
            {
                if (m_view != null)
                {
                    m_view.GetTransform().Position = value;
                }
            }
        }

        public override Vector3 Rotation
        {
            get => m_view?.GetTransform().EulerAngles ?? Vector3.Zero;
            set
            {
                if (m_view != null)
                {
                    m_view.GetTransform().EulerAngles = value;
                }
            }
        }

        public override void Init()
        {
            if (GlobalValue.BattleType == EBattleType.HeroBattle)
            {
                Owner.InitHudText();
            }
        }

        /// <summary>
        /// Both tweens are ended before the view is let go, since they drive its transform. Unlike
        /// the headless body, no last position stays readable.
        /// </summary>
        public override void Destroy()
        {
            m_moveTweener?.Kill(false);
            m_moveTweener = null;
            m_rotateTweener?.Kill(false);
            m_rotateTweener = null;
            m_view = null;
        }

        public override void MoveToPoint(Vector3 target, float duration, bool playMove)
        {
            if (Owner.m_isDestroy || m_view == null)
            {
                return;
            }

            // A running move is only given a new target and duration. It keeps the callbacks it
            // was made with, and playMove has no effect here.
            if (m_moveTweener != null)
            {
                m_moveTweener.ChangeEndValue(target, duration, true);
            }
            else
            {
                if (playMove)
                {
                    Owner.SwitchStateAndPlay(ActorAction.Move, true, string.Empty);
                }

                m_moveTweener = Tweens.Move(m_view.GetTransform(), target, duration)
                    .SetLinearEase()
                    .OnComplete(Owner.m_onMoveComplete);
                if (playMove && IsPvpHeroBattle())
                {
                    // In a player-versus-player fight something else may switch the state mid-move; the walk
                    // clip is forced back on every update.
                    m_moveTweener.OnUpdate(Owner.m_keepWalking);
                }
            }

            // Reached by both branches, so a move ordered while the actor is paused takes up the
            // pause too.
            Owner.ApplyPauseState();
        }

        public override void MoveAlongPath(Vector3[] points, float duration, bool isBeatBack)
        {
            if (m_view == null)
            {
                return;
            }

            // A path cannot be reached by changing one end point, so the old move is ended and a
            // new tween made.
            m_moveTweener?.Kill(false);
            if (isBeatBack)
            {
                Owner.m_isBeatBacking = true;
            }

            m_moveTweener = Tweens.MovePath(m_view.GetTransform(), points, duration, 10)
                .SetLinearEase()
                .OnComplete(() =>
                {
                    // The controller's completion runs first, while the beat-back flag is still
                    // set; the flag falls only afterwards.
                    Owner.OnMoveComplete();
                    if (isBeatBack)
                    {
                        Owner.m_isBeatBacking = false;
                    }
                });
            Owner.ApplyPauseState();
        }

        /// <summary>
        /// A delayed walk with its own end callback. The optional random delay comes from the engine's
        /// view-side generator seeded by the legion counter, never from a battle draw.
        /// </summary>
        public override void TweenMoveTo(Vector3 target, float duration, bool randomDelay, Action? onDone, float delay)
        {
            if (m_view == null)
            {
                return;
            }

            // A walk under way is only retargeted; this call's delay, randomDelay and onDone are
            // not used.
            if (m_moveTweener != null)
            {
                m_moveTweener.ChangeEndValue(target, duration, true);
            }
            else
            {
                Tweens.InitRandom(LordCalculater.RandomSeed);
                // Moves on for each new walk, random delay or not, so the next one is seeded
                // differently: 7, then 8.
                LordCalculater.RandomSeed++;
                // With delay 1 and a draw of 0.3 the walk waits 1.3; without the random part it
                // waits 1.
                float startDelay = delay + (randomDelay ? Tweens.RandomRange(0f, 0.5f) : 0f);
                m_moveTweener = Tweens.Move(m_view.GetTransform(), target, duration)
                    .SetDelay(startDelay)
                    .SetLinearEase()
                    .OnStart(() => Owner.SwitchStateAndPlay(ActorAction.Move, true, string.Empty))
                    .OnUpdate(() => Owner.TryChangeState(ActorAction.Move, true, string.Empty))
                    .OnComplete(() =>
                    {
                        // Cleared before onDone runs, so that a walk started from onDone gets its
                        // own tween and callback.
                        m_moveTweener = null;
                        // A win pose or a skill begun during the walk is left playing; otherwise
                        // the actor goes back to standing.
                        if (!Owner.IsInState(ActorAction.Win) && !Owner.IsInSkillState())
                        {
                            Owner.SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
                        }

                        onDone?.Invoke();
                    });
            }

            // Turns the actor at once in both cases, without waiting for the delay.
            Owner.LookAtPoint(target.X, target.Y, target.Z);
        }

        /// <summary>
        /// Answers whether there was a move to cancel, where the headless body answers true in
        /// every case.
        /// </summary>
        public override bool CancelMove()
        {
            if (m_moveTweener == null)
            {
                return false;
            }

            KillMoveTween();
            return true;
        }

        public override void KillMoveTween()
        {
            m_moveTweener?.Kill(false);
            m_moveTweener = null;
        }

        public override void KillRotateTween()
        {
            m_rotateTweener?.Kill(false);
            m_rotateTweener = null;
        }

        /// <summary>
        /// The given y is ignored; the view looks at the point at height 0.
        /// </summary>
        public override void LookAtPoint(float x, float y, float z) => m_view?.GetTransform().LookAt(new Vector3(x, 0f, z));

        /// <summary>A short turn tween; a turn of under half a degree is not started.</summary>
        public override void TurnTowards(float x, float y, float z)
        {
            if (m_view == null)
            {
                return;
            }

            var point = new Vector3(x, y, z);
            m_rotateTweener?.ChangeEndValue(point, false);
            SceneTransform transform = m_view.GetTransform();
            // From forward (0,0,1), an offset of (1,0,200) is about 0.29 degrees and starts
            // nothing, while (1,0,100) is about 0.57 and turns. A point at the actor's own
            // position gives 0 and starts nothing.
            if (AngleDegrees(transform.Forward, point - transform.Position) < 0.5f)
            {
                return;
            }

            m_rotateTweener = Tweens.LookAt(transform, new Vector3(x, 0f, z), 0.1f).OnComplete(Owner.KillRotateTween);
        }

        public override void PauseMovement(bool paused)
        {
            if (paused)
            {
                m_moveTweener?.Pause();
            }
            else
            {
                m_moveTweener?.Play();
            }
        }

        public override void RefreshPause() => Owner.ApplyPauseState();

        /// <summary>Live the tweens move the view; there is nothing to step.</summary>
        public override void Update(float dt)
        {
        }

        /// <summary>
        /// Forgets the finished tween, so that the next move makes a new one.
        /// </summary>
        public override void OnMoveComplete() => m_moveTweener = null;

        /// <summary>
        /// The battle type is tested first, so the scene manager is asked only in a hero battle.
        /// </summary>
        private static bool IsPvpHeroBattle() =>
            GlobalValue.BattleType == EBattleType.HeroBattle &&
            FightSceneManager.GetInstance().GetFightType() == (int)HeroFightController.FightType.PVP;

        /// <summary>The angle between two directions in degrees; 0 when either has no length.</summary>
        private static float AngleDegrees(Vector3 a, Vector3 b)
        {
            float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
            // Keeps the division below from running on a zero length.
            if (lengths < 1e-15f)
            {
                return 0f;
            }

            // Rounding can push the quotient just past 1, for which Acos gives NaN; the clamp
            // keeps it in range.
            float cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
            // Radians to degrees: a cosine of 0 gives 90, and 0.5 gives 60.
            return MathF.Acos(cos) * (180f / MathF.PI);
        }
    }
}
