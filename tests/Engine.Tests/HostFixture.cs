namespace Engine.Tests;

/// <summary>A fresh headless host per test, with preferences in a temporary folder.</summary>
public abstract class HostTest : IDisposable
{
    protected HostTest()
    {
        Host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = TempPaths.PreferencesFile() });
    }

    protected EngineHost Host { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
