namespace Game.Battle.Ports;

/// <summary>A pooled floating-text object that follows an actor's HUD mount.</summary>
public abstract class HudText
{
}
