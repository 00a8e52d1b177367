namespace Snowline.Game;

/// <summary>What other screens ask of the store panel: open its recharge tab for a currency, or its sale tab; show the wallet again.</summary>
public interface IStorePanel
{
    void OpenRechargePanel(GoodsType goodsType);
    void OpenToggleSale();

    /// <summary>Shows the wallet as it is now (the store stays drawn under pop-ups that grant goods).</summary>
    void RefreshProperty();
}
