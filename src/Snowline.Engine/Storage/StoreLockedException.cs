namespace Snowline.Engine;

/// <summary>The store file stayed locked by another program for longer than the store waits.</summary>
public sealed class StoreLockedException : Exception
{
    public StoreLockedException(string message) : base(message) { }
}
