using Game.App;

namespace Game.Tests;

/// <summary>
/// For tests that replace process-wide hooks (clock, browser launcher, quality host, table source): every
/// hook is back to a fresh process's when the test ends, whichever it replaced.
/// </summary>
public abstract class ServicesFixture : IDisposable
{
    public virtual void Dispose()
    {
        ClientServices.Reset();
        GC.SuppressFinalize(this);
    }
}
