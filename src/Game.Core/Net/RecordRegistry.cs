using Game.Core.Net.Records;
using System.Collections.Frozen;

namespace Game.Core.Net;

/// <summary>
/// The wire records by their protocol full names ("tutorial.SCBattleReport", "NCLogin.LoginPB.Role"),
/// which is how the scripts and stored data name them.
/// </summary>
public static class RecordRegistry
{
    private static readonly FrozenDictionary<string, Type> s_byName =
        RecordTypeTable.All.ToFrozenDictionary(e => e.FullName, e => e.Type, StringComparer.Ordinal);

    private static readonly FrozenDictionary<Type, string> s_byType =
        RecordTypeTable.All.ToFrozenDictionary(e => e.Type, e => e.FullName);

    public static IEnumerable<string> FullNames => s_byName.Keys;

    public static Type? Find(string fullName) => s_byName.GetValueOrDefault(fullName);

    public static string? FullNameOf(Type type) => s_byType.GetValueOrDefault(type);
}
