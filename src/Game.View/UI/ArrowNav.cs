using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.View.Scene;

namespace Game.View.UI;

/// <summary>
/// A navigation arrow in the world: a flat quad stretched from a start point to an end point on the child
/// "ArrowNav", its texture repeating once a world unit, and a second quad on "ArrowNav_Progress" showing
/// how far along it the player is.
/// </summary>
public sealed class ArrowNav : Behaviour
{
    public const string ArrowChild = "ArrowNav";
    public const string ProgressChild = "ArrowNav_Progress";
    public const string UvTilingProperty = Material.UvTilingProperty;

    /// <summary>The arrow's width in world units.</summary>
    public const float Width = 0.25f;

    public float m_maxDistance { get; private set; }

    public float m_moveDistance { get; private set; }

    public RenderQueueSetting[] m_renderQueueSetting { get; private set; } = [];

    /// <summary>The quad of a length: vertices (0, 0), (0, h), (0.25, h), (0.25, 0), its texture repeating along h.</summary>
    public static Mesh BuildQuad(float length) => new()
    {
        Name = "ArrowNav",
        Vertices = [Vector3.Zero, new(0f, length, 0f), new(Width, length, 0f), new(Width, 0f, 0f)],
        Uv = [Vector2.Zero, new(0f, length), new(1f, length), new(1f, 0f)],
        Triangles = [0, 2, 1, 0, 3, 2],
    };

    /// <summary>Stretches the arrow from <paramref name="start"/> to <paramref name="end"/>, turned to look at the end.</summary>
    public void SetStartAndEnd(Vector3 start, Vector3 end)
    {
        m_maxDistance = Vector3.Distance(start, end);
        Transform.Position = start;
        if (m_maxDistance > 0f)
        {
            Transform.LookAt(end);
        }

        Rebuild(ArrowChild, m_maxDistance);
        foreach (var setting in m_renderQueueSetting)
        {
            setting.SetRenderQueue();
        }
    }

    /// <summary>Shows the progress quad for a fraction of the arrow's length.</summary>
    public void SetMoveDistance(float progress)
    {
        m_moveDistance = Math.Clamp(m_maxDistance * progress * 3f, 0f, 3f * m_maxDistance);
        Rebuild(ProgressChild, m_maxDistance * progress);
    }

    public void SetArrColor(int colour)
    {
        // The arrow keeps its material's colour; the call is kept for the scripts that make it.
    }

    protected override void Awake() => m_renderQueueSetting = GameObject.GetComponentsInChildren<RenderQueueSetting>(includeInactive: true);

    private void Rebuild(string child, float length)
    {
        if (Transform.Find(child) is not { } node)
        {
            return;
        }

        var filter = node.GameObject.GetComponent<MeshFilter>() ?? node.GameObject.AddComponent<MeshFilter>();
        filter.Mesh?.Release();
        filter.Mesh = BuildQuad(length);
        node.GameObject.GetComponent<MeshRenderer>()?.SharedMaterial?.SetFloat(UvTilingProperty, 1f);
    }
}
