/*
 * Switches a store panel to its sale tab; a panel that is not an IStorePanel is left alone.
 */
namespace Snowline.Game;

public sealed partial class GetPowerPanel
{
    partial void OpenSaleTab(BasePanel store) => (store as IStorePanel)?.OpenToggleSale();
}
