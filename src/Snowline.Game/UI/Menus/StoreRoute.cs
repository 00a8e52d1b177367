namespace Snowline.Game;

/// <summary>The way from any screen to the store: pushed over the screen, on the recharge page of a currency.</summary>
public static class StoreRoute
{
    /// <summary>Pushes the store (hiding the current panel) and opens its recharge page for <paramref name="payType"/>; nothing more when the store cannot be made.</summary>
    public static void OpenRecharge(PayType payType)
    {
        if (GameFacade.Instance.uiManager.PushPanel(PanelType.StorePanelV3, true, false) is IStorePanel store)
            store.OpenRechargePanel(payType == PayType.Diamond ? GoodsType.Diamond : GoodsType.Gold);
    }
}
