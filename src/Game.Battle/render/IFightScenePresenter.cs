using System.Numerics;
using Game.Battle.Hero;

namespace Game.Render;

/// <summary>
/// The live side of the hero battle scene manager: what its camera, HUD, pause and speed controls say. The
/// live battle scene installs one; a computed battle has <see cref="FightScenePresenter.None"/>.
/// </summary>
public interface IFightScenePresenter
{
    /// <summary>Whether the HUD's big-skill button is held.</summary>
    bool IsPressSkill { get; }

    /// <summary>Whether the pointer rests on the skill button; off it, it drags the aim over the field.</summary>
    bool IsPointerOnSkillButton => true;

    /// <summary>The field point the pointer drags the aim to.</summary>
    Vector3 GetSquareOffset() => Vector3.Zero;

    /// <summary>The actor the pointer has chosen, if any.</summary>
    FightActor? GetChosenActor() => null;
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
