using Game.Core.Files;
using System.Globalization;

namespace Game.Core.Device;

/// <summary>
/// Reads the device facts of this Linux machine: processor count from the runtime, frequency from
/// cpufreq or /proc/cpuinfo, memory from /proc/meminfo, the graphics device from the DRM class.
/// A fact that cannot be read is 0 (or "unknown"), which the quality choice treats as a slow device.
/// </summary>
public static class MachineFacts
{
    public static DeviceFacts Read()
    {
        var (graphicsName, graphicsMemory) = Graphics();
        return new DeviceFacts(
            Environment.ProcessorCount,
            Frequency(),
            ParseMemTotalMB(ReadText("/proc/meminfo")),
            graphicsName,
            graphicsMemory);
    }

    /// <summary>MemTotal of a /proc/meminfo text, in MB; 0 when absent.</summary>
    public static int ParseMemTotalMB(string? meminfo)
    {
        foreach (var line in Lines(meminfo))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
            {
                return (int)Math.Min(int.MaxValue, kb / 1024);
            }
        }

        return 0;
    }

    /// <summary>The highest "cpu MHz" of a /proc/cpuinfo text, whole MHz; 0 when absent.</summary>
    public static int ParseCpuInfoMHz(string? cpuinfo)
    {
        double best = 0;
        foreach (var line in Lines(cpuinfo))
        {
            if (!line.StartsWith("cpu MHz", StringComparison.Ordinal))
            {
                continue;
            }

            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && double.TryParse(line[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double mhz))
            {
                best = Math.Max(best, mhz);
            }
        }

        return (int)best;
    }

    /// <summary>The top rated frequency when cpufreq reports it (in kHz), else the one cpuinfo shows now.</summary>
    private static int Frequency()
    {
        string? maxKHz = ReadText("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq");
        if (long.TryParse(maxKHz?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long khz) && khz > 0)
        {
            return (int)(khz / 1000);
        }

        return ParseCpuInfoMHz(ReadText("/proc/cpuinfo"));
    }

    private static (string Name, int MemoryMB) Graphics()
    {
        const string drm = "/sys/class/drm";
        if (!Directory.Exists(drm))
        {
            return ("unknown", 0);
        }

        try
        {
            foreach (var card in Directory.EnumerateDirectories(drm, "card?").Order(StringComparer.Ordinal))
            {
                string? uevent = ReadText(Path.Combine(card, "device", "uevent"));
                if (uevent is null)
                {
                    continue;
                }

                string driver = Field(uevent, "DRIVER=") ?? "unknown";
                string pci = Field(uevent, "PCI_ID=") ?? string.Empty;
                string? vram = ReadText(Path.Combine(card, "device", "mem_info_vram_total"));
                int memory = long.TryParse(vram?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long bytes)
                    ? (int)(bytes / (1024 * 1024))
                    : 0;
                return ((driver + " " + pci).Trim(), memory);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ("unknown", 0);
        }

        return ("unknown", 0);
    }

    private static string? Field(string text, string prefix) =>
        Lines(text).FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];

    private static IEnumerable<string> Lines(string? text) =>
        text is null ? [] : text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
