using System.Collections;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Purchases with the game's own currencies, each a resumable routine that the buying panel or row runs on itself.</summary>
public sealed class PaymentManager : IManager
{
    /// <summary>Waits <paramref name="waitTime"/> seconds, then runs <paramref name="callback"/>.</summary>
    public IEnumerator PayTest(Action callback, float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        callback();
    }

    /// <summary>Seconds between the deduction and the grant.</summary>
    private const float GrantDelay = 0.5f;

    /// <summary>
    /// Pays <paramref name="price"/> in <paramref name="payType"/> and grants the goods half a second later, then
    /// calls back with a text and whether it worked. A short balance opens the store's recharge tab at once.
    /// </summary>
    public IEnumerator PaymentInterface(PayType payType, int price, GoodsType goodsType, int idOrCount, Action<string, bool> callback)
    {
        string currency;
        Func<int> balance;
        Action<int> add;
        switch (payType)
        {
            case PayType.Diamond:
                currency = Texts.Get("pay.diamonds");
                balance = () => _PlayerData.GetPlayerDiamond();
                add = n => _PlayerData.AddPlayerDiamond(n);
                break;
            case PayType.Gold:
                currency = Texts.Get("pay.gold");
                balance = () => _PlayerData.GetPlayerGold();
                add = n => _PlayerData.AddPlayerGold(n);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(payType), payType, null);
        }

        if (balance() < price)
        {
            StoreRoute.OpenRecharge(payType);
            callback(Texts.Format("pay.short", currency), false);
            yield break;
        }

        int before = balance();
        add(-price);
        bool paySuccess = balance() == before - price;
        yield return new WaitForSeconds(GrantDelay);
        if (!paySuccess)
        {
            callback(Texts.Get("pay.failed"), false);
            yield break;
        }
        _PlayerData.GetGoods(goodsType, idOrCount, out var msg, out var ok);
        if (ok) callback(msg, true);
        else callback(Texts.Get("pay.not_credited"), false);
    }
}
