namespace Snowline.Engine;

/// <summary>A tween of one value read through a getter and written through a setter, from its value at the start to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenLerp<T> _lerp;
    private readonly T _end;
    private T _start = default!;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenLerp<T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = endValue;
        _lerp = lerp;
    }

    internal override void Startup() => _start = _getter();

    internal override void Render(float from, float to, bool atEnd)
    {
        Split(to, atEnd, out int loop, out float local);
        _setter(_lerp(_start, _end, Progress(loop, local), snapping));
    }

    internal override void RenderRewind() => _setter(_lerp(_start, _end, 0f, snapping));
}
