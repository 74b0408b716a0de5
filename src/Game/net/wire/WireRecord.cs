namespace Game.Net.Wire;

/// <summary>
/// The base of every wire record: the unknown-field store and the encode and decode steps that the
/// generated record classes fill in.
/// </summary>
public abstract class WireRecord
{
    private UnknownFieldSet? _unknownFields;

    /// <summary>The encoded size found by the last <see cref="CalculateSize"/>, used when the record is written nested.</summary>
    internal int CachedSize;

    /// <summary>The unknown-field store; absent on a new record unless <paramref name="createIfMissing"/>.</summary>
    public UnknownFieldSet? GetUnknownFields(bool createIfMissing = false)
    {
        if (_unknownFields is null && createIfMissing)
        {
            _unknownFields = new UnknownFieldSet();
        }

        return _unknownFields;
    }

    /// <summary>The encoded size of this record and everything in it; caches each nested record's size.</summary>
    internal abstract int CalculateSize();

    /// <summary>Writes the record; <see cref="CalculateSize"/> must have run on this state first.</summary>
    internal abstract void WriteTo(ref WireWriter writer);

    internal abstract void MergeFrom(ref WireReader reader);

    protected int UnknownSize => _unknownFields?.Length ?? 0;

    protected void WriteUnknown(ref WireWriter writer)
    {
        if (_unknownFields is not null)
        {
            writer.WriteRaw(_unknownFields.Bytes);
        }
    }

    /// <summary>
    /// Keeps a field this record does not declare. A declared field that arrives with a wire type its kind
    /// cannot take is malformed input, not an unknown field.
    /// </summary>
    protected void KeepUnknown(ref WireReader reader, int start, uint tag, bool declared)
    {
        if (declared)
        {
            throw new WireFormatException($"{GetType().Name}: field {tag >> 3} cannot take wire type {tag & 7}");
        }

        reader.SkipField(tag);
        (_unknownFields ??= new UnknownFieldSet()).Append(reader.Since(start));
    }
}
