using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The default component copy: the instance fields of every class between the component's type and
/// the engine's own bases, read once per type through reflection and cached.
/// </summary>
internal static class ComponentFieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static void Copy(Component source, Component target, CloneMap map)
    {
        if (source.GetType() != target.GetType())
        {
            throw new ArgumentException("A component copies only from its own type.", nameof(source));
        }

        foreach (var field in s_fields.GetOrAdd(source.GetType(), CollectFields))
        {
            field.SetValue(target, map.RemapValue(field.GetValue(source)));
        }
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(Component) || t == typeof(Behaviour) || t == typeof(EngineObject) || t == typeof(Transform);
}
