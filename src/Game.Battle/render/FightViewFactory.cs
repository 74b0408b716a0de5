namespace Game.Render;

/// <summary>The battle HUD's object factory of a battle with no HUD: nothing is spawned.</summary>
public static class FightViewFactory
{
    public static readonly IFightViewFactory None = new NoViews();

    private sealed class NoViews : IFightViewFactory
    {
        public ActorRendererBase? SpawnActorRenderer(int resource) => null;

        public HudText? SpawnHudText(SceneTransform mount, bool isAttacker) => null;

        public ActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) => null;
    }
}
