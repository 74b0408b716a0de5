using Engine.Network;

namespace Engine.Tests.Networking;

public class WebRequestTests
{
    /// <summary>Addresses the HTTP client cannot send: each must end as a failed request, never hang its waiter.</summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("gopher://127.0.0.1/x")]
    [InlineData("http://")]
    public async Task AnAddressTheClientCannotSendEndsWithAnError(string url)
    {
        using var request = WebRequest.Get(url);

        var finished = await Task.WhenAny(request.Finished, Task.Delay(TimeSpan.FromSeconds(10)));

        Assert.Same(request.Finished, finished);
        Assert.NotEmpty(request.Error);
        Assert.Empty(request.Bytes);
    }
}
