namespace Snowline.Game;

/// <summary>A skin row of the older showroom.</summary>
public sealed class BodyItem : LegacyLookItem
{
    public override BuyType Kind => BuyType.Body;
    protected override string IconFolder => "UI/Body/";
    protected override string LockedMessageKey => "legacy.skin_locked";
}
