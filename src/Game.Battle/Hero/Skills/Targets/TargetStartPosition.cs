using Game.Battle.Hero.Actors;
using System.Numerics;

namespace Game.Battle.Hero.Skills.Targets;

/// <summary>A target point, fixed at construction; the move target of a move to a point.</summary>
public class TargetStartPosition
{
    public float m_targetStartPosX;
    public Vector3 m_targetStartPos;

    public TargetStartPosition(Vector3 position) => m_targetStartPos = position;

    public virtual Vector3 GetPosition() => m_targetStartPos;
}
