using Game.Core.Files;
namespace Game.Core.Script;

/// <summary>Hands a checked web address to the system's browser.</summary>
internal interface IUrlLauncher
{
    void Open(Uri address);
}
