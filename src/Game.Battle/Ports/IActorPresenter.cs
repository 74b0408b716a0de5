using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Ports;

/// <summary>
/// What a battle actor shows: animation, facing, body visibility, floating texts, the blood bar, scale,
/// the model's glowing eyes and sounds. A computed battle's actors have <see cref="ActorPresenters.None"/>,
/// which shows nothing and answers every question as a missing view would. Nothing a presenter does may
/// change the battle; the battle only asks it whether an animation is playing or has ended.
/// </summary>
public interface IActorPresenter
{
    /// <summary>The view shown, if any.</summary>
    IActorRendererBase? Renderer { get; }

    /// <summary>Whether there is a view at all; a controller re-applies its pause state only to a view.</summary>
    bool IsShown { get; }

    /// <summary>Plays the clip of a state, or the named clip at once when one is given.</summary>
    void PlayState(ActorAction state, string clip);

    void PlayActionImmediately(string clip);

    void PlayActionByQueue(string clip);

    bool IsAction(string clip);

    bool IsActionEnd(ActorAction state);

    void PauseAnimation(bool paused);

    void SetDirection(bool faceRight);

    void RestoreOriginalColor();

    /// <summary>Makes the colour the body returns to (a buff's tint); a darkened body stays dark.</summary>
    void SetOriginalColor(float r, float g, float b, float a);

    /// <summary>Puts the rim look on (an invincible holder).</summary>
    void ChangeRimColor(float r, float g, float b, float a);

    void ChangeRimColorToOriginal();

    void ShowBody();

    void HideBody();

    void AddHUDString(string text, int kind);

    /// <summary>A floating number, shown without its sign.</summary>
    void ShowNumber(long value, int kind);

    void InitHudText(IFightViewFactory views, bool isAttacker);

    void InitBloodBar(IFightViewFactory views, int kind);

    void SetBloodBarValue(float value, int mode);

    void SetTargetScale(float change, float time);

    /// <summary>Starts the glowing-eye look of a model that has one, red or not.</summary>
    void StartEyes(bool red);

    void PlayAudio(IFightAudio audio, int audioId, string category);

    /// <summary>Spawns an effect mounted at a point of the view and starts it; null without a view or an effect.</summary>
    IFightEffect? AddEffect(int effectId, ActorMountPoint mount, bool direction2);

    /// <summary>Starts the death dissolve of the body.</summary>
    void DeadDissolve();

    /// <summary>Switches the simple ground shadow on or off.</summary>
    void SetEasyShadow(bool on);

    /// <summary>Darkens the body: it is outside the area being aimed.</summary>
    void Darken();

    /// <summary>Hands the view to its own end handling; the presenter shows nothing afterwards.</summary>
    void Destroy();
}
