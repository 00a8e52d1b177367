namespace Snowline.Engine.Raylib;

/// <summary>
/// Calls into a C library whose entry points may be missing (another C library, another system): the first call that
/// finds its library or entry point missing turns every later call into nothing.
/// </summary>
internal sealed class OptionalNativeCalls
{
    private bool _unavailable;

    /// <param name="available">False where the calls are known not to exist: then none is tried.</param>
    public OptionalNativeCalls(bool available) { _unavailable = !available; }

    /// <summary>The call's result, or the default when the calls are unavailable.</summary>
    public T? Try<T>(Func<T?> call)
    {
        if (_unavailable) return default;
        try { return call(); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
            return default;
        }
    }
}
