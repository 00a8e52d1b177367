using System.Collections;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Purchases with the game's own currencies, each a resumable routine that the buying panel or row runs on itself.</summary>
public sealed partial class PaymentManager : IManager
{
    /// <summary>Waits <paramref name="waitTime"/> seconds, then runs <paramref name="callback"/>.</summary>
    public IEnumerator PayTest(Action callback, float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        callback();
    }
}
