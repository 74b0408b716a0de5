/*
 * Binds three side-scene controllers to Lua, one LuaTypeBinding for each, and registers them when
 * the Types array is initialised. Each builder mixes direct getters and methods with LuaFields,
 * which adds the writable fields. The lambdas take the controller from argument 1 and its values
 * from argument 2 on; without a controller a call does nothing and a read gives nil, 0 or false.
 * Action, Live and Ids are the shared helpers for plain calls, component reads and id lists.
 */
using Engine;
using Engine.Animation;
using Engine.Rails;
using Game.Lua.Binding;
using Game.View.World.Side;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the side scenes' controllers: the zombie wave, the cart and the air reward planes. Their
/// operations are colon calls on the controller; each scene's live controller is a class-wide read.
/// </summary>
internal static class SideSceneWraps
{
    /// <summary>
    /// The builders run during static initialisation, so they may only describe members and must
    /// not rely on a live controller.
    /// </summary>
    public static readonly LuaTypeBinding[] Types =
    [
        LuaTypeBinding.Register(Zombies()),
        LuaTypeBinding.Register(Cart()),
        LuaTypeBinding.Register(Air()),
    ];

    private static LuaTypeBinding Zombies()
    {
        var b = new LuaTypeBinding(typeof(ZombieSpawn), nameof(ZombieSpawn));
        b.Method("GetInstance", lua => lua.Return((object?)ZombieSpawn.GetInstance()));
        Action<ZombieSpawn>(b, "StartAttack", s => s.StartAttack());
        b.Method("ZombiesSpawnControl", lua =>
        {
            lua.ArgObject<ZombieSpawn>(1)?.ZombiesSpawnControl(lua.ArgBool(2));
            return 0;
        });
        // The read hands out the controller's array as an object, while the write below accepts
        // either such an array or a Lua list. That difference is why getter and setter are
        // registered separately.
        b.Getter("zombieIds", lua => lua.Return((object?)lua.ArgObject<ZombieSpawn>(1)?.ZombieIds));
        var fields = new LuaFields<ZombieSpawn>(b);
        // Ids gives null for a value it can't use, and the current ids are then assigned back. An
        // empty Lua table is not null and does replace them with an empty array.
        fields.WriteOnly("zombieIds", (s, lua) => s.ZombieIds = Ids(lua, 2) ?? s.ZombieIds);
        b.Getter("currentZombiesCount", lua => lua.Return(lua.ArgObject<ZombieSpawn>(1)?.CurrentZombiesCount ?? 0));
        // The current count is the default, so a write without a usable number leaves it as it is.
        fields.WriteOnly("currentZombiesCount", (s, lua) => s.CurrentZombiesCount = lua.ArgInt(2, s.CurrentZombiesCount));
        fields.Object("gatlingFx", s => s.GatlingFx, (s, v) => s.GatlingFx = v);
        b.Getter("IsSpawningZombie", lua => lua.Return(lua.ArgObject<ZombieSpawn>(1)?.IsSpawningZombie ?? false));
        return b;
    }

    private static LuaTypeBinding Cart()
    {
        var b = new LuaTypeBinding(typeof(CarController), nameof(CarController));
        // Instance is read on each access, so a script gets the controller of the moment and nil
        // while there is none.
        b.StaticGetters["_CarController"] = new LuaNativeFunction("_CarController", lua => lua.Return((object?)CarController.Instance));
        Action<CarController>(b, "CartStop", c => c.CartStop());
        Action<CarController>(b, "CartMove", c => c.CartMove());
        Action<CarController>(b, "GetReward", c => c.GetReward());
        b.Method("MissionTime", lua =>
        {
            lua.ArgObject<CarController>(1)?.MissionTime(lua.ArgBool(2));
            return 0;
        });
        var fields = new LuaFields<CarController>(b);
        fields.Flag("NeedToStop", c => c.NeedToStop, (c, v) => c.NeedToStop = v);
        fields.Flag("isMove", c => c.IsMove, (c, v) => c.IsMove = v);
        // The three component fields are read through Live, so that a script comparing with nil
        // also notices a destroyed component.
        b.Getter("track", lua => lua.Return((object?)Live(lua.ArgObject<CarController>(1)?.Track)));
        // The write has no such filter: when argument 2 gives no RailTrack, null is stored, so
        // assigning nil clears the field. The cart and animation writes below work alike.
        fields.WriteOnly("track", (c, lua) => c.Track = lua.ArgObject<RailTrack>(2));
        b.Getter("cart", lua => lua.Return((object?)Live(lua.ArgObject<CarController>(1)?.Cart)));
        fields.WriteOnly("cart", (c, lua) => c.Cart = lua.ArgObject<RailCart>(2));
        b.Getter("_Animation", lua => lua.Return((object?)Live(lua.ArgObject<CarController>(1)?.Animation)));
        fields.WriteOnly("_Animation", (c, lua) => c.Animation = lua.ArgObject<LegacyAnimation>(2));
        return b;
    }

    private static LuaTypeBinding Air()
    {
        var b = new LuaTypeBinding(typeof(AirController), nameof(AirController));
        // Read on each access, like the cart's controller above.
        b.StaticGetters["_AirController"] = new LuaNativeFunction("_AirController", lua => lua.Return((object?)AirController.Instance));
        b.Method("HaveReward", lua =>
        {
            lua.ArgObject<AirController>(1)?.HaveReward(lua.ArgInt(2));
            return 0;
        });
        b.Method("RewardBegan", lua =>
        {
            lua.ArgObject<AirController>(1)?.RewardBegan(lua.ArgInt(2));
            return 0;
        });
        var fields = new LuaFields<AirController>(b);
        fields.Object("VipPlayer", a => a.VipPlayer, (a, v) => a.VipPlayer = v);
        fields.Object("PatronPlayer", a => a.PatronPlayer, (a, v) => a.PatronPlayer = v);
        fields.Object("OrdinaryPlayer", a => a.OrdinaryPlayer, (a, v) => a.OrdinaryPlayer = v);
        return b;
    }

    /// <summary>
    /// Registers a colon call that takes no further arguments. The method shares its name with the
    /// delegate type: Action&lt;T&gt; in the parameter list is the .NET delegate, while
    /// Action&lt;T&gt;(...) in the builders is this method.
    /// </summary>
    private static void Action<T>(LuaTypeBinding b, string name, Action<T> act)
        where T : class =>
        b.Method(name, lua =>
        {
            if (lua.ArgObject<T>(1) is { } self)
            {
                act(self);
            }

            return 0;
        });

    /// <summary>
    /// The pattern fails for null and for a destroyed component alike, so both become null and
    /// reach Lua as nil.
    /// </summary>
    private static T? Live<T>(T? component)
        where T : Component => component is { IsDestroyed: false } ? component : null;

    // Resource ids given as an array object or as a Lua list of numbers; anything else is no change.
    private static int[]? Ids(LuaState lua, int index)
    {
        // An array object is passed on without a copy here, so a script that reads zombieIds and
        // writes it back does not build a new array.
        if (lua.ArgObject<int[]>(index) is { } array)
        {
            return array;
        }

        // Null tells the caller to keep the present ids, as opposed to an empty list.
        if (lua.Type(index) != LuaType.Table)
        {
            return null;
        }

        var ids = new List<int>();
        // Each read in the loop pushes a value, which would shift a negative index; the absolute
        // one stays on the table.
        var table = lua.AbsIndex(index);
        // The list ends at the first nil. For {101, 102} two ids are added and popped, then the
        // read at 3 pushes nil and ends the loop; entries after a gap are not reached.
        for (var i = 1; lua.RawGetInteger(table, i) != LuaType.Nil; i++)
        {
            ids.Add(lua.ArgInt(-1));
            lua.Pop(1);
        }

        // Pops the nil that ended the loop.
        lua.Pop(1);
        return [.. ids];
    }
}
