using Engine;
using Engine.Diagnostics;
using Game.App.Start;
using Game.Content.Assets;

namespace Game.Tests.App.Resources;

/// <summary>
/// Tests that start the client on the packed sample content: each runs on a headless host with the log
/// caught, and afterwards the client's scripts are shut down and the shader cache is emptied.
/// </summary>
public abstract class PackedContentFixture(PackedSampleContent packed) : ServicesFixture, IClassFixture<PackedSampleContent>
{
    protected PackedSampleContent Packed { get; } = packed;

    protected EngineHost Host { get; } = TestHost.Create();

    protected MemoryLogSink Log { get; } = MemoryLogSink.Attach();

    /// <summary>The client started by <see cref="StartContent"/>, null until then or when it could not start.</summary>
    protected ContentBoot? Boot { get; private set; }

    /// <summary>Every message logged so far, one a line, for the message of a failed assertion.</summary>
    protected string LogText => string.Join("\n", Log.Entries.Select(e => e.Message));

    public override void Dispose()
    {
        Boot?.Lua.Dispose();
        Host.Dispose();
        Log.Dispose();
        AssetManager.m_shaderCache.Clear();
        base.Dispose();
    }

    /// <summary>Starts the client on the packed content as it starts on a player's machine.</summary>
    protected ContentBoot? StartContent() => Boot = ContentBoot.Start(Packed.Folder);
}
