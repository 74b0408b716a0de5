using Game.Core.Files;
namespace Game.Content.Assets;

/// <summary>How a resource's template is found: among the built-in resources or in a bundle.</summary>
public enum ResourceLoadType
{
    BuiltinResource = 1,
    DownLoad = 2,
}

/// <summary>What a resource is; carried for the scripts, not interpreted by the pools.</summary>
public enum ResourceType
{
    Actor = 1,
    Effect = 2,
    Audio = 3,
    Map = 4,
    Ui = 5,
}

/// <summary>One row of the resources table.</summary>
public sealed class ResourceData
{
    public string Name = string.Empty;
    public string AbName = string.Empty;
    public string Path = string.Empty;
    public int ID;
    public int LoadType;
    public int ResType;
    public int IsKeep;
    public int ClearNum;
    public int LimitAmount;
    public int PreloadAmount;

    public ResourceData()
    {
    }

    public ResourceData(string name, string abName, string path, int loadType, int resType, int isKeep, int clearNum, int limitAmount, int preloadAmount)
    {
        Name = name;
        AbName = abName;
        Path = path;
        LoadType = loadType;
        ResType = resType;
        IsKeep = isKeep;
        ClearNum = clearNum;
        LimitAmount = limitAmount;
        PreloadAmount = preloadAmount;
    }
}
