using System.Collections.Concurrent;

namespace LocalServer.GameSide;

/// <summary>The server's accounts: each account name gets one role, with a stable id, on first login.</summary>
public sealed class RoleBook
{
    public const int FIRST_ROLE_ID = 1000001;

    private readonly ConcurrentDictionary<string, int> _roleIds = new(StringComparer.Ordinal);
    private int _nextRoleId = FIRST_ROLE_ID - 1;

    /// <summary>The role id of the account, made on first use.</summary>
    public int RoleOf(string account) => _roleIds.GetOrAdd(account, _ => Interlocked.Increment(ref _nextRoleId));
}
