namespace Bench.Frames;

/// <summary>
/// The median and largest of counts sampled over a run, for the progress lines the scenes print on their
/// measured frames: sorted as a plain array, with no query operators whose generic code the JIT would first
/// compile on such a frame and so make it one of the slowest of the run.
/// </summary>
internal static class SampledCounts
{
    public static (int Median, int Max) Of(List<int> values)
    {
        if (values.Count == 0)
        {
            return (0, 0);
        }

        int[] sorted = values.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[^1]);
    }
}
