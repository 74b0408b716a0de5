using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.View.World.Map;

/// <summary>Direction and frame helpers for the army sprites of the world map.</summary>
public sealed class WorldArmy
{
    private static readonly Quaternion _pointRotation = Euler.ToQuaternion(new Vector3(45f, 45f, 0f));

    /// <summary>
    /// The screen sector (1..9, clockwise from screen-up, 45° each) of the direction from <paramref name="q"/>
    /// to <paramref name="p"/>; 9 is the upper sector again, from 337.5° on.
    /// </summary>
    public static int ArmyToWard(Vector3 p, Vector3 q)
    {
        // Without a main camera the map's camera is lent for the call; the covering flag that switch sets
        // is put back, so asking for a direction does not leave the map believing a screen covers it.
        var lent = Camera.Main is null;
        var uiShow = ViewController.UIShow;
        if (lent)
        {
            ViewController.CameranEnble(true);
        }

        try
        {
            if (Camera.Main is not { } camera)
            {
                Engine.Diagnostics.Log.Error("WorldArmy: no main camera to find an army's direction");
                return Sector(Vector2.Zero);
            }

            var d = Screen(camera, p) - Screen(camera, q);
            return Sector(d);
        }
        finally
        {
            if (lent)
            {
                ViewController.CameranEnble(false);
                ViewController.UIShow = uiShow;
            }
        }
    }

    /// <summary>The sector of a screen direction: the clockwise angle from up, in eighths, counted from 1.</summary>
    public static int Sector(Vector2 d)
    {
        var alpha = UnsignedAngleFromUp(d);
        if (d.X <= 0f)
        {
            alpha = 360f - alpha;
        }

        var k = alpha % 45f > 22.5f ? 2 : 1;
        return (int)((alpha / 45f) + k);
    }

    public static Vector3 PointRotate(Vector3 v) => Vector3.Transform(v, _pointRotation);

    /// <summary>Gives every vertex of the object's mesh the second texture coordinate (value, value): the frame its sprite shows.</summary>
    public static void SetFrameAniToWard(GameObject? obj, int value)
    {
        if (obj?.GetComponent<MeshFilter>()?.Mesh is not { } mesh)
        {
            return;
        }

        var uv2 = new Vector2[mesh.VertexCount];
        Array.Fill(uv2, new Vector2(value, value));
        mesh.Uv2 = uv2;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return world.Z <= camera.Transform.Position.Z ? -new Vector2(s.X, s.Y) : new Vector2(s.X, s.Y);
    }

    private static float UnsignedAngleFromUp(Vector2 d)
    {
        var length = d.Length();
        if (length < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(d.Y / length, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
