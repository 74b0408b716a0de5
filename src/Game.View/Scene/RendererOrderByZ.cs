using Engine;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>
/// Keeps a sprite's base sorting order, from which an order by depth would be worked out. The depth
/// ordering itself is not done: <see cref="UpdateOrder"/> changes nothing, and callers rely on no more.
/// </summary>
public sealed class RendererOrderByZ : Behaviour
{
    public const int E_SORTING_ORDER_BACK = -30000;
    public const int E_SORTING_ORDER_FRONT = 30000;
    public const float E_MAX_Z = 0.6f;
    public const float E_MIN_Z = -1.0f;

    /// <summary>Sorting orders per unit of depth, set when the class is first used.</summary>
    public static readonly int E_SORTING_ORDER_FOR_Z = -37499;

    public Renderer? m_renderer { get; private set; }

    public int m_originalOrder { get; private set; }

    public Transform? m_transformCatch { get; private set; }

    public void SetOriginalOrder(int order) => m_originalOrder = order;

    /// <summary>Has no effect.</summary>
    public void UpdateOrder()
    {
    }

    protected override void Start()
    {
        m_renderer = GameObject.GetComponent<Renderer>();
        if (m_renderer is not null && GameObject.GetComponent<SpriteRenderer>() is not null)
        {
            m_originalOrder += m_renderer.SortingOrder;
        }

        m_transformCatch = Transform;
    }
}
