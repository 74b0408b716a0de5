using Engine;
using Engine.UI;
using Game.Core.Files;
using System.Globalization;
using System.Numerics;

namespace Game.App.DevTools;

/// <summary>
/// The frame-rate and memory overlay: a screen canvas "__FPSCanvas__" (sorting layer "FPS") with the
/// text "FPSText" near the top-right corner, refreshed every half second of real time with the frame
/// rate, the script heap, the reserved but unused memory and the allocated memory.
/// </summary>
public sealed class FpsOverlay
{
    public const float f_UpdateInterval = 0.5f;
    private const float BytesPerMB = 1_048_576f;

    private readonly Func<long> _scriptHeapBytes;
    private float f_LastInterval;
    private int i_Frames;

    /// <summary>Builds the overlay under <paramref name="parent"/>; <paramref name="scriptHeapBytes"/> gives the memory the scripts use.</summary>
    public FpsOverlay(Transform? parent, Func<long> scriptHeapBytes)
    {
        _scriptHeapBytes = scriptHeapBytes;
        f_LastInterval = Time.RealtimeSinceStartup;
        var canvasObject = new GameObject("__FPSCanvas__");
        canvasObject.Transform.SetParent(parent, worldPositionStays: false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingLayerName = "FPS";
        canvas.SortingOrder = short.MaxValue;
        Root = canvasObject;

        var textObject = new GameObject("FPSText");
        var rect = textObject.AddComponent<RectTransform>();
        rect.SetParent(canvasObject.Transform, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(300f, 100f);
        rect.LocalPosition = new Vector3(-180f, -20f, 0f);
        CacheText = textObject.AddComponent<Text>();
        CacheText.Alignment = TextAnchor.LowerLeft;
        CacheText.FontStyle = FontStyle.Bold;
    }

    public GameObject Root { get; }

    public Text CacheText { get; }

    public string cacheFPSStr { get; private set; } = string.Empty;

    public string cacheMemoryStr { get; private set; } = string.Empty;

    /// <summary>Counts a frame and, once more than the interval has passed, shows the new figures.</summary>
    public void Refresh()
    {
        i_Frames++;
        var now = Time.RealtimeSinceStartup;
        var elapsed = now - f_LastInterval;
        if (elapsed <= f_UpdateInterval)
        {
            return;
        }

        var fps = i_Frames / elapsed;
        i_Frames = 0;
        f_LastInterval = now;
        var memory = GC.GetGCMemoryInfo();
        var reservedUnused = Math.Max(0L, memory.TotalCommittedBytes - memory.HeapSizeBytes);
        cacheFPSStr = "FPS  " + fps.ToString("F2", CultureInfo.InvariantCulture);
        cacheMemoryStr = string.Join(
            "\n",
            string.Format(CultureInfo.InvariantCulture, "ScriptHeap  {0:F2}MB", _scriptHeapBytes() / BytesPerMB),
            string.Format(CultureInfo.InvariantCulture, "RunningTime  {0:F2}MB", reservedUnused / BytesPerMB),
            string.Format(CultureInfo.InvariantCulture, "Allocated  {0:F2}MB", GC.GetTotalMemory(false) / BytesPerMB));
        CacheText.Value = cacheFPSStr + "\n" + cacheMemoryStr;
    }
}
