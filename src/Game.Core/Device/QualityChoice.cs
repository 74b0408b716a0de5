namespace Game.Core.Device;

/// <summary>The first-start quality level by processor cores and frequency, with the word logged for it.</summary>
internal static class QualityChoice
{
    public static (int Level, string Word) ByProcessor(int cores, int mhz)
    {
        if (cores >= 7 && mhz >= 2356)
        {
            return (2, "HighQuality processorCount = ");
        }

        if (cores > 4)
        {
            return (1, "MiddleQuality processorCount = ");
        }

        if (mhz >= 2049)
        {
            return (1, "MiddleQuality processorCount = ");
        }

        return (0, "LowQuality processorCount = ");
    }
}
