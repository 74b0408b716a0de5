namespace LocalServer.Resources;

/// <summary>How the resource host misbehaves for a path.</summary>
public enum FaultKind
{
    None,

    /// <summary>The body goes out in small pieces with a pause after each.</summary>
    Slow,

    /// <summary>Half the body goes out, then nothing more until the host stops.</summary>
    Stall,

    /// <summary>The answer carries the given status and a short text body.</summary>
    Status,

    /// <summary>The full length is announced, half the body is sent, then the connection closes.</summary>
    ShortBody,

    /// <summary>The body has its full length but one byte changed.</summary>
    Corrupt,

    /// <summary>The body goes out chunked, with no length announced: the file, then filler without end until the peer hangs up.</summary>
    Endless,

    /// <summary>A length far beyond the file's is announced, then the file and filler up to that length go out.</summary>
    Oversize,
}

/// <summary>A fault for a path; <paramref name="Times"/> answers get it (-1: every answer).</summary>
public sealed record ResourceFault(FaultKind Kind, int Status = 500, int DelayMs = 20, int Times = -1);
