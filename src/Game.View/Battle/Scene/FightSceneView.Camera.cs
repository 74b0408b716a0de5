using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Battle.Core;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene;
using Game.Core.Switches;

using Game.View.Render.Scene;

namespace Game.View.Battle.Scene;

/// <summary>
/// The battle camera: the opening placement and its intro move, the follow that keeps the leading attacker
/// in frame and widens as the actors spread out, the screen shake and the rig's own shake. The camera the
/// battle moves is <see cref="m_fight3DCamera"/>, the main camera of the battle scene.
/// </summary>
public sealed partial class FightSceneView
{
    /// <summary>Units a second of the follow move.</summary>
    public const float FollowSpeed = 1.5f;

    /// <summary>The follow starts a new move only when its target is farther than this from the camera.</summary>
    public const float FollowSlack = 0.5f;

    public const float IntroMoveSeconds = 2.5f;
    public const float ShakeRandomness = 90f;

    /// <summary>Index 1: the opening camera position; index 0: the offset of the cover check.</summary>
    public static readonly Vector3[] _cameraZoomInPos = { new(8f, 8.5f, -16.5f), new(10f, 11f, -15f) };

    /// <summary>Euler angles; index 1: the opening rotation; index 0: the rotation after the intro.</summary>
    public static readonly Vector3[] _cameraZoomInRo = { new(27.5f, -30f, 0f), new(35f, -40f, 0f) };

    /// <summary>The framing's lists, refilled on each follow.</summary>
    public readonly List<FightActor> myActor = new();
    public readonly List<FightActor> allActor = new();

    /// <summary>The running follow or intro move, if any.</summary>
    public Tween? m_cameraController;

    /// <summary>The running screen shake, if any.</summary>
    public Tween? m_shakeController;

    /// <summary>A screen shake is running; the follow starts no move meanwhile.</summary>
    public bool m_isShakeCamera;

    private static readonly Comparison<FightActor> CompareDepth = (a, b) => a.GetPosition().Z.CompareTo(b.GetPosition().Z);

    /// <summary>The follow of each update of a running battle: the framing move, then the buildings in the way hidden.</summary>
    public void UpdateCameraPos()
    {
        UpdateCameraPos(true);
        CoverDetect();
    }

    /// <summary>
    /// The battle framing: behind the attacker with the largest z, pulled back and widened by how far the
    /// actors spread beyond 6 units. With a move allowed, the camera starts toward it at 1.5 units a second
    /// (its field of view following as it closes in). Answers the framing position, or where the camera
    /// stands when no attacker is left to frame.
    /// </summary>
    public Vector3 UpdateCameraPos(bool moveAllowed)
    {
        if (GlobalValue.BattleType != EBattleType.HeroBattle)
        {
            return Vector3.Zero;
        }

        var state = new CameraState { camera = m_fight3DCamera, pos = Vector3.Zero };
        myActor.Clear();
        allActor.Clear();
        FightSceneManager scene = Scene;
        FightTeam attackers = scene.GetAttackerTeam();
        if (attackers.GetLivingCount() == 0)
        {
            return CameraPosition;
        }

        CollectFramed(attackers, myActor);
        allActor.AddRange(myActor);
        CollectFramed(scene.GetDefenderTeam(), allActor);
        if (myActor.Count == 0 && m_fight3DCamera != null)
        {
            return CameraPosition;
        }

        myActor.Sort(CompareDepth);
        allActor.Sort(CompareDepth);
        (state.pos, state.filedOfView) = Frame(myActor[^1].GetPosition(), allActor[0].GetPosition().Z);
        if (moveAllowed && CanCameraMove(state.pos) && !m_isShakeCamera)
        {
            StartFollowMove(state);
        }

        return state.pos;
    }

    /// <summary>
    /// The camera's start before its intro (the second zoom-in place and turn, field of view 36), then, after
    /// the seconds, the intro move and the fight mode's hook; a pending intro is replaced.
    /// </summary>
    public void ScheduleCameraIntro(float seconds, Action afterIntro)
    {
        StopCoroutine(m_cameraCoroutine1);
        if (m_fight3DCamera != null)
        {
            m_fight3DCamera.Transform.LocalPosition = _cameraZoomInPos[1];
            m_fight3DCamera.Transform.LocalEulerAngles = _cameraZoomInRo[1];
            m_fight3DCamera.FieldOfView = CameraStartFieldOfView;
        }

        m_cameraCoroutine1 = StartCoroutine(After(seconds, () => CameraIntroMove(afterIntro)));
    }

    /// <summary>The shimmer on: the effect added to the camera when it has none (it starts on), else back at full strength at once.</summary>
    public void DoHeatDistoration()
    {
        if (m_fight3DCamera == null)
        {
            return;
        }

        if (m_fight3DCamera.GameObject.GetComponent<HeatDistortion>() is { } shimmer)
        {
            shimmer.InitDistortion();
            return;
        }

        m_fight3DCamera.GameObject.AddComponent<HeatDistortion>();
    }

    /// <summary>The shimmer off: it fades out.</summary>
    public void RemoveHeatDistoration()
    {
        if (m_fight3DCamera?.GameObject.GetComponent<HeatDistortion>() is { } shimmer)
        {
            shimmer.isDistortion = false;
        }
    }

    /// <summary>The framing of a front attacker and the rearmost actor's z: position and field of view.</summary>
    public static (Vector3 Position, float FieldOfView) Frame(Vector3 front, float rearZ)
    {
        float spread = MathF.Max(front.Z - rearZ - 6f, 0f);
        return (new Vector3((front.X * 8f / 15f) + 8f, 8.5f, front.Z - 15f - spread), CameraStartFieldOfView + spread);
    }

    /// <summary>No move during either pause or after the end; else only to a target more than 0.5 away.</summary>
    public bool CanCameraMove(Vector3 target)
    {
        FightSceneManager scene = Scene;
        if (scene.m_isSkillPause || scene.m_isBlackPause || scene.m_fightState == FightState.End)
        {
            return false;
        }

        return Vector3.Distance(CameraPosition, target) > FollowSlack;
    }

    /// <summary>Shakes the camera's position, fading out; a shake already running is replaced. Nothing in a computed battle.</summary>
    public void DoShakeScreen(float duration, float strengthX, float strengthY, int vibrato)
    {
        if (FightManager.IsComputed || m_fight3DCamera == null)
        {
            return;
        }

        m_shakeController?.Kill();
        m_isShakeCamera = true;
        m_shakeController = m_fight3DCamera.Transform
            .ShakePosition(duration, new Vector3(strengthX, strengthY, 0f), vibrato, ShakeRandomness, fadeOut: true)
            .OnComplete(OnShakeDone);
    }

    /// <summary>The rig's own shake for the seconds.</summary>
    public void ShackCamera(float seconds) => m_fightCamera?.Shack(seconds);

    private Vector3 CameraPosition => m_fight3DCamera?.Transform.Position ?? Vector3.Zero;

    private static void CollectFramed(FightTeam side, List<FightActor> into)
    {
        foreach (FightActor actor in side.GetActorList())
        {
            if (!actor.IsDead() && !actor.IsType(ActorType.Summon) && !actor.IsVideoType(ActorType.Summon))
            {
                into.Add(actor);
            }
        }
    }

    private void StartFollowMove(CameraState state)
    {
        if (state.camera is not { } camera)
        {
            return;
        }

        m_cameraController?.Kill();
        Transform lens = camera.Transform;
        float startDistance = Vector3.Distance(lens.Position, state.pos);
        Vector3 target = state.pos;
        float fieldOfView = state.filedOfView;
        var move = lens.MoveTo(target, startDistance / FollowSpeed).SetEase(Ease.Linear);
        move.UpdateCallback = () =>
        {
            float closed = startDistance > 0f ? 1f - (Vector3.Distance(lens.Position, target) / startDistance) : 1f;
            camera.FieldOfView = float.Lerp(camera.FieldOfView, fieldOfView, MathF.Min(closed, 1f));
        };
        m_cameraController = move;
    }

    /// <summary>The intro, 0.5 s after the opening placement: to the framing and the after-intro turn over 2.5 s.</summary>
    private void CameraIntroMove(Action afterIntro)
    {
        m_cameraCoroutine1 = null;
        if (m_fight3DCamera != null)
        {
            Vector3 framing = UpdateCameraPos(false);
            Transform lens = m_fight3DCamera.Transform;
            m_cameraController?.Kill();
            m_cameraController = lens.MoveTo(framing, IntroMoveSeconds);
            lens.RotateTo(_cameraZoomInRo[0], IntroMoveSeconds);
        }

        afterIntro();
    }

    private void OnShakeDone()
    {
        m_isShakeCamera = false;
        m_shakeController = null;
    }

    /// <summary>One framing of the battle camera.</summary>
    public sealed class CameraState
    {
        /// <summary>The camera to move.</summary>
        public Camera? camera;

        /// <summary>The target field of view.</summary>
        public float filedOfView;

        /// <summary>The target world position.</summary>
        public Vector3 pos;
    }
}
