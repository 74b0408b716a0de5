using Engine.Diagnostics;
using Game.Battle.Hero.Actors;
using System.Globalization;

namespace Game.Battle.Core.Tables;

/// <summary>The warning the tables' checks give for one kind of row a battle runs as written but cannot finish.</summary>
internal static class TableRowWarning
{
    /// <summary>One warning naming the rows, put into the format's {0}; nothing when there are none.</summary>
    public static void Warn(IEnumerable<int> ids, string format)
    {
        List<int> rows = ids.ToList();
        if (rows.Count > 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, format, string.Join(", ", rows)));
        }
    }
}
