using System.Numerics;
using Game.Battle.Hero;
using Game.Render;

namespace Game.Tests.Battle;

/// <summary>A view that records what the controller asks of it and moves at once when told to.</summary>
internal sealed class RecordingRenderer : ActorRendererBase
{
    public readonly List<string> Calls = new();
    private Action? m_onMoved;

    public override Vector3 Position { get; set; }

    public override Vector3 EulerAngles { get; set; }

    public override bool IsMoveTweenRunning => m_onMoved != null;

    public bool AnimationPaused { get; private set; }

    public bool MovePaused { get; private set; }

    public override void TweenMoveTo(Vector3 target, float duration, Action onComplete)
    {
        Calls.Add("move " + target.Z);
        Position = target;
        m_onMoved = onComplete;
    }

    public void FinishMove()
    {
        Action? done = m_onMoved;
        m_onMoved = null;
        done?.Invoke();
    }

    public override void KillMoveTween()
    {
        Calls.Add("kill");
        m_onMoved = null;
    }

    public override void SetMoveTweenPaused(bool paused) => MovePaused = paused;

    public override void LookAt(Vector3 point) => Calls.Add("look " + point.Z);

    public override void PlayAction(string clip) => Calls.Add("play " + clip);

    public override void PlayActionImmediately(string clip) => Calls.Add("now " + clip);

    public override void PlayActionByQueue(string clip) => Calls.Add("queue " + clip);

    public override bool IsAction(string clip) => false;

    public override bool IsEnd(int state) => true;

    public override void SetAnimationPaused(bool paused) => AnimationPaused = paused;

    public override void SetDirection(bool faceRight) => Calls.Add("face " + faceRight);

    public override void RestoreOriginalColor() => Calls.Add("color");

    public override void ShowBody() => Calls.Add("show");

    public override void HideBody() => Calls.Add("hide");

    public override void AddHUDString(string text, int kind) => Calls.Add("text " + text + " " + kind);

    public override void DestorByOhter() => Calls.Add("destroy");
}

public class LiveControllerTests : BattleTestBase
{
    [Fact]
    public void TheLivePathDrivesTheViewAndTheArrivalAsksForStand()
    {
        GlobalValue.ReportType = EReportType.RealTime;
        var view = new RecordingRenderer();
        var controller = new ActorController(view, true);
        controller.Init();
        controller.SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);

        Assert.True(controller.TurnAndMoveTo(false, 0f, 0f, 4f, 2f));
        Assert.True(controller.IsInState(ActorAction.Move));
        Assert.Equal(new Vector3(0f, 0f, 4f), controller.GetPosition());
        view.FinishMove();
        Assert.True(controller.IsInState(ActorAction.Stand));
        Assert.Equal(new[] { "play Stand", "look 4", "play Move", "move 4", "play Stand" }, view.Calls);

        controller.Pause();
        Assert.True(view.AnimationPaused);
        Assert.False(view.MovePaused);
        controller.SetBlackPause(true);
        Assert.True(view.MovePaused);

        controller.Destroy();
        Assert.Equal(Vector3.Zero, controller.GetPosition());
        Assert.Null(controller.GetActorRenderer());
        Assert.Contains("destroy", view.Calls);
    }
}
