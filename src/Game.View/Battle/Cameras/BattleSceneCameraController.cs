using System.Numerics;
using Engine;
using Engine.Devices;
using Engine.Rendering;
using Game.View.World.City;

namespace Game.View.Battle.Cameras;

/// <summary>
/// Touch control of a battle scene's main camera, on the camera's own object: one finger orbits it round
/// the world origin (pitch kept within its range, yaw always), two fingers move it a unit nearer or
/// farther per frame within its distance range from <see cref="centerPos"/>.
/// </summary>
public sealed class BattleSceneCameraController : Behaviour
{
    /// <summary>Degrees of turn per pixel of drag.</summary>
    public const float DegreesPerPixel = 0.1f;

    public Vector3 centerPos;
    public float maxDis = 140f;
    public float minDis = 90f;
    public float angleRangeMax = 60f;
    public float angleRangeMin = 15f;
    public Vector2 first;
    public Vector2 second;

    private readonly PinchSpread _pinch = new();

    /// <summary>The fingers' distance on the last pinch frame.</summary>
    public float preDis => _pinch.Last;

    /// <summary>One frame of one finger: its start takes the point, each move turns the camera by the drag since.</summary>
    public void Drag(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            first = touch.Position;
            return;
        }

        if (touch.Phase != TouchPhase.Moved)
        {
            return;
        }

        CompleteCameraTweens();
        second = touch.Position;
        Vector2 d = second - first;
        float pitch = d.Y * -DegreesPerPixel;
        float tilted = Pitch(Transform.LocalEulerAngles.X) + pitch;
        if (tilted >= angleRangeMin && tilted <= angleRangeMax)
        {
            Transform.RotateAround(Vector3.Zero, Transform.Right, pitch);
        }

        Transform.RotateAround(Vector3.Zero, Vector3.UnitY, d.X * DegreesPerPixel);
        first = second;
    }

    /// <summary>One frame of two fingers: closing them moves the camera back, opening them forward, a unit a frame.</summary>
    public void Pinch(Touch a, Touch b)
    {
        if (a.Phase == TouchPhase.Began && b.Phase == TouchPhase.Began)
        {
            _pinch.Last = Vector2.Distance(a.Position, b.Position);
            _pinch.Started = true;
            return;
        }

        if (!_pinch.TryStep(a, b, out float change))
        {
            return;
        }

        float r = Vector3.Distance(Transform.Position, centerPos);
        if (change < 0f)
        {
            if (r < maxDis)
            {
                Transform.Translate(-Transform.Forward, relativeToSelf: false);
            }
        }
        else if (r > minDis)
        {
            Transform.Translate(Transform.Forward, relativeToSelf: false);
        }
    }

    protected override void Update()
    {
        if (Input.TouchCount == 1)
        {
            Drag(Input.GetTouch(0));
        }
        else if (Input.TouchCount >= 2)
        {
            Pinch(Input.GetTouch(0), Input.GetTouch(1));
        }
    }

    // Euler angles read back in [0, 360): a camera looking up reads as a negative pitch.
    private static float Pitch(float x) => x > 180f ? x - 360f : x;

    // A drag takes over from any move the camera is making.
    private void CompleteCameraTweens()
    {
        if (EngineHost.Current?.Tweens is not { } tweens)
        {
            return;
        }

        tweens.Complete(Transform);
        if (GetComponent<Camera>() is { } camera)
        {
            tweens.Complete(camera);
        }
    }
}
