namespace Snowline.Game;

/// <summary>The key of a player-facing text in the text tables (see <see cref="Texts"/>).</summary>
public readonly record struct TextKey(string key)
{
    /// <summary>The text in the current language.</summary>
    public override string ToString() => Texts.Get(key);
}
