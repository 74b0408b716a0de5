/*
 * Checks that ScriptUtils.openURL passes http and https addresses to the launcher, and logs and
 * drops the other inputs listed here. A recording launcher takes the place of the static
 * UrlLauncher, so no browser starts.
 */
using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;

namespace Game.Tests.App;

public sealed class OpenUrlTests : ServicesFixture
{
    private readonly RecordingLauncher _launcher = new();

    public OpenUrlTests() => ScriptUtils.UrlLauncher = _launcher;

    [Theory]
    [InlineData("https://example.com/page?a=1&b=2")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Example.com/x")]
    public void WebAddressesAreOpened(string url)
    {
        ScriptUtils.openURL(url);
        var opened = Assert.Single(_launcher.Opened);
        // Uri lower-cases the scheme, which is why the "HTTPS" row passes too.
        Assert.True(opened.Scheme is "http" or "https");
    }

    /// <summary>
    /// A good scheme is not enough: the https rows with a raw space or a line break are refused as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("--version")]
    [InlineData("")]
    [InlineData(null)]
    public void EverythingElseIsRefusedAndLogged(string? url)
    {
        using var sink = MemoryLogSink.Attach();
        ScriptUtils.openURL(url);
        Assert.Empty(_launcher.Opened);
        Assert.True(sink.Contains(LogLevel.Error, "openURL: refused"));
    }

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address);
    }
}
