namespace Game.Net.Wire;

/// <summary>Bytes that are not a valid encoding of the record being read.</summary>
public sealed class WireFormatException(string message) : Exception(message);
