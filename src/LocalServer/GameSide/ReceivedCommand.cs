namespace LocalServer.GameSide;

/// <summary>One command a client sent, as the server cut it out: which session, the header ids and the body.</summary>
public sealed record ReceivedCommand(int Session, ushort Cmd, ushort Action, byte[] Body)
{
    public override string ToString() => $"session {Session}: {Cmd}/{Action}, {Body.Length} body bytes";
}
