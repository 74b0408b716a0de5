using System.Numerics;

namespace Engine.UI;

/// <summary>Scales a root canvas from a reference resolution to the screen, matching width, height or a blend.</summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// <summary>0 matches the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }
}
