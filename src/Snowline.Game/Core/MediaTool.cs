namespace Snowline.Game;

/// <summary>The music master switch: while <see cref="bgmBool"/> is false, background music does not play.</summary>
public sealed class MediaTool : GameInstanceBase<MediaTool>
{
    public bool bgmBool = true;

    protected override void Awake()
    {
        base.Awake();
        Snowline.Engine.SceneObject.DontDestroyOnLoad(sceneObject);
    }
}
