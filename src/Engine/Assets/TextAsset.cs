using System.Text;

namespace Engine.Assets;

/// <summary>The bytes of a text entry (a script, a descriptor, a table), also readable as UTF-8.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;

    public string Text => Encoding.UTF8.GetString(Bytes);
}
