/*
 * Forwards presenter calls to an inner presenter and records which of them altered the battle.
 * Each forwarded method goes through Watch, which counts the call, compares the state text from
 * before and after it, and adds the method's name to a list on a difference. The list and the
 * state function come from the creator, who reads the list afterwards to see the offending calls
 * in order.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.View.Battle;

namespace Game.Tests.Battle;

/// <summary>
/// Wraps a real presenter over a recording view and takes the battle's state before and after every call,
/// so that a presenter which changes the battle is caught at the call that did it.
/// </summary>
internal sealed class WatchingPresenter : IActorPresenter
{
    private readonly IActorPresenter m_inner;
    /// <summary>
    /// Called twice per watched call. It must give equal text for an equal state and change nothing
    /// itself, or calls would be blamed wrongly.
    /// </summary>
    private readonly Func<string> m_state;
    /// <summary>
    /// Kept by reference, so the creator sees names as they are added and several presenters can
    /// share one list. A method that changes the state twice is listed twice.
    /// </summary>
    private readonly List<string> m_changes;

    /// <summary>Over a recording view, or over the view given.</summary>
    public WatchingPresenter(Func<string> state, List<string> changes, IActorRendererBase? view = null)
    {
        m_inner = new ActorPresenter(view ?? new RecordingRenderer());
        m_state = state;
        m_changes = changes;
    }

    public int Calls { get; private set; }

    /// <summary>
    /// This and IsShown are passed on without a watch, so reading them neither counts as a call nor
    /// compares the state.
    /// </summary>
    public IActorRendererBase? Renderer => m_inner.Renderer;

    public bool IsShown => m_inner.IsShown;

    public void PlayState(ActorAction state, string clip) => Watch(nameof(PlayState), () => m_inner.PlayState(state, clip));

    public void PlayActionImmediately(string clip) => Watch(nameof(PlayActionImmediately), () => m_inner.PlayActionImmediately(clip));

    public void PlayActionByQueue(string clip) => Watch(nameof(PlayActionByQueue), () => m_inner.PlayActionByQueue(clip));

    /// <summary>
    /// Questions are watched like commands, since a query could change the battle as well; the
    /// inner answer is returned untouched.
    /// </summary>
    public bool IsAction(string clip) => Watch(nameof(IsAction), () => m_inner.IsAction(clip));

    public bool IsActionEnd(ActorAction state) => Watch(nameof(IsActionEnd), () => m_inner.IsActionEnd(state));

    public void PauseAnimation(bool paused) => Watch(nameof(PauseAnimation), () => m_inner.PauseAnimation(paused));

    public void SetDirection(bool faceRight) => Watch(nameof(SetDirection), () => m_inner.SetDirection(faceRight));

    public void RestoreOriginalColor() => Watch(nameof(RestoreOriginalColor), m_inner.RestoreOriginalColor);

    public void SetOriginalColor(float r, float g, float b, float a) => Watch(nameof(SetOriginalColor), () => m_inner.SetOriginalColor(r, g, b, a));

    public void ChangeRimColor(float r, float g, float b, float a) => Watch(nameof(ChangeRimColor), () => m_inner.ChangeRimColor(r, g, b, a));

    public void ChangeRimColorToOriginal() => Watch(nameof(ChangeRimColorToOriginal), m_inner.ChangeRimColorToOriginal);

    public void ShowBody() => Watch(nameof(ShowBody), m_inner.ShowBody);

    public void HideBody() => Watch(nameof(HideBody), m_inner.HideBody);

    public void AddHUDString(string text, int kind) => Watch(nameof(AddHUDString), () => m_inner.AddHUDString(text, kind));

    public void ShowNumber(long value, int kind) => Watch(nameof(ShowNumber), () => m_inner.ShowNumber(value, kind));

    public void InitHudText(IFightViewFactory views, bool isAttacker) => Watch(nameof(InitHudText), () => m_inner.InitHudText(views, isAttacker));

    public void InitBloodBar(IFightViewFactory views, int kind) => Watch(nameof(InitBloodBar), () => m_inner.InitBloodBar(views, kind));

    public void SetBloodBarValue(float value, int mode) => Watch(nameof(SetBloodBarValue), () => m_inner.SetBloodBarValue(value, mode));

    public void SetTargetScale(float change, float time) => Watch(nameof(SetTargetScale), () => m_inner.SetTargetScale(change, time));

    public void StartEyes(bool red) => Watch(nameof(StartEyes), () => m_inner.StartEyes(red));

    public IFightEffect? AddEffect(int effectId, ActorMountPoint mount, bool direction2) => Watch(nameof(AddEffect), () => m_inner.AddEffect(effectId, mount, direction2));

    public void DeadDissolve() => Watch(nameof(DeadDissolve), m_inner.DeadDissolve);

    public void SetEasyShadow(bool on) => Watch(nameof(SetEasyShadow), () => m_inner.SetEasyShadow(on));

    public void Darken() => Watch(nameof(Darken), m_inner.Darken);

    public void PlayAudio(IFightAudio audio, int audioId, string category) => Watch(nameof(PlayAudio), () => m_inner.PlayAudio(audio, audioId, category));

    public void Destroy() => Watch(nameof(Destroy), m_inner.Destroy);

    /// <summary>
    /// Void calls land here and get a dummy result so that one method does the comparing. The block
    /// lambda returns a value, so it binds to the generic overload and does not call itself.
    /// </summary>
    private void Watch(string call, Action action) => Watch(call, () =>
    {
        action();
        return true;
    });

    private T Watch<T>(string call, Func<T> action)
    {
        // Counted before the inner call, so a call that throws is still counted, though its state
        // is then not compared.
        Calls++;
        string before = m_state();
        T answer = action();
        if (m_state() != before)
        {
            m_changes.Add(call);
        }

        return answer;
    }
}
