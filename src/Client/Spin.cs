using System.Numerics;
using Engine;

namespace Client;

/// <summary>Turns its object about the vertical axis at a steady rate.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
