/*
 * Builds each tween from a getter and a setter over one property, or from the object itself for
 * turns, and passes it to Start, which records the target and adds it to the runner of the current
 * host. The value tweeners only store these delegates when built; the start value is read later,
 * in Startup or From, so a change made in between counts. From then on the runner's Update drives
 * the setters. It kills a tween whose target is a destroyed engine object, so a new method here
 * should pass the object its setter writes to.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens on the current host's runner. Each starts playing at once, with the default ease, and
/// targets the thing it changes (a transform, a graphic, a group, a material, a camera), which is the
/// key <see cref="TweenRunner.Kill"/> and the other controls find it by.
/// </summary>
public static class TweenFactory
{
    /// <summary>
    /// Looked up on every call, so a tween joins the host that is current when it is made.
    /// </summary>
    private static TweenRunner Runner => EngineHost.RequireCurrent().Tweens;

    /// <summary>A tween of a plain value read and written by the caller.</summary>
    public static FloatTweener To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Start(new FloatTweener(getter, setter, end, duration), target);

    /// <summary>
    /// Skips Start, so the sequence has no target from here. Until it is given a target or an id,
    /// only the runner's calls for all tweens reach it, not those that take a key.
    /// </summary>
    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>
    /// Snapping rounds each written component, not the end alone: a step that works out X as 2.6
    /// writes 3.
    /// </summary>
    public static Vector3Tweener MoveTo(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Start(new Vector3Tweener(() => t.Position, v => t.Position = v, end, duration) { Snapping = snapping }, t);

    /// <summary>A move of the world position along the waypoints, straight from one to the next.</summary>
    public static PathTweener PathTo(this Transform t, IReadOnlyList<Vector3> points, float duration) =>
        Start(new PathTweener(v => t.Position = v, points, duration), t);

    public static Vector3Tweener LocalMoveTo(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Start(new Vector3Tweener(() => t.LocalPosition, v => t.LocalPosition = v, end, duration) { Snapping = snapping }, t);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so a LocalMoveYTo on the same
    /// transform can run alongside without either undoing the other.
    /// </summary>
    public static FloatTweener LocalMoveXTo(this Transform t, float end, float duration, bool snapping = false) =>
        Start(new FloatTweener(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration) { Snapping = snapping }, t);

    public static FloatTweener LocalMoveYTo(this Transform t, float end, float duration, bool snapping = false) =>
        Start(new FloatTweener(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration) { Snapping = snapping }, t);

    /// <summary>A local move by an offset that adds to every other blendable move of the transform.</summary>
    public static Vector3Tweener BlendableLocalMoveBy(this Transform t, Vector3 by, float duration, bool snapping = false)
    {
        // The offset goes in as the end value, because a blendable tween starts from zero. With an
        // X offset of 10, eased progress of 0.25 and then 0.5 adds 2.5 each time to whatever X is
        // by then.
        var tween = new Vector3Tweener(() => t.LocalPosition, v => t.LocalPosition = v, by, duration) { Snapping = snapping };
        // Has to come before the tween starts, or Startup would read the current position as the
        // start and treat the offset as an absolute end. It returns the base type, hence the
        // separate statement.
        tween.SetBlendable();
        return Start(tween, t);
    }

    public static Vector3Tweener ScaleTo(this Transform t, Vector3 end, float duration) =>
        Start(new Vector3Tweener(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    /// <summary>
    /// One number for all three axes: 2 becomes (2, 2, 2).
    /// </summary>
    public static Vector3Tweener ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    public static FloatTweener ScaleYTo(this Transform t, float end, float duration) =>
        Start(new FloatTweener(() => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, end, duration), t);

    public static RotationTweener RotateTo(this Transform t, Vector3 angles, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(new RotationTweener(t, angles, duration, mode), t);

    public static LookAtTweener LookAtTo(this Transform t, Vector3 point, float duration, AxisConstraint constraint, Vector3 up) =>
        Start(new LookAtTweener(t, point, duration, constraint, up), t);

    /// <summary>Shakes the local rotation by Euler angles up to <paramref name="strength"/> degrees per axis.</summary>
    public static ShakeTweener ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Start(new ShakeTweener(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, duration, strength, vibrato, randomness, fadeOut, Runner.Random), t);

    /// <summary>
    /// Shakes share the runner's one random generator, so adding or reordering a shake can change
    /// the points that others get.
    /// </summary>
    public static ShakeTweener ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Start(new ShakeTweener(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut, Runner.Random), t);

    public static ShakeTweener ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Start(new ShakeTweener(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut, Runner.Random), t);

    public static Vector2Tweener SizeDeltaTo(this RectTransform t, Vector2 end, float duration, bool snapping = false) =>
        Start(new Vector2Tweener(() => t.SizeDelta, v => t.SizeDelta = v, end, duration) { Snapping = snapping }, t);

    public static ColorTweener ColorTo(this Graphic g, Color end, float duration) =>
        Start(new ColorTweener(() => g.Color, c => g.Color = c, end, duration), g);

    /// <summary>
    /// Writes alpha alone and keeps the current red, green and blue. A ColorTo on the same graphic
    /// writes alpha too, so when both run, the one stepped later in the runner's list decides it.
    /// </summary>
    public static FloatTweener FadeTo(this Graphic g, float alpha, float duration) =>
        Start(new FloatTweener(() => g.Color.A, a => g.Color = g.Color with { A = a }, alpha, duration), g);

    /// <summary>
    /// Fades what lies under the group through the alpha product in CanvasContents, leaving the
    /// graphics' own colours alone. The key is the group, so a Kill by its transform does not find
    /// this tween.
    /// </summary>
    public static FloatTweener FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Start(new FloatTweener(() => group.Alpha, a => group.Alpha = a, alpha, duration), group);

    /// <summary>A tween of the material's main colour.</summary>
    public static ColorTweener ColorTo(this Material m, Color end, float duration) =>
        Start(new ColorTweener(() => m.Color, c => m.Color = c, end, duration), m);

    public static FloatTweener FillTo(this Image image, float amount, float duration) =>
        Start(new FloatTweener(() => image.FillAmount, a => image.FillAmount = a, amount, duration), image);

    public static TextTweener TypeText(this Text label, string text, float duration, bool richText = true) =>
        Start(new TextTweener(() => label.Value, s => label.Value = s, text, duration, richText), label);

    public static FloatTweener FieldOfViewTo(this Camera camera, float end, float duration) =>
        Start(new FloatTweener(() => camera.FieldOfView, f => camera.FieldOfView = f, end, duration), camera);

    /// <summary>
    /// Generic so that callers get the concrete tweener back and can go on chaining. A null target
    /// is allowed; such a tween is found by key only through its id.
    /// </summary>
    private static T Start<T>(T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return Runner.Add(tween);
    }
}
