using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Ports;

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

    /// <summary>Shows or hides the HUD's wave display.</summary>
    void ShowProgress(bool show)
    {
    }

    /// <summary>Shows the skip button instead of the pause button, or hides it.</summary>
    void ShowSkip(bool show)
    {
    }

    /// <summary>Shows or hides the battle UI.</summary>
    void ShowUI(bool show)
    {
    }

    /// <summary>Shows the battle UI's loading view, when there is a battle UI.</summary>
    void ShowLoading()
    {
    }

    /// <summary>Tells the scripts a stage battle reached a step (the Lua stage callback).</summary>
    void CallPVE(int index)
    {
    }

    /// <summary>Shows an actor's hero card at full energy.</summary>
    void ChangeMPValue(FightActor actor, float share)
    {
    }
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
