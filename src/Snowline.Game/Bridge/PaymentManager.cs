namespace Snowline.Game;

/// <summary>Purchases with gold and diamonds, and diamond packs bought through the host.</summary>
public sealed class PaymentManager : IManager
{
}
