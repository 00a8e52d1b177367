/*
 * Flags the player's start just before the race panel opens; without a character, nothing happens.
 */
namespace Snowline.Game;

public sealed partial class GuidePanel
{
    partial void PressPlayerStart()
    {
        if (_PlayerData.PlayerCharacter is { } player) player.startBtnDown = true;
    }
}
