namespace Snowline.Game;

/// <summary>A table the game cannot run without is missing or is not well-formed XML; the message names the file and line.</summary>
public sealed class ConfigLoadException : Exception
{
    public ConfigLoadException(string message, Exception? inner = null) : base(message, inner) { }
}
