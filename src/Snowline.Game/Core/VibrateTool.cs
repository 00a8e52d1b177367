using Snowline.Engine;

namespace Snowline.Game;

/// <summary>One vibration of the device, when the player allows vibration.</summary>
public static class VibrateTool
{
    public static void Vibrate()
    {
        if (GameFacade.Instance.isCanVibrate) Device.Vibrate();
    }
}
