namespace Game.View.Render.Actor;

/// <summary>
/// Clip events of a soldier model: its attack, skill and two death clips call "AnimationFinish" at their
/// end, which tells the script's function the clip's name.
/// </summary>
public sealed class TroopFrameEvent : ClipEventComponent
{
    public const string AttackClip = "Attack";
    public const string SkillClip = "Skill";
    public const string Dead1Clip = "Dead1";
    public const string Dead2Clip = "Dead2";

    protected override bool MarksStart => false;

    protected override bool IsMarked(string clipName) => clipName is AttackClip or SkillClip or Dead1Clip or Dead2Clip;
}
