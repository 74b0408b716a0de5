using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>
/// The readers and writers of the bundle files' JSON (index, manifest, prefabs, materials, atlases),
/// generated at build time. The serializer's reflection path built them on first use instead, which
/// cost the client about 70 ms when it opened its first bundle at start-up.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(BundleIndex))]
[JsonSerializable(typeof(Dictionary<string, string[]>))]
[JsonSerializable(typeof(PrefabNode))]
[JsonSerializable(typeof(MaterialData))]
[JsonSerializable(typeof(AtlasData))]
[JsonSerializable(typeof(Animation.ClipData))]
[JsonSerializable(typeof(Animation.ControllerData))]
internal sealed partial class AssetJsonContext : JsonSerializerContext;
