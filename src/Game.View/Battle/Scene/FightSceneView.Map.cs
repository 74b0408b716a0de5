using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.View.Render.Scene;
using Game.View.Scene;

namespace Game.View.Battle.Scene;

/// <summary>
/// The battle map: spawned from the resource pool under the back layer when a battle starts (the default
/// map when the fight mode names none), placed for each wave, and handed back to the pool when the battle
/// is cleared or the next map comes.
/// </summary>
public sealed partial class FightSceneView
{
    /// <summary>The map's local position for waves 0, 1 and 2; later waves keep the last.</summary>
    public static readonly Vector3[] _mapPos = { Vector3.Zero, new(0f, 0f, -30.1f), new(0f, 0f, -56f) };

    /// <summary>The map now loaded, if any.</summary>
    public GameObject? m_map;

    /// <summary>The map now loaded, if any.</summary>
    public GameObject? Map => m_map;

    /// <summary>
    /// Spawns the mode's map (the default one for 0) under the back layer and places it for the wave; a map loaded
    /// before goes back to the pool. A map that cannot be spawned is an empty object (logged), so the battle goes on.
    /// </summary>
    public void LoadMap(int mapResourceId)
    {
        DespawnMap();
        int id = mapResourceId == 0 ? DefaultMapId : mapResourceId;
        m_map = SpawnMap(id);

        // A pooled map wakes only once: its scene look and render queues are put back on each spawn.
        m_map.GetComponent<EnvironmentSetting>()?.Apply();
        foreach (RenderQueueSetting setting in m_map.GetComponentsInChildren<RenderQueueSetting>())
        {
            setting.SetRenderQueue();
        }

        PlaceMap(Scene.GetFightProgress());
    }

    /// <summary>Moves the map to the wave's place; a wave past the table stands where the last one did.</summary>
    public void PlaceMap(int wave)
    {
        if (m_map != null)
        {
            m_map.Transform.LocalPosition = _mapPos[Math.Clamp(wave, 0, _mapPos.Length - 1)];
            Log.Info("battle scene: map placed for wave " + (wave + 1));
        }
    }

    public void DespawnMap()
    {
        if (m_map != null)
        {
            ResourcePoolManager.GetInstance().DespawnResource(m_map);
            m_map = null;
        }
    }

    // The one place the map comes from the pool, at the back layer's origin at scale 1.
    private GameObject SpawnMap(int id)
    {
        GameObject map = FightObjectFactory.SpawnUnderFightBack(id);
        map.SetActive(true);
        return map;
    }
}
