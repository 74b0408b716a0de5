using Game.Core;
using Game.Core.Settings;

namespace Game.App.Start;

/// <summary>Measures the round trip to an address; answers once, in milliseconds, or −1 when it does not answer.</summary>
public interface IAddressPinger
{
    void Ping(string address, Action<int> answer);
}

/// <summary>
/// Chooses the address the client uses for the user centre and stores it under "IPConvertKey": the
/// host's looked-up address, the one stored by an earlier run, or the fallback address, comparing
/// pings when the two differ. Every path stores an address and runs the continuation exactly once;
/// analytics events 21027 (look-up) and 21026 (choice) carry the status of the path taken.
/// </summary>
public sealed class UserCenterAddress(AppSettings settings, Func<string, string> resolve, IAddressPinger pinger, Func<float> now, Action<int, float, int> record)
{
    public const int LookupEvent = 21027;
    public const int ChoiceEvent = 21026;

    public static string Stored => UserDefault.getInstance().getStringForKey(GameConst.IPConvertKey);

    public void Choose(Action? done)
    {
        var stored = Stored;
        var start = now();
        var resolved = resolve(settings.UserCenterHost);
        if (resolved.Length == 0)
        {
            record(LookupEvent, start, 1);
            ChooseWithoutLookup(stored, start, done);
            return;
        }

        record(LookupEvent, start, 0);
        start = now();
        if (stored.Length == 0)
        {
            Store(resolved);
            Finish(done, start, 0);
            return;
        }

        if (stored == resolved)
        {
            Finish(done, start, 1);
            return;
        }

        pinger.Ping(stored, storedTime =>
        {
            if (storedTime == -1)
            {
                Store(resolved);
                Finish(done, start, 2);
                return;
            }

            pinger.Ping(resolved, resolvedTime =>
            {
                var status = 4;
                if (resolvedTime != -1 && storedTime >= resolvedTime)
                {
                    Store(resolved);
                    status = 3;
                }

                record(ChoiceEvent, start, status);
                done?.Invoke();
            });
        });
    }

    private void ChooseWithoutLookup(string stored, float start, Action? done)
    {
        if (stored.Length == 0)
        {
            Store(settings.UserCenterFallback);
            Finish(done, start, 6);
            return;
        }

        pinger.Ping(stored, time =>
        {
            var status = 5;
            if (time == -1)
            {
                Store(settings.UserCenterFallback);
                status = 6;
            }

            Finish(done, start, status);
        });
    }

    private void Finish(Action? done, float start, int status)
    {
        done?.Invoke();
        record(ChoiceEvent, start, status);
    }

    private static void Store(string address) => UserDefault.getInstance().setStringForKey(GameConst.IPConvertKey, address);
}
