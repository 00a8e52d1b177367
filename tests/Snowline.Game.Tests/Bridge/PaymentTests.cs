/*
 * Runs an in-game purchase paid with diamonds on a booted headless game and checks the answer,
 * both balances and the store panel.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Bridge;

public class PaymentTests
{
    /// <summary>
    /// The price is 10 diamonds for 500 gold. Holding 10 pays and leaves 0, while holding 9 is
    /// refused and changes neither balance.
    /// </summary>
    public static TheoryData<int, bool, string, int, int> Payments => new()
    {
        // diamonds held, paid?, message, diamonds after, gold after
        { 10, true, "500金币", 0, 500 },
        { 9, false, "钻石不足", 9, 0 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void APurchaseAtExactlyTheBalancePaysAndGrantsWhileOneAboveItChargesNothing(int diamonds, bool paid, string message, int diamondsAfter, int goldAfter)
    {
        using var host = GameBoot.Start();
        var facade = GameFacade.Instance;
        facade.dataManager.StartGame("1001");
        var player = facade.dataManager.playerData;
        player.AddPlayerDiamond(diamonds);
        (string msg, bool ok)? answer = null;

        // The payment is a routine that answers through its callback, so frames have to run until
        // the answer is set; the balances are read after that.
        facade.StartRoutine(facade.paymentManager.PaymentInterface(PayType.Diamond, 10, GoodsType.Gold, 500, (m, ok) => answer = (m, ok)));
        Assert.True(host.RunUntil(() => answer != null, 2.0));

        Assert.Equal((message, paid), answer!.Value);
        Assert.Equal(diamondsAfter, player.GetPlayerDiamond());
        Assert.Equal(goldAfter, player.GetPlayerGold());
        // Short of diamonds, the player is sent to the store's diamond tab.
        var store = facade.uiManager.GetPanel<StorePanelV3>(PanelType.StorePanelV3);
        Assert.Equal(!paid, store is { m_bIsOpened: true, ToggleDiamond.isOn: true });
    }
}
