using Engine;
using Engine.Rendering;
using Game.View.Scene;
using System.Numerics;

namespace Game.View.World.Map;

/// <summary>
/// The army sprite's direction: picks the row of its frame sheet ("_Row", 1 right to 8 right-down,
/// counter-clockwise on screen) from the direction it moves in on the map, which is turned 45° to the screen.
/// </summary>
public sealed class WorldArmyMove : Behaviour
{
    public const string RowProperty = Material.RowProperty;
    public const float MAP_ROTATION = -45f;
    public const float ANGLE_UP_MAX = 22.5f;
    public const float ANGLE_RIGHT_UP_MAX = 67.5f;
    public const float ANGLE_RIGHT_MAX = 112.5f;
    public const float ANGLE_RIGHT_DOWN_MAX = 157.5f;
    public const float ANGLE_DOWN_MAX = 202.5f;
    public const float ANGLE_LEFT_DOWN_MAX = 247.5f;
    public const float ANGLE_LEFT_MAX = 292.5f;
    public const float ANGLE_LEFT_UP_MAX = 337.5f;
    public const int ROW_RIGHT = 1;
    public const int ROW_RIGHT_UP = 2;
    public const int ROW_UP = 3;
    public const int ROW_LEFT_UP = 4;
    public const int ROW_LEFT = 5;
    public const int ROW_LEFT_DOWN = 6;
    public const int ROW_DOWN = 7;
    public const int ROW_RIGHT_DOWN = 8;

    public Material? m_mat { get; private set; }

    public int m_row { get; private set; } = ROW_RIGHT;

    public RenderQueueSetting? m_renderQueueSetting { get; private set; }

    /// <summary>The row for a move on the map from one point to another.</summary>
    public static int RowFor(Vector3 from, Vector3 to)
    {
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;

        // The signed angle from the move to the map's forward axis, counter-clockwise positive.
        var a = (MathF.Atan2(dx, dz) * 180f / MathF.PI) + MAP_ROTATION;
        if (a < 0f)
        {
            a += 360f;
        }
        else if (a > 360f)
        {
            a -= 360f;
        }

        return a switch
        {
            >= ANGLE_UP_MAX and < ANGLE_RIGHT_UP_MAX => ROW_RIGHT_UP,
            >= ANGLE_RIGHT_UP_MAX and < ANGLE_RIGHT_MAX => ROW_RIGHT,
            >= ANGLE_RIGHT_MAX and < ANGLE_RIGHT_DOWN_MAX => ROW_RIGHT_DOWN,
            >= ANGLE_RIGHT_DOWN_MAX and < ANGLE_DOWN_MAX => ROW_DOWN,
            >= ANGLE_DOWN_MAX and < ANGLE_LEFT_DOWN_MAX => ROW_LEFT_DOWN,
            >= ANGLE_LEFT_DOWN_MAX and < ANGLE_LEFT_MAX => ROW_LEFT,
            >= ANGLE_LEFT_MAX and < ANGLE_LEFT_UP_MAX => ROW_LEFT_UP,
            _ => ROW_UP,
        };
    }

    public void SetMoveDirection(Vector3 from, Vector3 to)
    {
        SetRow(RowFor(from, to));
        m_renderQueueSetting?.SetRenderQueue();
    }

    public void SetRow(int row)
    {
        m_row = row;
        ApplyRow();
    }

    protected override void Awake()
    {
        m_mat = GameObject.GetComponent<MeshRenderer>()?.Material;
        m_renderQueueSetting = GameObject.GetComponentInChildren<RenderQueueSetting>();
        ApplyRow();
    }

    private void ApplyRow()
    {
        if (m_mat is not null && m_mat.HasProperty(RowProperty))
        {
            m_mat.SetFloat(RowProperty, m_row);
        }
    }
}
