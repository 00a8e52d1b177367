namespace Snowline.Game;

/// <summary>Which advertising path the ad buttons use.</summary>
public enum SdkType
{
    PlumeSDK = 0,
    Mosaic = 1,
}
