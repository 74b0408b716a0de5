using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.View.Battle.Cameras;

/// <summary>
/// The intro flight of a battle scene's camera: the follow leg, then the boss leg (which stops once, at its
/// point 1, for the boss's introduction) or the up leg; at the end the scripts hear of it and the main
/// camera's touch control takes over. The scripts start each leg through <see cref="SetLuaCallback"/>: the
/// first time to begin, and again to play the boss leg on from its stop.
/// </summary>
public sealed class CameraPathController : Behaviour
{
    /// <summary>The boss leg's point where the introduction stops the flight.</summary>
    public const int BossStopPoint = 1;

    public CameraPathAnimator? followAni;
    public CameraPathAnimator? upAni;
    public CameraPathAnimator? bossAni;
    public CameraPathAnimator? curAni;
    public bool isBoss;

    /// <summary>Set when the boss leg has made its stop; only recorded.</summary>
    public bool isBossStop;

    /// <summary>Called when the intro ends.</summary>
    public Action? aniFinishLua;

    /// <summary>Called at the boss stop; set by the scripts.</summary>
    public Action? showIntroduce;

    /// <summary>Stores the kind of battle and the end call, then plays the current leg (on from where it paused).</summary>
    public void SetLuaCallback(bool boss, Action? finished)
    {
        isBoss = boss;
        aniFinishLua = finished;
        curAni?.Play();
    }

    protected override void Start()
    {
        curAni = followAni;
        curAni?.Seek(0f);
        if (followAni != null)
        {
            followAni.Finished += NextLeg;
        }

        if (bossAni != null)
        {
            bossAni.PointReached += BossStop;
            bossAni.Finished += IntroEnd;
        }

        if (upAni != null)
        {
            upAni.Finished += IntroEnd;
        }
    }

    protected override void OnDestroy()
    {
        if (followAni != null)
        {
            followAni.Finished -= NextLeg;
        }

        if (bossAni != null)
        {
            bossAni.PointReached -= BossStop;
            bossAni.Finished -= IntroEnd;
        }

        if (upAni != null)
        {
            upAni.Finished -= IntroEnd;
        }
    }

    private void NextLeg()
    {
        curAni?.Stop();
        curAni = isBoss ? bossAni : upAni;
        curAni?.Play();
    }

    private void BossStop(int point)
    {
        if (point != BossStopPoint || curAni == null)
        {
            return;
        }

        curAni.Pause();
        isBossStop = true;
        showIntroduce?.Invoke();
    }

    private void IntroEnd()
    {
        aniFinishLua?.Invoke();
        if (Camera.Main?.GetComponent<BattleSceneCameraController>() is { } orbit)
        {
            orbit.Enabled = true;
        }
    }
}
