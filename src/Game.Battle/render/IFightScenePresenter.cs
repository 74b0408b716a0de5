namespace Game.Render;

/// <summary>
/// The live side of the hero battle scene manager: what its camera, HUD, pause and speed controls say. The
/// live battle scene installs one; a computed battle has <see cref="FightScenePresenter.None"/>.
/// </summary>
public interface IFightScenePresenter
{
    /// <summary>Whether the HUD's big-skill button is held.</summary>
    bool IsPressSkill { get; }
}

/// <summary>The scene presenter of a battle with no scene: no button is ever held.</summary>
public static class FightScenePresenter
{
    public static readonly IFightScenePresenter None = new NoScene();

    private sealed class NoScene : IFightScenePresenter
    {
        public bool IsPressSkill => false;
    }
}
