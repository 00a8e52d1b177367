using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Course;

/// <summary>A running game root with the course's scene objects, the test chunks, and stage and weather tables set by the test.</summary>
internal sealed class CourseWorld : IDisposable
{
    public const int WeatherId = 1;

    private readonly IReadOnlyDictionary<int, StageModel> _stages;
    private readonly IReadOnlyDictionary<int, WeatherModel> _weathers;

    public CourseWorld()
    {
        Logs = Log.Capture();
        TestCourse.RegisterAssets();
        CourseScene.CreateSceneObjects();
        Facade = new SceneObject("GameFacade").AddComponent<GameFacade>();
        Host.RunFrame();
        _stages = XmlTool.Instance.stageCfg;
        _weathers = XmlTool.Instance.weatherCfg;
        XmlTool.Instance.weatherCfg = new Dictionary<int, WeatherModel> { [WeatherId] = Weather() };
    }

    public HeadlessHost Host { get; } = new();
    public LogCapture Logs { get; }
    public GameFacade Facade { get; }
    public MapManager Map => Facade.mapManager;
    public StageData Stage => Facade.dataManager.stageData;
    public PlayerData Player => Facade.dataManager.playerData;

    public static StageModel StageRow(int id, string mapName, string startPosName = "0", int passTime = -1) => new()
    {
        ID = id,
        MapName = mapName,
        WeatherId = WeatherId,
        PassCondition = 6,
        StartPosName = startPosName,
        PassTime = passTime,
        AILevel = "1,1,1,1,1",
    };

    public static WeatherModel Weather(int ambientMode = 1, int fog = 1) => new()
    {
        ID = WeatherId,
        Name = "test",
        SkyBox = "Clear",
        AmbientMode = ambientMode,
        AmbientSkyColor = "0.5,0.6,0.7",
        AmbientEquatorColor = "0.2,0.3,0.4",
        AmbientGroundColor = "0.1,0.1,0.1,0.5",
        LightColor = "255,128,0",
        LightIntensity = 1.25f,
        Fog = fog,
        FogColor = "255,255,255",
    };

    public void SetStages(params StageModel[] rows) => XmlTool.Instance.stageCfg = rows.ToDictionary(r => r.ID);

    public void SetWeather(WeatherModel row) => XmlTool.Instance.weatherCfg = new Dictionary<int, WeatherModel> { [row.ID] = row };

    /// <summary>Builds the course of the only stage, with the given chunk list.</summary>
    public void BuildCourse(string mapName, string startPosName = "0")
    {
        SetStages(StageRow(1, mapName, startPosName));
        BuildCurrentStage();
    }

    /// <summary>Chooses the stage from the pass count and runs the course build on the root object to its end, plus the frame that removes the old course.</summary>
    public void BuildCurrentStage()
    {
        Facade.dataManager.SetData();
        var build = Facade.StartRoutine(Map.LoadAsyncMapList());
        Assert.True(Host.RunUntil(() => build.IsDone, 5), "the course build did not finish");
        Host.RunFrame();
    }

    public void Dispose()
    {
        XmlTool.Instance.stageCfg = _stages;
        XmlTool.Instance.weatherCfg = _weathers;
        Logs.Dispose();
        Host.Dispose();
    }
}
