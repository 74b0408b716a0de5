namespace Game.Battle.Ports;

/// <summary>The battle's sound player of a battle with no audio manager: silent.</summary>
public static class FightAudio
{
    public static readonly IFightAudio Silent = new NoSound();

    private sealed class NoSound : IFightAudio
    {
        public void Play(int audioId, string category)
        {
        }
    }
}
