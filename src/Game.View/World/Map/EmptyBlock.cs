using System.Numerics;
using Engine;

namespace Game.View.World.Map;

/// <summary>
/// One tile of a terrain block's grid. Whether it shows its outline ("lineObject") is settled when it is
/// made, from the map's grid switch at that moment.
/// </summary>
public sealed class EmptyBlock : Behaviour
{
    public const string LineObjectName = "lineObject";

    public bool curState { get; set; } = MapDefine.showGrid;

    public GameObject? line { get; set; }

    /// <summary>The tile's map coordinate.</summary>
    public Vector2 coordinate { get; set; }

    protected override void Start()
    {
        line = Transform.Find(LineObjectName)?.GameObject;
        if (curState)
        {
            line?.SetActive(true);
        }
    }
}
