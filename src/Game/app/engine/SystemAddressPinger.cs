using System.Collections;
using System.Net.NetworkInformation;
using Engine;
using Engine.Diagnostics;

namespace Game.App;

/// <summary>
/// Pings with the system's echo request and answers on the engine's main thread, from a routine of the
/// application engine that waits for the reply. No answer within 30 s, or an address that cannot be
/// pinged, gives −1.
/// </summary>
public sealed class SystemAddressPinger : IAddressPinger
{
    public const int TimeoutMilliseconds = 30_000;

    public void Ping(string address, Action<int> answer) =>
        AppEngine.Instance.StartCoroutine(Answer(Measure(address), answer));

    private static IEnumerator Answer(Task<int> measuring, Action<int> answer)
    {
        while (!measuring.IsCompleted)
        {
            yield return null;
        }

        answer(measuring.Result);
    }

    private static async Task<int> Measure(string address)
    {
        try
        {
            using var ping = new System.Net.NetworkInformation.Ping();
            var reply = await ping.SendPingAsync(address, TimeoutMilliseconds).ConfigureAwait(false);
            return reply.Status == IPStatus.Success ? (int)reply.RoundtripTime : -1;
        }
        catch (Exception e) when (e is PingException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"ping {address}: {e.Message}");
            return -1;
        }
    }
}
