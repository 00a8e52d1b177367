/*
 * Picks the colour for a control's state and scales it by one shared multiplier.
 */
namespace Snowline.Engine;

/// <summary>The tint of a control's target graphic in each of its states.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;

    /// <summary>Brightens or darkens every state colour (1 = as given).</summary>
    public float colorMultiplier;

    /// <summary>
    /// Start from this value, not default(ColorBlock), whose multiplier of 0 turns every state into
    /// transparent black.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
    };

    public readonly Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        // Alpha is scaled with the rest, and the cap applies per channel: at multiplier 2 the
        // default disabled grey 0.78 and its alpha 0.5 both become 1.
        return new Color(Math.Min(1f, c.r * colorMultiplier), Math.Min(1f, c.g * colorMultiplier), Math.Min(1f, c.b * colorMultiplier), Math.Min(1f, c.a * colorMultiplier));
    }
}
