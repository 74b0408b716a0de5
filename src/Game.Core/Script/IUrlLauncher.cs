using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Services;
using Game.Core.Settings;

namespace Game.Core.Script;

/// <summary>Hands a checked web address to the system's browser.</summary>
internal interface IUrlLauncher
{
    void Open(Uri address);
}
