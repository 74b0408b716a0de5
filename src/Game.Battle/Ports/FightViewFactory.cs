namespace Game.Battle.Ports;

/// <summary>The view factory of a battle with no views installed: nothing is spawned, nothing is shown.</summary>
public static class FightViewFactory
{
    public static readonly IFightViewFactory None = new NoViews();

    private sealed class NoViews : IFightViewFactory
    {
        public IActorRendererBase? SpawnActorRenderer(int resource) => null;

        public IActorPresenter PresentActor(IActorRendererBase? renderer) => ActorPresenters.Unseen;

        public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker) => null;

        public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) => null;
    }
}
