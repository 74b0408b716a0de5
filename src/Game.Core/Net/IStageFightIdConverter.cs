using Game.Core.Net.Records.tutorial;

namespace Game.Core.Net;

/// <summary>
/// Rewrites the server's ids in received stage-fight data into the battle tables' ids. The battle
/// installs its converter in <see cref="NetCenterHooks.StageFightIds"/>; it runs on the main thread.
/// </summary>
public interface IStageFightIdConverter
{
    /// <summary>The record with the battle's ids: the same record changed in place or a new one.</summary>
    CSFightPVE Convert(CSFightPVE fight);
}
