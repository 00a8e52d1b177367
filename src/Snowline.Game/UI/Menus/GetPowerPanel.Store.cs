namespace Snowline.Game;

public sealed partial class GetPowerPanel
{
    partial void OpenSaleTab(BasePanel store) => ((StorePanelV3)store).OpenToggleSale();
}
