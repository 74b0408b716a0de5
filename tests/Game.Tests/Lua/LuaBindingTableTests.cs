/*
 * Compares the binding tables with the C# types they describe, using reflection in place of
 * hand-kept lists. One test gathers bindings from static fields and checks that the Lua global of
 * each name leads back to the bound type. The other two fill an object's members with numbers that
 * differ from member to member, read them back through Lua and compare whole dictionaries, so a
 * swapped getter shows up as a wrong number.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Scene.Modes;
using Game.Lua;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Tables;
using Game.Lua.Wrap;
using System.Reflection;

namespace Game.Tests.Lua;

/// <summary>
/// Checks of the binding tables themselves: a binding class left out of the main host, two bindings
/// under one Lua name, or a getter that reads the wrong member would each pass every test that
/// happens not to touch it.
/// </summary>
public sealed class LuaBindingTableTests : IDisposable
{
    private readonly LuaTestHost _lua = new();

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void Every_binding_class_is_registered_with_the_main_host_under_a_name_of_its_own()
    {
        var bindings = AllBindings();
        // An empty list would satisfy both checks below, so the search has to prove first that it
        // found something.
        Assert.True(bindings.Count > 50, $"only {bindings.Count} bindings found: the search lost them");
        // One type may be bound more than once under the same name; only different types sharing a
        // name count as a clash.
        Assert.Empty(bindings.GroupBy(b => b.LuaName).Where(g => g.Select(b => b.Type).Distinct().Count() > 1).Select(g => g.Key));

        var missing = bindings.Where(b => ClassTypeOf(b.LuaName) != b.Type).Select(b => b.LuaName).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_attribute_of_a_fighter_reads_through_Lua_as_its_own_value()
    {
        var property = new Property(null);
        var expected = new Dictionary<string, object>();
        var number = 1;
        // Sorting fixes which number each attribute gets from run to run. The third name, for
        // example, gets 3 if it is an int and 3.5 if it is a float.
        foreach (var name in PropertyWrap.Binding.Getters.Keys.Order(StringComparer.Ordinal))
        {
            var member = typeof(Property).GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            if (member?.PropertyType == typeof(float))
            {
                member.SetValue(property, number + 0.5f);
                // Lua hands numbers back as double or long, so the expected value is stored in
                // that type. Halves are exact in binary, which lets the comparison do without a
                // tolerance.
                expected[name] = number + 0.5;
            }
            else if (member?.PropertyType == typeof(int))
            {
                member.SetValue(property, number);
                expected[name] = (long)number;
            }

            // The count also moves on for names that were skipped because they have no matching
            // public int or float property.
            number++;
        }

        Assert.True(expected.Count >= 50, $"only {expected.Count} attributes were set");
        Assert.Equal(expected, ReadThroughLua(property, expected.Keys).ToDictionary(p => p.Key, p => p.Value!));
    }

    [Fact]
    public void Every_row_field_reads_through_Lua_as_its_own_value()
    {
        // Activator.CreateInstance needs a closed type with a public parameterless constructor, so
        // other row types are left out.
        var rows = GameDataManagerWrap.RowBindings.Where(b => b.Type.GetConstructor(Type.EmptyTypes) is not null && !b.Type.IsGenericType).ToList();
        Assert.True(rows.Count > 10);
        foreach (var binding in rows)
        {
            var row = Activator.CreateInstance(binding.Type)!;
            var expected = new Dictionary<string, object>();
            var number = 1;
            foreach (var field in binding.Type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                object? value = field.FieldType switch
                {
                    var t when t == typeof(int) => number,
                    var t when t == typeof(float) => number + 0.5f,
                    var t when t == typeof(string) => $"text {number}",
                    _ => null,
                };
                number++;
                if (value is not null)
                {
                    field.SetValue(row, value);
                    // The field takes the value in its own type, while the expectation holds what
                    // Lua returns: 3 becomes 3L, 3.5f becomes 3.5 and a string stays as it is.
                    expected[field.Name] = value is float f ? (double)f : value is int i ? (long)i : value;
                }
            }

            Assert.Equal(expected, ReadThroughLua(row, expected.Keys).ToDictionary(p => p.Key, p => p.Value!));
        }
    }

    /// <summary>
    /// Publishes the object as the Lua global "target", which the next call overwrites, and
    /// evaluates one field access per name. Names must therefore be valid Lua identifiers.
    /// </summary>
    private Dictionary<string, object?> ReadThroughLua(object target, IEnumerable<string> names)
    {
        _lua.Host.Objects.PushValue(_lua.State, target);
        _lua.State.SetGlobal("target");
        return names.ToDictionary(n => n, n => _lua.Eval($"target.{n}"));
    }

    private Type? ClassTypeOf(string luaName)
    {
        var state = _lua.State;
        state.GetGlobal(luaName);
        // A null type differs from the bound one, so a name that was not registered ends up in the
        // missing list.
        var type = _lua.Host.Objects.ToType(state, -1);
        state.Pop(1);
        return type;
    }

    /// <summary>Every binding the game's wrappers hold in a static field, single or in an array.</summary>
    private static List<LuaTypeBinding> AllBindings()
    {
        var found = new List<LuaTypeBinding>();
        // Static fields of open generic types cannot be read by reflection; GetValue would throw.
        foreach (var type in typeof(LuaApi).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters))
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                switch (field.GetValue(null))
                {
                    case LuaTypeBinding one:
                        found.Add(one);
                        break;
                    case LuaTypeBinding[] many:
                        found.AddRange(many);
                        break;
                }
            }
        }

        // A binding can sit in a field of its own and in an array as well, so repeats of the same
        // one are dropped.
        return [.. found.Distinct()];
    }
}
