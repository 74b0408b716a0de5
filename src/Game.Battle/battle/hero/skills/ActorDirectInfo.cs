using System.Numerics;

namespace Game.Battle.Hero;

/// <summary>The aim of a manually aimed skill: the area's centre, rotation and rotation offset.</summary>
public class ActorDirectInfo
{
    public Vector3 center;
    public Vector3 rotation;
    public float rotationOffset;
}
