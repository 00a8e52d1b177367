namespace Snowline.Game;

/// <summary>A skis row of the older showroom.</summary>
public sealed class SkisItem : LegacyLookItem
{
    public override BuyType Kind => BuyType.Skis;
    protected override string IconFolder => "UI/Skis/";
    protected override string LockedMessageKey => "legacy.skis_locked";
}
