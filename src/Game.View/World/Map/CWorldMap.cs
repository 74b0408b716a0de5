/*
 * Looks up the camera object by tag at start and the map manager by object name on first request,
 * keeps both for later callers, and repeats block-size constants from MapDefine.
 */
using Engine;
using Engine.Rendering;

namespace Game.View.World.Map;

/// <summary>The world map scene's root: finds the main camera and the map manager once.</summary>
public sealed class CWorldMap : Behaviour
{
    public const int m_terrainCoordWidth = MapDefine.TERRAIN_BLOCK_LINE;
    public const int m_terrainCoordHeight = MapDefine.TERRAIN_BLOCK_LINE;
    public const int m_mapCoordWidth = MapDefine.MAP_BLOCK;
    public const int m_mapCoordHeight = MapDefine.MAP_BLOCK;

    private MapManager? _mapManager;

    public GameObject? m_CameraObj { get; private set; }

    /// <summary>
    /// A lookup that finds nothing leaves the field null, so the next call searches the scene
    /// again.
    /// </summary>
    public MapManager? GetMapManager() => _mapManager ??= MapController.GetMapManagerScript();

    protected override void Start()
    {
        m_CameraObj ??= GameObject.FindWithTag(Camera.MainCameraTag);
        GetMapManager();
    }
}
