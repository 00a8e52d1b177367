/*
 * Restarts the course through the player's skier, logging an error when none exists.
 */
namespace Snowline.Game;

public sealed partial class UIManager
{
    partial void ReloadCourse()
    {
        if (_PlayerData.PlayerCharacter is { } player) player.InitDataAndLoadMap();
        else Snowline.Engine.Log.Error("玩家角色尚未创建，无法重新加载赛道");
    }
}
