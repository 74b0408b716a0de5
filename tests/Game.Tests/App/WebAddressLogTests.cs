using Game.Core.Files;
using Game.Core.Script;
namespace Game.Tests.App;

public class WebAddressLogTests
{
    [Theory]
    [InlineData("https://example.com/a/b?uid=12345&sign=ff", "https://example.com/a/b")]
    [InlineData("http://user:pass@example.com:8080/x#frag", "http://example.com:8080/x")]
    [InlineData("http://user@example.com", "http://example.com")]
    [InlineData("http://a@b@example.com/p@q?x", "http://example.com/p@q")]
    [InlineData("http://example.com?mail=a@b.org", "http://example.com")]
    [InlineData("http://example.com#a@b", "http://example.com")]
    [InlineData("ftp://u:p@host/f?k=v", "ftp://host/f")]
    [InlineData("/data/game/file.txt?v=3", "/data/game/file.txt")]
    [InlineData("http://example.com/plain", "http://example.com/plain")]
    [InlineData("http://example.com/a\r\nforged: entry?sign=ff", "http://example.com/a\\r\\nforged: entry")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void LoggedAddressesLoseTheirUserPartQueryAndFragment(string? url, string logged)
    {
        Assert.Equal(logged, WebAddress.ForLog(url));
    }
}
