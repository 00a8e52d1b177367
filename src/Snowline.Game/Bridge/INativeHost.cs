namespace Snowline.Game;

/// <summary>The native host application's entry for requests (on Android, the activity's static GameCallJava).</summary>
public interface INativeHost
{
    /// <summary>Takes one request as JSON; the host answers later through <see cref="AllSDKManager.JavaCallGame"/>.</summary>
    void GameCallJava(string json);
}
