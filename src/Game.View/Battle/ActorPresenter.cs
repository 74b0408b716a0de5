using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using System.Globalization;

namespace Game.View.Battle;

/// <summary>
/// A live actor's presenter over its view, as a battle view factory hands it out. A live actor may have no
/// view (none was spawned, or it was destroyed): then it shows nothing, but its sounds still play.
/// </summary>
public sealed class ActorPresenter : IActorPresenter
{
    private const int AttackerKind = 1;
    private const int HpMode = 1;

    private IActorRendererBase? m_view;

    public ActorPresenter(IActorRendererBase? view) => m_view = view;

    public IActorRendererBase? Renderer => m_view;

    public bool IsShown => m_view != null;

    public void PlayState(ActorAction state, string clip)
    {
        if (clip.Length == 0)
        {
            m_view?.PlayAction(ActorActionNames.GetActionName(state));
        }
        else
        {
            m_view?.PlayActionImmediately(clip);
        }
    }

    public void PlayActionImmediately(string clip) => m_view?.PlayActionImmediately(clip);

    public void PlayActionByQueue(string clip) => m_view?.PlayActionByQueue(clip);

    public bool IsAction(string clip) => m_view?.IsAction(clip) ?? false;

    public bool IsActionEnd(ActorAction state) => m_view?.IsEnd(state) ?? false;

    public void PauseAnimation(bool paused)
    {
        if (paused)
        {
            m_view?.Pause();
        }
        else
        {
            m_view?.Resume();
        }
    }

    public void SetDirection(bool faceRight) => m_view?.SetDirection(faceRight);

    public void RestoreOriginalColor() => m_view?.ChangeToOriginalColor();

    public void SetOriginalColor(float r, float g, float b, float a) => m_view?.SetOriginalColor(r, g, b, a);

    public void ChangeRimColor(float r, float g, float b, float a) => m_view?.ChangeRimColor(r, g, b, a);

    public void ChangeRimColorToOriginal() => m_view?.ChangeRimColorToOriginal();

    public void ShowBody() => m_view?.ShowBody();

    public void HideBody() => m_view?.HideBody();

    public void AddHUDString(string text, int kind) => m_view?.AddHUDString(text, kind);

    public void ShowNumber(long value, int kind) => m_view?.AddHUDString(Math.Abs(value).ToString(CultureInfo.InvariantCulture), kind);

    public void InitHudText(IFightViewFactory views, bool isAttacker) =>
        m_view?.SetHUDText(views.SpawnHudText(m_view.GetHUDTransform(), isAttacker));

    /// <summary>
    /// A view without a blood bar gets a pooled one first under the fight UI's bar holder. Kind 1, the
    /// attackers, shows the hero look; the others the monster look.
    /// </summary>
    public void InitBloodBar(IFightViewFactory views, int kind)
    {
        if (m_view == null)
        {
            return;
        }

        if (m_view.GetBloodBar() == null)
        {
            m_view.SetBloodBar(views.SpawnBloodBar(ResourceIds.RESOUCEID_BUI_HP, "Slider"));
        }

        m_view.GetBloodBar()?.Init(kind == AttackerKind, false);
    }

    /// <summary>Mode 1 is the HP bar; any other the shield.</summary>
    public void SetBloodBarValue(float value, int mode) => m_view?.GetBloodBar()?.SetValue(value, mode == HpMode);

    public void SetTargetScale(float change, float time) => m_view?.SetTargetScale(change, time);

    public void StartEyes(bool red)
    {
        IEyeLumMonsterControl? eyes = m_view?.GetEyeLumMonsterControl();
        if (eyes == null)
        {
            return;
        }

        eyes.isEyeLum = red;
        eyes.Start();
    }

    public void PlayAudio(IFightAudio audio, int audioId, string category) => audio.Play(audioId, category);

    public IFightEffect? AddEffect(int effectId, ActorMountPoint mount, bool direction2) => m_view?.AddEffect(effectId, mount, direction2);

    public void DeadDissolve() => m_view?.DeadDissolve();

    public void SetEasyShadow(bool on)
    {
        if (on)
        {
            m_view?.EnableEasyShadow();
        }
        else
        {
            m_view?.DisableEasyShadow();
        }
    }

    public void Darken() => m_view?.ChangeToDark();

    public void Destroy()
    {
        m_view?.DestorByOhter();
        m_view = null;
    }
}
