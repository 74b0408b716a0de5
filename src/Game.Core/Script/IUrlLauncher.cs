namespace Game.App;

/// <summary>Hands a checked web address to the system's browser.</summary>
internal interface IUrlLauncher
{
    void Open(Uri address);
}
