namespace Game.Render;

/// <summary>The battle's sound player; silent until the audio manager exists.</summary>
public static class FightAudio
{
    public static IFightAudio Current { get; set; } = new Silent();

    private sealed class Silent : IFightAudio
    {
        public void Play(int audioId, string category)
        {
        }
    }
}
