/*
 * Builds the intro flight scene in code, without packed content. Build makes one camera and three
 * legs under a common root, then hands the legs to the controller; Leg turns a list of points into
 * child objects and puts an animator above them.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.View.Battle.Cameras;

namespace Game.Tests.View.Battle;

/// <summary>An intro flight scene of three legs flying a main camera that carries a switched-off orbit control.</summary>
internal static class IntroFlightFixture
{
    /// <summary>Legs of straight lines on the z axis: follow 0 → 10 in 1 s, boss 10 → 20 (point 1) → 25 → 30 in 2 s, up 10 → (-5, 5, 0) in 1 s.</summary>
    public static (CameraPathController Intro, GameObject Camera) Build()
    {
        var camera = new GameObject("IntroCamera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // The control is present but disabled, so a test can tell whether the flight switches it
        // on.
        camera.AddComponent<BattleSceneCameraController>().Enabled = false;
        var root = new GameObject("BattleIntro");
        CameraPathAnimator follow = Leg(root, camera, 1f, new(0f, 0f, 0f), new(0f, 0f, 10f));
        // Boss and up both start at (0, 0, 10), where follow ends, so either can take over from
        // follow without a jump.
        CameraPathAnimator boss = Leg(root, camera, 2f, new(0f, 0f, 10f), new(0f, 0f, 20f), new(0f, 0f, 25f), new(0f, 0f, 30f));
        CameraPathAnimator up = Leg(root, camera, 1f, new(0f, 0f, 10f), new(-5f, 5f, 0f));
        CameraPathController intro = root.AddComponent<CameraPathController>();
        intro.followAni = follow;
        intro.bossAni = boss;
        intro.upAni = up;
        return (intro, camera);
    }

    private static CameraPathAnimator Leg(GameObject root, GameObject camera, float seconds, params Vector3[] points)
    {
        var leg = new GameObject("leg");
        leg.Transform.SetParent(root.Transform, false);
        foreach (Vector3 point in points)
        {
            // Points become children in argument order and exist before the animator is added. The
            // root and leg stay at the origin, so world and local positions agree.
            var p = new GameObject("point");
            p.Transform.SetParent(leg.Transform, false);
            p.Transform.Position = point;
        }

        CameraPathAnimator animator = leg.AddComponent<CameraPathAnimator>();
        // All three legs move the same camera, so two legs playing at once would overwrite each
        // other's position.
        animator.Target = camera.Transform;
        animator.Duration = seconds;
        return animator;
    }
}
