using Game.Core.Net;

namespace LocalServer.GameSide;

/// <summary>Builds frames of the game connection: one command package per frame.</summary>
public static class GameFrames
{
    /// <summary>One frame holding the messages in order.</summary>
    public static byte[] Of(params CommandMessage[] messages)
    {
        var package = new CommandPackage();
        foreach (var message in messages)
        {
            package.Push(message);
        }

        return package.DataBytes();
    }

    /// <summary>Each message in a frame of its own, the frames one after another: a burst for one write.</summary>
    public static byte[] Burst(params CommandMessage[] messages) => [.. messages.SelectMany(m => Of(m))];

    /// <summary>A message with the command, action and raw body bytes.</summary>
    public static CommandMessage Message(ushort cmd, ushort action, ReadOnlySpan<byte> body = default)
    {
        var message = new CommandMessage();
        message.PutCmd(cmd);
        message.PutAction(action);
        if (!body.IsEmpty)
        {
            message.WriteBytes(body.ToArray(), body.Length);
        }

        return message;
    }

    /// <summary>A message whose body is an encoded record behind its 16-bit count.</summary>
    public static CommandMessage Protobuf(ushort cmd, ushort action, byte[] record)
    {
        var message = Message(cmd, action);
        message.WriteProtobuf(record);
        return message;
    }

    public static CommandMessage Heartbeat() => Message(CommandIds.HEARTBEAT_CMD, CommandIds.HEARTBEAT_ACTION);
}
