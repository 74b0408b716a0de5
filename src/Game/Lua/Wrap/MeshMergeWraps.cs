using Engine;
using Engine.Rendering;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.View.Scene;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the mesh combiners: <c>CCombineMesh()</c> and its operations (colon or dot calls), and
/// <c>MeshMergeBuilding.ApplyMergeObj</c> with one object or an array of handles. Objects come as handles
/// or scene objects; the lists to fill and the name tables are the script's own tables, filled in place,
/// so a group object made here is written back under a new handle. Native lists and tables are taken too.
/// </summary>
internal static class MeshMergeWraps
{
    public static readonly LuaTypeBinding Combine = LuaTypeBinding.Register(BuildCombine());

    public static readonly LuaTypeBinding Building = LuaTypeBinding.Register(BuildBuilding());

    private static LuaTypeBinding BuildCombine()
    {
        var b = new LuaTypeBinding(typeof(CCombineMesh), nameof(CCombineMesh))
        {
            Constructor = new LuaNativeFunction("New", lua => lua.Return((object)new CCombineMesh())),
        };
        b.Getter("combineWithOneMat", lua => lua.Return((object?)lua.ArgObject<CCombineMesh>(1)?.combineWithOneMat));
        b.Method("GetMeshFilter", lua => Fill<MeshFilter>(lua, static (c, objects, filled) => c.GetMeshFilter(objects, filled)));
        b.Method("GetMeshRenderer", lua => Fill<MeshRenderer>(lua, static (c, objects, filled) => c.GetMeshRenderer(objects, filled)));
        b.Method("combineMeshes", lua => Merge(lua, static (c, target, objects) => c.combineMeshes(target, objects)));
        b.Method("CombinedWithMaterial", lua => Merge(lua, static (c, target, objects) => c.CombinedWithMaterial(target, objects)));
        b.Method("CombinedMeshWithSameMat", lua =>
        {
            var (combine, first) = Self(lua);
            if (lua.ArgGameObject(first) is not { } root)
            {
                return 0;
            }

            var groups = new NameTable<GameObject>(lua, first + 2, ToObject, PushObject);
            var materials = new NameTable<Material>(lua, first + 3, (l, i) => l.ArgObject<Material>(i), (l, m) => l.Return((object)m));
            combine.CombinedMeshWithSameMat(root, Objects(lua, first + 1), groups.Entries, materials.Entries);
            groups.WriteBack();
            materials.WriteBack();
            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildBuilding()
    {
        var b = new LuaTypeBinding(typeof(MeshMergeBuilding), nameof(MeshMergeBuilding));
        b.Method("ApplyMergeObj", lua =>
        {
            if (lua.ArgObject<MeshMergeBuilding>(1) is not { IsDestroyed: false } building)
            {
                return 0;
            }

            var add = lua.ArgBool(3);
            var skinned = lua.ArgBool(4);
            if (lua.Type(2) == LuaType.Table)
            {
                building.ApplyMergeObj(Objects(lua, 2), add, skinned);
            }
            else
            {
                building.ApplyMergeObj(lua.ArgGameObject(2), add, skinned);
            }

            return 0;
        });
        return b;
    }

    // A colon call brings its combiner; a dot call works with a fresh one (only the by-material merge keeps state).
    private static (CCombineMesh Combine, int First) Self(LuaState lua)
    {
        var first = lua.FirstArg<CCombineMesh>();
        return (first == 2 ? lua.ArgObject<CCombineMesh>(1)! : new CCombineMesh(), first);
    }

    private static int Fill<T>(LuaState lua, Action<CCombineMesh, IEnumerable<GameObject>, ICollection<T>> fill)
        where T : Component
    {
        var (combine, first) = Self(lua);
        var objects = Objects(lua, first);
        if (lua.ArgObject<ICollection<T>>(first + 1) is { } native)
        {
            fill(combine, objects, native);
            return 0;
        }

        if (lua.Type(first + 1) != LuaType.Table)
        {
            return 0;
        }

        var found = new List<T>();
        fill(combine, objects, found);
        var table = lua.AbsIndex(first + 1);
        var next = lua.ListLength(table);
        foreach (var component in found)
        {
            lua.Return((object)component);
            lua.RawSetInteger(table, ++next);
        }

        return 0;
    }

    private static int Merge(LuaState lua, Action<CCombineMesh, GameObject, IReadOnlyList<GameObject>> merge)
    {
        var (combine, first) = Self(lua);
        if (lua.ArgGameObject(first) is { } target)
        {
            merge(combine, target, Objects(lua, first + 1));
        }

        return 0;
    }

    /// <summary>The live objects of a Lua list (handles, objects or components) or of a native list; anything else reads as none.</summary>
    private static List<GameObject> Objects(LuaState lua, int index)
    {
        if (lua.ArgObject<IEnumerable<GameObject>>(index) is { } native)
        {
            return [.. native.Where(o => !o.IsDestroyed)];
        }

        var objects = new List<GameObject>();
        var count = lua.ListLength(index);
        for (var i = 1; i <= count; i++)
        {
            lua.RawGetInteger(index, i);
            if (lua.ArgGameObject(-1) is { } obj)
            {
                objects.Add(obj);
            }

            lua.Pop(1);
        }

        return objects;
    }

    private static GameObject? ToObject(LuaState lua, int index) => lua.ArgGameObject(index);

    private static void PushObject(LuaState lua, GameObject obj) => lua.PushInteger(ObjectIndexManager.Instance.PushGameObject(obj));

    /// <summary>
    /// A name table argument: a native dictionary used as it is, or a Lua table read into one whose new
    /// entries are written back after the call (existing entries keep their Lua values, handles included).
    /// </summary>
    private sealed class NameTable<T>
        where T : class
    {
        private readonly LuaState _lua;
        private readonly int _table;
        private readonly HashSet<string> _read = new(StringComparer.Ordinal);
        private readonly Action<LuaState, T> _push;

        public NameTable(LuaState lua, int index, Func<LuaState, int, T?> read, Action<LuaState, T> push)
        {
            _lua = lua;
            _push = push;
            if (lua.ArgObject<IDictionary<string, T>>(index) is { } native)
            {
                Entries = native;
                return;
            }

            Entries = new Dictionary<string, T>(StringComparer.Ordinal);
            if (lua.Type(index) != LuaType.Table)
            {
                return;
            }

            _table = lua.AbsIndex(index);
            lua.PushNil();
            while (lua.Next(_table))
            {
                if (lua.Type(-2) == LuaType.String && lua.ToString(-2) is { } key && read(lua, -1) is { } value)
                {
                    Entries[key] = value;
                    _read.Add(key);
                }

                lua.Pop(1);
            }
        }

        public IDictionary<string, T> Entries { get; }

        public void WriteBack()
        {
            if (_table == 0)
            {
                return;
            }

            foreach (var (key, value) in Entries)
            {
                if (_read.Contains(key))
                {
                    continue;
                }

                _lua.PushString(key);
                _push(_lua, value);
                _lua.SetTable(_table);
            }
        }
    }
}
