using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Engine.Video;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Tweens;
using Game.Platform;

namespace Game.Lua.Objects;

/// <summary>The animation family: animator states, the small set of tweens kept here, and the opening video.</summary>
public sealed partial class LuaObjectUtils
{
    /// <summary>Where the opening video lies, below the application's streaming-assets folder.</summary>
    public const string OpeningVideo = "/OpeningShow_01.mp4";

    public static void PlayAnimation(int handle, string state) => AnimatorOf(handle)?.Play(state);

    public static void AnimatorPlayState(int handle, string state) => PlayAnimation(handle, state);

    public static void AnimatorSetTrigger(int handle, string trigger) => AnimatorOf(handle)?.SetTrigger(trigger);

    public static void SetAnimatorEnable(int handle, bool enabled)
    {
        if (AnimatorOf(handle) is { } animator)
        {
            animator.Enabled = enabled;
        }
    }

    /// <summary>A uniform scale tween; the function runs at its completion. Null when the object is missing.</summary>
    public static Tween? DOScale(int handle, float end, float duration, ILuaFunction? fn) => LuaDoTween.DOScale(handle, end, duration, fn);

    public static Tween? DOMove(int handle, float x, float y, float z, float duration, bool snapping) =>
        LuaDoTween.DOMove(handle, x, y, z, duration, snapping);

    /// <summary>Every tween on the object's transform jumps to its end at once.</summary>
    public static void DotweenComplete(int handle) => LuaDoTween.DOComplete(handle);

    public static void DOComplete(int handle) => LuaDoTween.DOComplete(handle);

    /// <summary>Stops the tweens on the object's UI rectangle, first jumping each to its end when <paramref name="complete"/>.</summary>
    public static void DOKill(int handle, bool complete)
    {
        if (Resolve(handle)?.Transform is RectTransform rect)
        {
            EngineHost.Current?.Tweens.Kill(rect, complete);
        }
    }

    public static void VideoPlayerSetUrl(int handle)
    {
        if (VideoPlayerOf(handle) is { } player)
        {
            player.Url = ScriptUtils.AppStreamingAssetsPath + OpeningVideo;
        }
    }

    public static void VideoPlayerPrepaer(int handle) => VideoPlayerOf(handle)?.Prepare();

    public static void VideoPlayerStartPlay(int handle) => VideoPlayerOf(handle)?.Play();

    /// <summary>The clip's length in seconds (frames over frame rate); 0 without a player or clip.</summary>
    public static double VideoClipLenth(int handle) =>
        VideoPlayerOf(handle) is { FrameRate: > 0 } player ? player.FrameCount / player.FrameRate : 0;

    private static Animator? AnimatorOf(int handle) => GetComponent(handle, typeof(Animator)) as Animator;

    private static VideoPlayer? VideoPlayerOf(int handle) => Resolve(handle)?.GetComponent<VideoPlayer>();
}
