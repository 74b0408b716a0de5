using Engine;

namespace Game.View.World.Map;

/// <summary>Marks the world map scene for those who look for it (the scene lighting picks its material by it); it does nothing itself.</summary>
public sealed class WorldMapScene : Behaviour
{
}
