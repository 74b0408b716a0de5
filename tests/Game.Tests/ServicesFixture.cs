using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Services;
using Game.Platform;

namespace Game.Tests;

/// <summary>
/// For tests that replace process-wide hooks (clock, browser launcher, quality host, table source, the
/// platform's and the update's shells, folders, settings...): every hook is back to a fresh process's when
/// the test ends, whichever it replaced, by the one reset.
/// </summary>
public abstract class ServicesFixture : IDisposable
{
    public virtual void Dispose()
    {
        ServiceRoot.Reset();
        GC.SuppressFinalize(this);
    }
}
