namespace Snowline.Game;

/// <summary>What other screens ask of the store panel: open its recharge tab for a currency, or its sale tab.</summary>
public interface IStorePanel
{
    void OpenRechargePanel(GoodsType goodsType);
    void OpenToggleSale();
}
