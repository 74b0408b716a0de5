using Engine.Network;
using Game.Core.Files;
using System.Globalization;

namespace Game.Content.Update;

/// <summary>How a request of the loader ended, or that it stalled and will be tried again.</summary>
public enum DownloadStatus
{
    /// <summary>The request finished; an error text, if any, is on the response.</summary>
    IsDownCompleted = 0,

    /// <summary>The request stalled; the loader tries it again, and that attempt answers again.</summary>
    TimeOut = 1,

    FileNotFound = 2,

    /// <summary>The request stalled once more after its last retry: its one final answer, a failure.</summary>
    Failed = 3,
}

/// <summary>A request handler: the response, the tag given with the request and how it ended.</summary>
public delegate void DownloadHandler(WebRequest response, string tag, DownloadStatus status);

/// <summary>A request not yet started; <paramref name="Options"/> say how its body is taken (a file, a limit).</summary>
public sealed record DownloadTask(string path, string tag, DownloadHandler onload, WebRequestOptions? Options = null);

/// <summary>A running request.</summary>
public sealed class DownloadJob(DownloadTask task)
{
    public DownloadTask task { get; } = task;

    public TimedRequest request { get; } = new(task.path, 0, task.Options);
}

/// <summary>The loader's counters: finished requests and tasks over all queued ones.</summary>
public sealed class DownloadProgress
{
    public int downloadcount;
    public int taskcount;

    /// <summary>Counters for a new batch: nothing finished; every queued and running request to do, the running ones counted done too.</summary>
    public void Reset(int queued, int running)
    {
        downloadcount = running;
        taskcount = queued + running;
    }

    public override string ToString() =>
        downloadcount.ToString(CultureInfo.InvariantCulture) + "/" + taskcount.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A failure handed to a completion: its text and, for a forced update, the source "FORCE_UPDATE".</summary>
public sealed record UpdateError(string Message, string? Source = null)
{
    public const string ForceUpdate = "FORCE_UPDATE";

    public override string ToString() => Source is null ? Message : Source + ": " + Message;
}

/// <summary>A small piece of per-frame file work.</summary>
public interface IFileTask
{
    /// <summary>0: nothing done, try the next task; 1: busy, no further task this frame; 2: finished.</summary>
    int Step();
}

