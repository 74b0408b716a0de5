using Game.App.LaunchScreen;
using Game.App.Scenes;
using Game.App.Start;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Content;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core;
using Game.Core.Crypto;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Switches;
using Game.Platform;

namespace Game.Lua.Tables;

/// <summary>The battle tables as the main Lua host's configuration scripts return them.</summary>
public sealed class LuaTableSource : ITableSource
{
    public static readonly LuaTableSource Instance = new();

    private LuaTableSource()
    {
    }

    public List<T>? GetTable<T>(string path)
        where T : new() => LuaTableReader.GetLuaTable<T>(path);
}
