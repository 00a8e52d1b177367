using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The display choices kept in the settings, fullscreen and the frame-rate cap; F11 and Alt+Enter switch fullscreen.</summary>
public static class DisplaySettings
{
    public const string FullScreenKey = "FullScreen";

    /// <summary>1 (the default): at most <see cref="CappedFrameRate"/> frames a second; 0: as many as the display's sync allows.</summary>
    public const string FrameCapKey = "FrameCap";

    public const int CappedFrameRate = 60;

    /// <summary>Raised after a choice changed (the settings' switches follow F11).</summary>
    public static event Action? Changed;

    public static bool IsFullScreen => PlayerPrefs.GetInt(FullScreenKey, 0) == 1;

    public static bool IsFrameRateCapped => PlayerPrefs.GetInt(FrameCapKey, 1) == 1;

    /// <summary>Hands the kept choices to the window (at start-up).</summary>
    public static void Apply()
    {
        Screen.fullScreen = IsFullScreen;
        Application.targetFrameRate = IsFrameRateCapped ? CappedFrameRate : 0;
    }

    public static void SetFullScreen(bool on)
    {
        PlayerPrefs.SetInt(FullScreenKey, on ? 1 : 0);
        Apply();
        Changed?.Invoke();
    }

    public static void SetFrameRateCapped(bool capped)
    {
        PlayerPrefs.SetInt(FrameCapKey, capped ? 1 : 0);
        Apply();
        Changed?.Invoke();
    }

    /// <summary>F11, or Enter with Alt held, went down this frame.</summary>
    public static bool ToggleKeyDown =>
        Input.GetKeyDown(KeyCode.F11) || AltHeld && Input.GetKeyDown(KeyCode.Return);

    public static bool AltHeld => Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
}
