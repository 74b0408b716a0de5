using Engine.Diagnostics;
using Game.Core.Files;
using System.ComponentModel;
using System.Diagnostics;

namespace Game.Core.Script;

/// <summary>
/// Opens addresses with the desktop's "xdg-open", the address as its single argument and no shell in
/// between, so nothing in the address is ever read as a command.
/// </summary>
internal sealed class XdgOpenLauncher : IUrlLauncher
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error("openURL: could not start the browser: " + e.Message);
        }
    }
}
