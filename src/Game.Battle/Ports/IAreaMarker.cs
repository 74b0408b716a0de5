using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>A ground marker under an aimed skill: placed, scaled and turned by the battle, destroyed when the aim ends.</summary>
public interface IAreaMarker
{
    /// <summary>The marker's world position.</summary>
    Vector3 Position { get; set; }

    Vector3 LocalScale { get; set; }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    Vector3 LocalEulerAngles { get; set; }

    /// <summary>Gives the marker's sector bar its opening and radius; a marker without one ignores it.</summary>
    void ShowSector(float angleDegree, float radius);

    /// <summary>Destroys the marker object for good (it is not pooled).</summary>
    void Destroy();
}

/// <summary>The parents a live hero battle puts its spawned objects under.</summary>
public enum FightLayer
{
    /// <summary>The battle's fight group.</summary>
    FightGroup,

    /// <summary>The battle's back layer, beneath the actors.</summary>
    FightBack,
}
