namespace Game.Render;

/// <summary>The battle HUD's object factory; until the HUD exists nothing is spawned.</summary>
public static class FightViewFactory
{
    public static IFightViewFactory Current { get; set; } = new NoViews();

    private sealed class NoViews : IFightViewFactory
    {
        public ActorRendererBase? SpawnActorRenderer(int resource) => null;

        public HudText? SpawnHudText(SceneTransform mount, bool isAttacker) => null;

        public ActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) => null;
    }
}
