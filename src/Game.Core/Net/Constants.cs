namespace Game.Core.Net;

/// <summary>Sizes, limits and intervals shared by the whole network client; the scripts read them too.</summary>
public static class Constants
{
    /// <summary>Size of the frame-length field read first; a send of this many bytes or fewer is refused.</summary>
    public const int STMINPKLENSIZE = 4;

    /// <summary>Bytes asked for by the first read of a frame.</summary>
    public const int STMINHEADERSIZE = 16;

    public const int CMD_HEAD_LEN = 24;

    /// <summary>Smallest growth step of a message buffer.</summary>
    public const int COMMAND_INCREMENT = 256;

    public const int DEFAULT_COMMAND_SIZE = 512;

    public const int DEFAULT_PACKAGE_SIZE = 8192;

    /// <summary>Exclusive upper bound of a received package.</summary>
    public const int MAX_PACKAGE_SIZE = DEFAULT_PACKAGE_SIZE * 10;

    /// <summary>Growth step of a package built from bytes.</summary>
    public const int PACKAGE_INCREMENT = 512;

    /// <summary>Socket read buffer size and largest accepted frame.</summary>
    public const int STMAXREADBUFSIZE = 81920;

    /// <summary>Socket write buffers and largest accepted send.</summary>
    public const int STMAXWRITEBUFSIZE = 16384;

    /// <summary>Room made before writing one number, whatever its width.</summary>
    public const int MAX_NUMBER_SIZE = 6;

    // The values below are read by the scripts only.
    public const float NETCONNECT_TIMEOUT = 90.0f;

    public const float NETWITHOUT_TIMEOUT = -1.0f;

    public const long NETCPPCONNECT_TIMEOUT = 10;

    public const float SECNETCENTERCMDLOOPINTERVAL = 0.25f;

    /// <summary>Wrap value of the net center's fixed-step counter.</summary>
    public const long STHEARTBEATINTERVAL = 450;

    public const long STMAXHEARTBEATINTERVAL = 30;
}
