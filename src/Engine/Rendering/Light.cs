namespace Engine.Rendering;

public enum LightType
{
    Spot,
    Directional,
    Point,
}

/// <summary>A light; it shines along its transform's forward. Lit shaders read it through the values its owner publishes.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;
}
