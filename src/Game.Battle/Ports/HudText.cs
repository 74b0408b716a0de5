namespace Game.Render;

/// <summary>A pooled floating-text object that follows an actor's HUD mount.</summary>
public abstract class HudText
{
}
