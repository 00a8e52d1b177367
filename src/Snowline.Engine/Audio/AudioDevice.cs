namespace Snowline.Engine;

/// <summary>The sound output in use. None means silence: sources still play and keep time, nothing is heard.</summary>
public static class AudioDevice
{
    private static bool _toldSilent;

    /// <summary>The current output, or null for silence.</summary>
    public static IAudioDevice? current { get; set; }

    /// <summary>Drops a device that failed, with one error line; the game carries on silently.</summary>
    internal static void Fail(IAudioDevice device, Exception e)
    {
        if (current == device) current = null;
        Log.Error($"audio device failed, the game goes on silently: {e.GetType().Name}: {e.Message}");
        try { device.Dispose(); }
        catch (Exception) { /* already broken; nothing more to report */ }
        _toldSilent = true;
    }

    /// <summary>Writes, once per process, that there is no sound output.</summary>
    internal static void NoteSilence()
    {
        if (_toldSilent) return;
        _toldSilent = true;
        Log.Info("audio: no sound output, the game plays silently");
    }
}
