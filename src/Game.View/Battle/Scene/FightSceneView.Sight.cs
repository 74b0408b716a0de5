using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.View.Battle.Scene;

/// <summary>
/// Where the actor views stand on screen (near an edge, all well inside) and the cover check, which hides
/// the map's buildings (tag "Build") that stand between an actor view and the camera.
/// </summary>
public sealed partial class FightSceneView
{
    public const string BuildTag = "Build";

    /// <summary>Pixels from the left and right edges that count as near.</summary>
    public const float EdgeMarginX = 60f;

    /// <summary>Pixels from the top and bottom edges that count as near.</summary>
    public const float EdgeMarginY = 120f;

    /// <summary>Pixels from the left and right edges that an actor must keep to be well inside.</summary>
    public const float SightMarginX = 10f;

    /// <summary>Pixels from the top and bottom edges that an actor must keep to be well inside.</summary>
    public const float SightMarginY = 60f;

    /// <summary>Buildings hidden on the check before the last, restored at the end of each check.</summary>
    public readonly List<GameObject?> m_lastColliderObject = new();

    /// <summary>Buildings the last check hid.</summary>
    public readonly List<GameObject?> m_currentColliderObject = new();

    /// <summary>The hits of one actor's ray, kept between checks: the check runs every frame of a battle, for every actor.</summary>
    private readonly List<RaycastHit> _sightHits = [];

    /// <summary>Whether some active actor view stands near a screen edge (strictly inside the edge bands).</summary>
    public bool EdgeDetect()
    {
        if (m_fightActorGroup == null || m_fight3DCamera == null)
        {
            return false;
        }

        Transform group = m_fightActorGroup.Transform;
        for (int i = 0; i < group.ChildCount; i++)
        {
            Transform child = group.GetChild(i);
            if (child.GameObject.ActiveSelf && IsNearEdge(m_fight3DCamera.WorldToScreenPoint(child.Position), Screen.Width, Screen.Height))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether every active actor view stands well inside the screen (the margins included).</summary>
    public bool isAllInSight()
    {
        if (m_fightActorGroup == null || m_fight3DCamera == null)
        {
            return true;
        }

        Transform group = m_fightActorGroup.Transform;
        for (int i = 0; i < group.ChildCount; i++)
        {
            Transform child = group.GetChild(i);
            if (child.GameObject.ActiveSelf && !IsWellInside(m_fight3DCamera.WorldToScreenPoint(child.Position), Screen.Width, Screen.Height))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A screen point strictly inside one of the four edge bands.</summary>
    public static bool IsNearEdge(Vector3 screen, float width, float height) =>
        (screen.X > width - EdgeMarginX && screen.X < width)
        || (screen.X > 0f && screen.X < EdgeMarginX)
        || (screen.Y > 0f && screen.Y < EdgeMarginY)
        || (screen.Y > height - EdgeMarginY && screen.Y < height);

    /// <summary>A screen point within the margins, the margins' own lines included.</summary>
    public static bool IsWellInside(Vector3 screen, float width, float height) =>
        screen.X >= SightMarginX && screen.X <= width - SightMarginX
        && screen.Y >= SightMarginY && screen.Y <= height - SightMarginY;

    /// <summary>
    /// Hides every building a ray from an actor view to the camera passes through; buildings hidden before
    /// and no longer in the way of any actor come back with their full red. A building is hidden by
    /// switching its renderers off, not the object, so its collider stays and the next check still finds it
    /// in the way instead of showing it again every other check.
    /// </summary>
    public void CoverDetect()
    {
        if (m_fightActorGroup == null || m_fight3DCamera == null)
        {
            return;
        }

        // One check gathers the buildings in the way of every actor: per actor, only the last one's would stay hidden.
        m_lastColliderObject.AddRange(m_currentColliderObject);
        m_currentColliderObject.Clear();
        Vector3 eye = m_fight3DCamera.Transform.Position;
        Transform group = m_fightActorGroup.Transform;
        for (int c = 0; c < group.ChildCount; c++)
        {
            HideBuildingsInTheWay(group.GetChild(c).Position, eye);
        }

        for (int i = 0; i < m_lastColliderObject.Count; i++)
        {
            if (m_lastColliderObject[i] is { } last && m_currentColliderObject.Contains(last))
            {
                m_lastColliderObject[i] = null;
            }
        }

        foreach (GameObject? building in m_lastColliderObject)
        {
            if (building != null)
            {
                SetShown(building, true);
                RestoreRed(building);
            }
        }

        // Restored, they are done with: kept, the list would grow by every hidden building on every check.
        m_lastColliderObject.Clear();
    }

    private void HideBuildingsInTheWay(Vector3 from, Vector3 eye)
    {
        float distance = Vector3.Distance(from, eye);
        if (distance <= 0f)
        {
            return;
        }

        PhysicsQueries.RaycastAll(new Ray(from, eye - from), _sightHits, distance);
        foreach (RaycastHit hit in _sightHits)
        {
            if (hit.GameObject.CompareTag(BuildTag) && !m_currentColliderObject.Contains(hit.GameObject))
            {
                m_currentColliderObject.Add(hit.GameObject);
                SetShown(hit.GameObject, false);
            }
        }
    }

    private static void SetShown(GameObject building, bool shown)
    {
        foreach (Renderer renderer in building.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.Enabled = shown;
        }
    }

    private static void RestoreRed(GameObject building)
    {
        foreach (MeshRenderer renderer in building.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Color c = renderer.Material.Color;
            renderer.Material.Color = new Color(1f, c.G, c.B, 1f);
        }
    }
}
