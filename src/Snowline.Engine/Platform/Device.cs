namespace Snowline.Engine;

/// <summary>The device: vibration (a no-op on the desktop, counted for tests).</summary>
public static class Device
{
    public static int VibrationCount { get; private set; }

    public static Action? Vibrator { get; set; }

    public static void Vibrate()
    {
        VibrationCount++;
        Vibrator?.Invoke();
    }

    internal static void Reset()
    {
        VibrationCount = 0;
        Vibrator = null;
    }
}
