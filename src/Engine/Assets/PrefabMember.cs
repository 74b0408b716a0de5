/*
 * Wraps either a property or a field found by reflection, so that prefab code can read its type
 * and set it the same way for both. Find makes the wrapper while a template is read; Set then runs
 * for each instance.
 */
using System.Reflection;

namespace Engine.Assets;

/// <summary>A public settable property or field of a component, set by a prefab.</summary>
internal sealed class PrefabMember
{
    private readonly PropertyInfo? _property;
    private readonly FieldInfo? _field;

    private PrefabMember(PropertyInfo? property, FieldInfo? field)
    {
        _property = property;
        _field = field;
        Type = property?.PropertyType ?? field!.FieldType;
    }

    public Type Type { get; }

    /// <summary>
    /// Looks for a property with a public setter first, then a field that is not readonly; null
    /// when neither exists. Names are case-sensitive.
    /// </summary>
    public static PrefabMember? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetProperty(name, flags) is { CanWrite: true, SetMethod.IsPublic: true } property)
        {
            return new PrefabMember(property, null);
        }

        return type.GetField(name, flags) is { IsInitOnly: false } field ? new PrefabMember(null, field) : null;
    }

    public void Set(object target, object? value)
    {
        if (_property is not null)
        {
            _property.SetValue(target, value);
        }
        else
        {
            _field!.SetValue(target, value);
        }
    }
}
