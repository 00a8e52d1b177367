using System.Numerics;

namespace Snowline.Engine;

/// <summary>Makes tweens of values read and written through a getter and a setter, and sequences; durations in seconds.</summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(new Tweener<float>(getter, setter, endValue, duration, TweenLerps.Float));

    /// <summary>Whole-number values, rounded to the nearest.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Start(new Tweener<int>(getter, setter, endValue, duration, TweenLerps.Int));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(new Tweener<Vector2>(getter, setter, endValue, duration, TweenLerps.Vector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(new Tweener<Vector3>(getter, setter, endValue, duration, TweenLerps.Vector3));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Start(new Tweener<Color>(getter, setter, endValue, duration, TweenLerps.Color));

    /// <summary>Moves only the alpha of a colour; its other components stay what they are at each step.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>Types <paramref name="text"/> in through the setter, character by character from empty (linear unless eased).</summary>
    public static Tween ToText(Action<string> setter, string text, float duration) =>
        Start(new TextTween(setter, text ?? "", duration));

    /// <summary>A rotation along the shortest way to <paramref name="endValue"/>.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Start(new Tweener<Quaternion>(getter, setter, endValue, duration, TweenLerps.Rotation));

    /// <summary>A punch of a vector value (see <see cref="TransformTweens.DOPunchScale"/>), linear unless eased.</summary>
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(new Tweener<Vector3>(getter, setter, strength, duration, Vibration.Punch(vibrato, elasticity)) { ease = Ease.Linear });

    /// <summary>A shake of a vector value (see <see cref="TransformTweens.DOShakeScale(Transform, float, float, int, float, bool)"/>), linear unless eased.</summary>
    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Start(new Tweener<Vector3>(getter, setter, strength, duration, Vibration.Shake(duration, strength, vibrato, randomness, fadeOut)) { ease = Ease.Linear });

    /// <summary>An empty sequence, playing; fill it in the same frame.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Kills every tween with this target (see <see cref="TweenSettings.SetTarget"/>); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current?.Kill(target, complete) ?? 0;

    /// <summary>True when a tween with this target is alive.</summary>
    public static bool IsTweening(object target) => TweenRunner.Current?.IsTweening(target) ?? false;

    private static T Start<T>(T tween) where T : Tween
    {
        if (TweenRunner.Current is { } runner) runner.Add(tween);
        else Log.Warning("tween made while no game loop runs; it will not play");
        return tween;
    }
}
