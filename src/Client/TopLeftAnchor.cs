using System.Numerics;
using Engine;

namespace Client;

/// <summary>
/// Keeps a screen-space object a fixed distance from the screen's top-left corner as the window is
/// resized (screen positions count from the bottom-left).
/// </summary>
public sealed class TopLeftAnchor : Behaviour
{
    public Vector2 Offset { get; set; }

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place() => Transform.Position = new Vector3(Offset.X, Screen.Height - Offset.Y, 0f);
}
