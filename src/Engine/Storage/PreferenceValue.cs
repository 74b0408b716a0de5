/*
 * Holds one typed value as a tagged struct: Kind tells which field counts, the Of overloads set
 * that field and leave the others false, zero or null, and Write turns the pair into JSON.
 */
using System.Text.Json;

namespace Engine.Storage;

internal enum PreferenceKind
{
    Bool,
    Int,
    Float,
    String,
}

/// <summary>One stored value with its type.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, bool Bool, int Int, float Float, string? String)
{
    public static PreferenceValue Of(bool v) => new(PreferenceKind.Bool, v, 0, 0f, null);

    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, false, v, 0f, null);

    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, false, 0, v, null);

    public static PreferenceValue Of(string v) => new(PreferenceKind.String, false, 0, 0f, v);

    /// <summary>
    /// Adds "type" and then "value" to a JSON object the caller must already have opened; Of(5)
    /// gives "type":"int","value":5.
    /// </summary>
    public void Write(Utf8JsonWriter writer)
    {
        switch (Kind)
        {
            case PreferenceKind.Bool:
                writer.WriteString("type", "bool");
                writer.WriteBoolean("value", Bool);
                break;
            case PreferenceKind.Int:
                writer.WriteString("type", "int");
                writer.WriteNumber("value", Int);
                break;
            case PreferenceKind.Float:
                writer.WriteString("type", "float");
                // Widening to double writes the float's exact value with more digits, so 0.1f
                // comes out as 0.10000000149011612.
                writer.WriteNumber("value", (double)Float);
                break;
            // Also takes any undefined kind; a null String is written as JSON null.
            default:
                writer.WriteString("type", "string");
                writer.WriteString("value", String);
                break;
        }
    }
}
