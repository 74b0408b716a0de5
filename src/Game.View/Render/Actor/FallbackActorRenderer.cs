namespace Game.View.Render.Actor;

/// <summary>
/// The view handed out when a model could not be spawned: a bare actor view with no clips, so the battle
/// goes on with a figure that plays nothing, is never in a clip and has always finished one.
/// </summary>
public sealed class FallbackActorRenderer : ActorRendererBase
{
    public override bool IsAction(string name) => false;

    public override bool IsEnd(string name) => true;
}
