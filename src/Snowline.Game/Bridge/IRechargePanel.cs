namespace Snowline.Game;

/// <summary>A panel that can open its recharge tab for a currency (the store); a purchase short of money sends the player there.</summary>
public interface IRechargePanel
{
    void OpenRechargePanel(GoodsType goodsType);
}
