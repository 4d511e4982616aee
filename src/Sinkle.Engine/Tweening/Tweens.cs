/*
 * Static shorthand over the running host's TweenSystem, so game code can start, kill and query
 * tweens without holding the system. Each member looks the system up through Current and forwards
 * its arguments; no tween or system is stored here. The delegate types pick the overload, and the
 * int version returns a Tweener<float>, so its From, StartValue and EndValue work in floats.
 */
using System.Numerics;
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Tweening;

/// <summary>The tweens of the running host (<see cref="Current"/>). Transform targets are extension methods in <see cref="TransformTweens"/>.</summary>
public static class Tweens
{
    public static TweenSystem Current => GameHost.Require().GetSystem<TweenSystem>();

    /// <summary>
    /// The getter is read when the tween captures its start, not in this call, and is skipped if
    /// From gave a value. The setter runs on each render, so whatever both delegates capture must
    /// stay usable until the tween ends.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => Current.To(getter, setter, end, duration);
    /// <summary>Tweens through floats and writes the rounded value.</summary>
    public static Tweener<float> To(Func<int> getter, Action<int> setter, int end, float duration) => Current.To(getter, setter, end, duration);
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Current.To(getter, setter, end, duration);
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Current.To(getter, setter, end, duration);
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Current.To(getter, setter, end, duration);
    /// <summary>
    /// A relative end is composed as start * end, a turn in the start's own frame, not a component
    /// sum.
    /// </summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Current.To(getter, setter, end, duration);

    /// <summary>
    /// The punch is an offset from the start value, which is restored at the end. Vibrato counts
    /// half-waves: with 10, eased time 0.05 is the first peak at 0.95 of the punch, and 0.15 is the
    /// first back swing at -0.85 times the elasticity, which is clamped to 0..1.
    /// </summary>
    public static Tweener<float> Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Current.Punch(getter, setter, punch, duration, vibrato, elasticity);
    public static Tweener<Vector2> Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Current.Punch(getter, setter, punch, duration, vibrato, elasticity);
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Current.Punch(getter, setter, punch, duration, vibrato, elasticity);
    /// <summary>
    /// Here vibrato is the number of intervals between random offsets, at least 2. With 10, eased
    /// time 0.25 lies halfway between keys 2 and 3, and fadeOut scales that blend by 0.75.
    /// </summary>
    public static Tweener<Vector2> Shake(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10, bool fadeOut = true) =>
        Current.Shake(getter, setter, strength, duration, vibrato, fadeOut);
    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, bool fadeOut = true) =>
        Current.Shake(getter, setter, strength, duration, vibrato, fadeOut);

    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.CatmullRom) =>
        Current.Path(getter, setter, points, duration, type);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (or real time when unscaled).</summary>
    public static CallTween DelayedCall(float seconds, Action action, bool unscaled = false) => Current.DelayedCall(seconds, action, unscaled);

    public static Sequence Sequence() => Current.Sequence();

    public static int Kill(string id, bool complete = false) => Current.Kill(id, complete);
    public static int KillTarget(object target, bool complete = false) => Current.KillTarget(target, complete);
    public static int KillAll(bool complete = false) => Current.KillAll(complete);
    public static bool IsTweening(object idOrTarget) => Current.IsTweening(idOrTarget);

    /// <summary>Capacity hint: how many tweens and sequences the game runs at its peak.</summary>
    public static void SetCapacity(int tweens, int sequences) => Current.SetCapacity(tweens, sequences);

    public static int ActiveCount => Current.ActiveCount;
}
