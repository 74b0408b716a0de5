/*
 * Follows the launcher through a download that goes wrong and through one whose prompt is agreed
 * beforehand. Both tests give the package version 1 and the server version 2, so there is
 * something to download, and step the rig until a window or m_hasInit appears. The bundle's
 * presence in the cache folder is the final proof.
 */
using Engine.UI;
using Game.App.LaunchScreen;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;
using LocalServer.Resources;

namespace Game.Tests.App.Start;

/// <summary>The launcher around a hot update that fails part way, and one agreed to without a player.</summary>
public sealed class UpdatePromptTests : IDisposable
{
    private const string StartScript = "FirstScreen = 'shown' return {}";

    private readonly StartupRig _rig = new();

    public void Dispose()
    {
        // The flag is static and would outlive the test, so later launchers would skip their
        // prompt if it stayed true.
        Launcher.AcceptDownloadPrompt = false;
        _rig.Dispose();
    }

    [Fact]
    public void A_file_that_fails_its_check_shows_the_download_failure_and_the_game_starts_only_once_a_later_start_completes_the_update()
    {
        StartupRig.WriteContent(_rig.Package, 1, "FirstScreen = 'old' return {}");
        StartupRig.WriteContent(_rig.Server, 2, StartScript);
        _rig.StartServer();
        // Set on the running server's host, hence after StartServer, and for the script bundle
        // only, so the version check still succeeds and the prompt appears.
        _rig.Host!.SetFault(ScriptUtils.GetDefaultGroupName() + "/lua.assetbundle", new ResourceFault(FaultKind.Corrupt));
        var launcher = _rig.StartLauncher();
        Assert.True(_rig.StepUntil(() => launcher.simpleOKWindow is not null));
        var prompt = launcher.simpleOKWindow!;

        _rig.Click(LauncherTemplates.FindDescendant(prompt, "btn_ok")!);

        // The field may still hold the window just clicked, so the wait asks for a different
        // object, not merely one that is not null.
        Assert.True(_rig.StepUntil(() => launcher.simpleOKWindow is { } w && !ReferenceEquals(w, prompt)));
        Assert.Equal(launcher.tips[Launcher.DownloadFailedKey], Description(launcher));
        // Thirty more frames give a start that wrongly went on the time to show itself.
        _rig.Engine.StepFrames(30);
        Assert.False(StartupRig.App.m_hasInit);

        _rig.Host.ClearFaults();
        _rig.RestartClient();
        launcher = _rig.StartLauncher();
        Assert.True(_rig.StepUntil(() => launcher.simpleOKWindow is not null));
        _rig.Click(LauncherTemplates.FindDescendant(launcher.simpleOKWindow!, "btn_ok")!);

        Assert.True(_rig.StepUntil(() => StartupRig.App.m_hasInit));
        Assert.True(File.Exists(Path.Combine(_rig.Cache, ScriptUtils.GetDefaultGroupName(), "lua.assetbundle")));
    }

    [Fact]
    public void With_the_prompt_agreed_beforehand_new_resources_download_without_a_window()
    {
        StartupRig.WriteContent(_rig.Package, 1, "FirstScreen = 'old' return {}");
        StartupRig.WriteContent(_rig.Server, 2, StartScript);
        _rig.StartServer();
        Launcher.AcceptDownloadPrompt = true;
        var launcher = _rig.StartLauncher();
        var windowSeen = false;

        Assert.True(_rig.StepUntil(() =>
        {
            // Noted at each step, as a window that opened and closed again would leave nothing to
            // see at the end.
            windowSeen |= launcher.simpleOKWindow is not null;
            return StartupRig.App.m_hasInit;
        }));

        Assert.False(windowSeen);
        // Rules out that no window came simply because nothing was downloaded.
        Assert.True(File.Exists(Path.Combine(_rig.Cache, ScriptUtils.GetDefaultGroupName(), "lua.assetbundle")));
    }

    private static string Description(Launcher launcher) =>
        LauncherTemplates.FindDescendant(launcher.simpleOKWindow!, "lab_desc")!.GetComponent<Text>()!.Value;
}
