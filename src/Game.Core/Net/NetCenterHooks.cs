using System.Diagnostics.CodeAnalysis;
using Engine.Diagnostics;
using Game.Core.Net.Records.tutorial;
using Game.Core.Services;

namespace Game.Core.Net;

/// <summary>
/// Where the layers above the connection plug in: the scripts' listener and the battle's id converter.
/// Until they are installed the net center logs what it would have told the scripts and keeps
/// stage-fight data with the ids it came with.
/// </summary>
public static class NetCenterHooks
{
    private static INetCenterListener _listener;
    private static IStageFightIdConverter _stageFightIds;

    static NetCenterHooks()
    {
        Reset();
        ServiceRoot.Register(typeof(NetCenterHooks), Reset);
    }

    public static INetCenterListener Listener
    {
        get => Volatile.Read(ref _listener);
        set => Volatile.Write(ref _listener, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static IStageFightIdConverter StageFightIds
    {
        get => Volatile.Read(ref _stageFightIds);
        set => Volatile.Write(ref _stageFightIds, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The hooks as a fresh process starts with them.</summary>
    [MemberNotNull(nameof(_listener), nameof(_stageFightIds))]
    private static void Reset()
    {
        _listener = new LoggingListener();
        _stageFightIds = new KeptAsReceived();
    }

    /// <summary>The listener before the scripts start: nothing can be shown, so the log says it.</summary>
    private sealed class LoggingListener : INetCenterListener
    {
        public void ShowNetErr() => Log.Warning("NetCenter: not connected; the message was dropped and no script is there to show it");

        public void CallNetReconnHandle() => Log.Warning("NetCenter: the re-login succeeded, but no script is there to reload the main city");
    }

    private sealed class KeptAsReceived : IStageFightIdConverter
    {
        public CSFightPVE Convert(CSFightPVE fight) => fight;
    }
}
