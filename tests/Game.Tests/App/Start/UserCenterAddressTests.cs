/*
 * Checks how UserCenterAddress picks between the address a host lookup gives, the one stored
 * before and a fallback. One table-driven test feeds it a fixed lookup, fixed ping times and a
 * constant clock, then compares the stored choice, the reported events, the addresses pinged and
 * the count of continuation calls.
 */
using Game.App.Start;
using Game.Core;
namespace Game.Tests.App.Start;

public sealed class UserCenterAddressTests : IDisposable
{
    private const string Resolved = "10.0.0.1";
    private const string Old = "10.0.0.9";
    private const string Fallback = "10.0.0.100";

    private readonly TempSettings _settings = new();

    public void Dispose() => _settings.Dispose();

    /// <summary>Answers each address with its time; an address not listed never answers and gets −1, as after the ping tool's time-out.</summary>
    private sealed class Pinger(Dictionary<string, int> times) : IAddressPinger
    {
        public List<string> Pinged { get; } = [];

        public void Ping(string address, Action<int> answer)
        {
            Pinged.Add(address);
            // Answers before Ping returns, so the choice is complete by the time the test looks at
            // its results.
            answer(times.GetValueOrDefault(address, -1));
        }
    }

    /// <summary>
    /// With two different addresses the stored one is pinged first, and the resolved one only if it
    /// answers. The stored one wins only when strictly quicker or when the other is silent: 5
    /// against 10 gives status 4, while 10 against 10 takes the resolved address with status 3.
    /// </summary>
    [Theory]
    [InlineData("", "", -1, -1, Fallback, 6, "")]
    [InlineData("", Old, -1, -1, Fallback, 6, Old)]
    [InlineData("", Old, 20, -1, Old, 5, Old)]
    [InlineData(Resolved, "", -1, -1, Resolved, 0, "")]
    [InlineData(Resolved, Resolved, -1, -1, Resolved, 1, "")]
    [InlineData(Resolved, Old, -1, 10, Resolved, 2, Old)]
    [InlineData(Resolved, Old, 50, 10, Resolved, 3, Old + "," + Resolved)]
    [InlineData(Resolved, Old, 10, 10, Resolved, 3, Old + "," + Resolved)]
    [InlineData(Resolved, Old, 5, 10, Old, 4, Old + "," + Resolved)]
    [InlineData(Resolved, Old, 5, -1, Old, 4, Old + "," + Resolved)]
    public void The_choice_stores_an_address_runs_the_continuation_once_and_reports_its_status(
        string resolved, string stored, int storedPing, int resolvedPing, string chosen, int status, string pinged)
    {
        if (stored.Length > 0)
        {
            _settings.Settings.setStringForKey(GameConst.IPConvertKey, stored);
        }

        var times = new Dictionary<string, int>();
        // A negative time stays out of the table, and Pinger then answers −1 for that address.
        if (storedPing >= 0)
        {
            times[Old] = storedPing;
        }

        if (resolvedPing >= 0)
        {
            times[Resolved] = resolvedPing;
        }

        var pinger = new Pinger(times);
        var events = new List<(int Id, int Status)>();
        var done = 0;
        var settings = new AppSettings { UserCenterHost = "centre.example", UserCenterFallback = Fallback };
        var choice = new UserCenterAddress(settings, host => host == "centre.example" ? resolved : string.Empty, pinger, () => 1f, (id, _, s) => events.Add((id, s)));

        choice.Choose(() => done++);

        Assert.Equal(chosen, UserCenterAddress.Stored);
        Assert.Equal(1, done);
        // The lookup is reported first, with 0 for an address found and 1 for none, then the
        // choice with its status.
        Assert.Equal([(UserCenterAddress.LookupEvent, resolved.Length > 0 ? 0 : 1), (UserCenterAddress.ChoiceEvent, status)], events);
        Assert.Equal(pinged, string.Join(",", pinger.Pinged));
    }
}
