using Game.Battle.Hero.Replay;
namespace Game.Battle.Hero.Buffs;

/// <summary>
/// Marks its holder invincible: the actor's god test looks for this function type. The buff itself only
/// changes the look, a rim the live view draws while it is on; a computed battle shows nothing.
/// </summary>
public sealed class GodBuff : FightBuff
{
    private readonly (float R, float G, float B, float A) m_godColor = (1f, 0.8745098f, 0.75686276f, 1f);


    public GodBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (IsLive)
        {
            m_targetActor.GetController().ChangeRimColor(m_godColor.R, m_godColor.G, m_godColor.B, m_godColor.A);
        }
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (IsLive)
        {
            m_targetActor.GetController().ChangeRimColorToOriginal();
        }
    }
}
