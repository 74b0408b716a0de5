using System.Diagnostics.CodeAnalysis;
using Game.Core.Files;
using Game.Core.Services;
using System.Globalization;

namespace Game.Platform;

/// <summary>
/// One outside analytics, attribution or store service as the client's code sees it: named events
/// with text fields, in the service's own vocabulary.
/// </summary>
public interface IOutsideService
{
    void Send(string eventName, IReadOnlyDictionary<string, string> fields);
}

/// <summary>
/// The desktop's stand-in for an outside service: each event becomes one line of the local event
/// log, under the service's name.
/// </summary>
public sealed class LocalService(string service) : IOutsideService
{
    public string Service { get; } = service;

    public void Send(string eventName, IReadOnlyDictionary<string, string> fields) =>
        EventLog.Current.Write(Service, fields, eventName);
}

/// <summary>The outside services of the running client; tests put recorders of their own in their place.</summary>
public static class OutsideServices
{
    static OutsideServices()
    {
        ServiceRoot.Register(typeof(OutsideServices), Reset);
        Reset();
    }

    public static IOutsideService AppsFlyer { get; set; }

    public static IOutsideService Facebook { get; set; }

    public static IOutsideService Adjust { get; set; }

    public static IOutsideService Firebase { get; set; }

    public static IOutsideService Store { get; set; }

    [MemberNotNull(nameof(AppsFlyer), nameof(Facebook), nameof(Adjust), nameof(Firebase), nameof(Store))]
    private static void Reset()
    {
        AppsFlyer = new LocalService("appsflyer");
        Facebook = new LocalService("facebook");
        Adjust = new LocalService("adjust");
        Firebase = new LocalService("firebase");
        Store = new LocalService("store");
    }

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A single-precision amount in its own shortest form; widened to double it would gain digits (4.99 as 4.989999771118164).</summary>
    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first four characters and the length: enough to tell ids apart in a log, never the whole id.</summary>
    public static string Masked(string? id) =>
        string.IsNullOrEmpty(id) ? "(empty)" : id.Length <= 4 ? new string('*', id.Length) : id[..4] + "…(" + Text(id.Length) + ")";
}
