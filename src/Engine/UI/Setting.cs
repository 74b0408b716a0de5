namespace Engine.UI;

/// <summary>
/// Writes a setting only when the value differs, so that its owner marks, queues or bumps a version
/// for a real change only: scripts write the same value frame after frame, and each mark costs a
/// layout or a redraw.
/// </summary>
internal static class Setting
{
    /// <summary>Stores <paramref name="value"/> in <paramref name="field"/>; true when it differed.</summary>
    public static bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        field = value;
        return true;
    }
}
