/*
 * Sells one fixed bundle of accelerators through two buttons wired in Awake. The diamond button
 * gives price and goods to the payment routine, while the video button's reward callback grants
 * the goods itself. Both close the panel on success, and each button stays disabled from the click
 * until its own request reports back, so a second click cannot start the same request twice.
 */
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The accelerator offer: three accelerators for ten diamonds or for a rewarded video.</summary>
public sealed class AcceleratorPanelV3 : BasePanel
{
    /// <summary>Accelerators in one offer.</summary>
    public const int OfferCount = 3;

    /// <summary>Diamonds the offer costs.</summary>
    public const int OfferPrice = 10;

    public Button BuyBtn = null!;
    public Button ADBtn = null!;
    public Text GoldTxt = null!;
    public Text DiamondTxt = null!;

    protected override void Awake()
    {
        base.Awake();
        BuyBtn.onClick.AddListener(BuyClick);
        ADBtn.onClick.AddListener(ADClick);
    }

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        // The label is the first Text found under the button, so another Text placed ahead of it
        // in the layout would receive the price instead.
        BuyBtn.GetComponentsInChildren<Text>()[0].text = Texts.Format("offers.accelerator.buy", OfferPrice);
        GoldTxt.text = _PlayerData.GetPlayerGold().ToString();
        DiamondTxt.text = _PlayerData.GetPlayerDiamond().ToString();
    }

    private void BuyClick()
    {
        BuyBtn.interactable = false;
        StartRoutine(_PaymentManager.PaymentInterface(PayType.Diamond, OfferPrice, GoodsType.Accelerator, OfferCount, (msg, ok) =>
        {
            if (ok) _UiManager.PopPanel();
            else MessageTool.ShowMessage(msg, 0.2f, true);
            BuyBtn.interactable = true;
        }));
    }

    private void ADClick()
    {
        ADBtn.interactable = false;
        _AllSDKManager.ShowSdkAD(GameFacade.Instance.SdkType, AdType.Video, () =>
        {
            _PlayerData.GetGoods(GoodsType.Accelerator, OfferCount, out _, out _);
            _UiManager.PopPanel();
        }, null, () => ADBtn.interactable = true);
    }
}
