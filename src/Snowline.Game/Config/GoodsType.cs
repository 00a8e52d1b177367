/*
 * Selects how the number beside it is read: row id or amount.
 */
namespace Snowline.Game;

/// <summary>Kind of goods granted.</summary>
public enum GoodsType
{
    Gold = 0,
    Diamond = 1,
    Power = 2,
    SkinV2 = 3,
    SkinV2OneHour = 4,
    SkisV3 = 5,
    SkisV3OneHour = 6,
    Lottery = 7,
    Accelerator = 8,
}
