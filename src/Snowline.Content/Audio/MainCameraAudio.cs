using Snowline.Engine;

namespace Snowline.Content;

/// <summary>The scene's "Main Camera" object with the two audio sources the audio manager plays on: music first, effects second.</summary>
public static class MainCameraAudio
{
    public const string ObjectName = "Main Camera";

    /// <summary>Finds or makes the "Main Camera" object and gives it two audio sources when it has fewer; call before the root object's first frame.</summary>
    public static SceneObject Ensure()
    {
        var camera = SceneObject.Find(ObjectName) ?? new SceneObject(ObjectName) { tag = "MainCamera" };
        var sources = camera.GetComponents<AudioSource>();
        if (sources.Length == 0)
        {
            var music = camera.AddComponent<AudioSource>();
            music.loop = true;
        }
        if (sources.Length < 2)
        {
            var effects = camera.AddComponent<AudioSource>();
            effects.playOnAwake = false;
        }
        SceneObject.DontDestroyOnLoad(camera);
        return camera;
    }
}
