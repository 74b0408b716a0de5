namespace Game.Net.Wire;

/// <summary>
/// The fields a decoded record met but does not declare, each kept as its key and value bytes in the order
/// read, so a record passed on by this client reaches its next reader unchanged.
/// </summary>
public sealed class UnknownFieldSet
{
    private byte[] _bytes = [];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, Length);

    public void Append(ReadOnlySpan<byte> field)
    {
        if (_bytes.Length - Length < field.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + field.Length));
        }

        field.CopyTo(_bytes.AsSpan(Length));
        Length += field.Length;
    }

    public void Clear() => Length = 0;
}
