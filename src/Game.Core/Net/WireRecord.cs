using ProtoBuf;
using ProtoBuf.Serializers;

namespace Game.Core.Net;

/// <summary>
/// The base of every wire record: protobuf-net's extension data (a <see cref="BufferExtension"/>) is the
/// record's unknown-field store, so fields this client does not declare are kept as read and written back
/// after the known ones.
/// </summary>
public abstract class WireRecord : IExtensible
{
    private IExtension? _unknownFields;

    /// <summary>What every record's serializer tells protobuf-net: a message, written length-prefixed.</summary>
    internal const SerializerFeatures MessageFeatures = SerializerFeatures.CategoryMessage | SerializerFeatures.WireTypeString;

    /// <summary>The unknown-field store; absent on a new record unless <paramref name="createIfMissing"/>.</summary>
    public IExtension? GetUnknownFields(bool createIfMissing = false) =>
        Extensible.GetExtensionObject(ref _unknownFields, createIfMissing);

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) =>
        Extensible.GetExtensionObject(ref _unknownFields, createIfMissing);

    /// <summary>
    /// Keeps the field just read, which this record does not declare. A declared field that arrives with a
    /// wire type its kind cannot take is malformed input, not an unknown field.
    /// </summary>
    internal void KeepUnknown(ref ProtoReader.State state, bool declared)
    {
        if (declared)
        {
            throw new ProtoException($"{GetType().Name}: field {state.FieldNumber} cannot take wire type {state.WireType}");
        }

        state.AppendExtensionData(this);
    }
}
