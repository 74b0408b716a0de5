using Engine;
using Engine.Tweening;

namespace Game.View.World.Side;

/// <summary>The tier of a reward plane, as its controller numbers its planes.</summary>
public enum AirPlaneType
{
    VipPlayer = 0,
    PatronPlayer = 1,
    OrdinaryPlayer = 2,
}

/// <summary>
/// One reward plane and its two prepared flights: the path-tween component whose path has fewer than two
/// waypoints is the flight down, the other the flight up.
/// </summary>
public sealed class AirPlaneTweens
{
    public AirPlaneTweens(AirPlaneType type, GameObject plane)
    {
        Type = type;
        Plane = plane;
        foreach (var path in plane.GetComponents<PathTweenAnimation>())
        {
            if (path.Waypoints.Length < 2)
            {
                TweenDown = path.Tween;
            }
            else
            {
                TweenUp = path.Tween;
            }
        }
    }

    public AirPlaneType Type { get; }

    public GameObject Plane { get; }

    public PathTweener? TweenUp { get; }

    public PathTweener? TweenDown { get; }

    /// <summary>The flight up is under way: playing and not yet at its end.</summary>
    public bool IsFlyingUp => TweenUp is { IsActive: true, IsPlaying: true, IsComplete: false };

    /// <summary>Parks the plane: the flight up paused, the flight down at its end.</summary>
    public void Park()
    {
        TweenUp?.Pause();
        TweenDown?.GoToWaypoint(1, andPlay: false);
    }

    public void RewardBegan()
    {
        if (IsFlyingUp || TweenUp is null)
        {
            return;
        }

        TweenUp.GoToWaypoint(1, andPlay: false);
        Plane.SetActive(true);
        TweenUp.CompleteCallback = null;
        TweenUp.Play();
    }

    /// <summary>Flies down now, or, while the plane is still flying up, as soon as that flight ends.</summary>
    public void HaveReward()
    {
        if (!IsFlyingUp)
        {
            FlyDown();
            return;
        }

        TweenUp!.CompleteCallback = () =>
        {
            Plane.SetActive(true);
            FlyDown();
        };
    }

    private void FlyDown() => TweenDown?.GoToWaypoint(0, andPlay: true);
}
