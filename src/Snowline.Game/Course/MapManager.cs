using System.Collections;
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Builds the course of a stage chunk by chunk and sets its weather.</summary>
public sealed class MapManager : IManager
{
    public const string MapPath = "Prefabs/Map/";
    public const string PropPath = "Prefabs/Prop/";
    public const string SkyBoxPath = "Materials/SkyBox/";

    /// <summary>Displacement from one chunk to the next: 75.002 down, 200 along the course.</summary>
    public static readonly Vector3 ChunkStep = new(0f, -75.002f, 200f);

    public List<Transform> m_AIPath = new();
    public List<Transform> m_RestartPoint = new();
    public Transform? mapRoot;
    public Light? DirectionalLight;
    public PropType[] PropTypes = Enum.GetValues<PropType>();
    public Queue<Transform> endlessMapQue = new();
    public Vector3 lastPos;
    public Vector3 mapChunkPos;

    /// <summary>The seed this course was built from; the race on it starts the random source from it again.</summary>
    public int courseSeed;

    /// <summary>A seed the next course build must use instead of drawing one (a replay rebuilds its course).</summary>
    public int? nextCourseSeed;

    // A newer build supersedes a running one, so two quick reloads never interleave chunks under the root.
    private int _buildNumber;

    public override void OnInit()
    {
        mapRoot = SceneObject.Find(CourseScene.MapRootName)?.transform;
        DirectionalLight = SceneObject.Find(CourseScene.LightName)?.GetComponent<Light>();
        if (mapRoot == null) Log.Error("场景中没有MapRoot，无法加载赛道");
        if (DirectionalLight == null) Log.Error("场景中没有Directional Light");
    }

    /// <summary>The live course build: loading panel, weather, the old course torn down a chunk a frame, then one chunk per frame, then the markers and line-up.</summary>
    public IEnumerator LoadAsyncMapList()
    {
        int build = ++_buildNumber;
        _UiManager.PushPanel(PanelType.LoadingPanel, true, false);
        yield return new WaitForEndOfFrame();
        yield return new WaitForSeconds(0.1f);
        if (build != _buildNumber) yield break;
        SetEnvironment();
        if (mapRoot == null)
        {
            Log.Error("场景中没有MapRoot，无法加载赛道");
            yield break;
        }
        // The course, its props and the racers' lines and line-up come from the course's own seed, so they do not
        // depend on how long the menus were open or what they drew before.
        courseSeed = nextCourseSeed ?? Rand.Range(0, int.MaxValue);
        nextCourseSeed = null;
        // The old course goes one child a frame under the loading panel, so no frame carries the whole teardown.
        bool toreDown = false;
        for (int i = mapRoot.childCount - 1; i >= 0; i--)
        {
            if (i >= mapRoot.childCount) continue;
            EngineObject.Destroy(mapRoot.GetChild(i).sceneObject);
            toreDown = true;
            yield return null;
            if (build != _buildNumber) yield break;
        }
        if (toreDown)
        {
            // The old course lived through a whole race, so it sits in the oldest generation among the objects that
            // stay; collected and compacted now, in a frame of its own, the memory it held goes back to the system
            // instead of piling up race after race.
            Application.ReleaseUnusedMemory();
            yield return null;
            if (build != _buildNumber) yield break;
        }
        Rand.Reseed(courseSeed);
        endlessMapQue.Clear();
        m_AIPath.Clear();
        m_RestartPoint.Clear();
        mapChunkPos = Vector3.Zero;

        Transform? startChunk = null, endChunk = null;
        var names = ChunkNames(_StageData.m_CurStageModel);
        if (!names.Any(ChunkExists))
        {
            Log.Error($"关卡{_StageData.m_CurStageModel?.ID}的地图块全部缺失：\"{_StageData.m_CurStageModel?.MapName}\"，改用关卡1的赛道");
            names = ChunkNames(XmlTool.Instance.stageCfg.GetValueOrDefault(1));
        }
        foreach (var name in names)
        {
            var prefab = Resources.TryLoad<SceneObject>(MapPath + name);
            if (prefab == null)
            {
                Log.Error($"地图块资源不存在:{name}");
                continue;
            }
            var chunk = EngineObject.Instantiate(prefab, mapChunkPos, prefab.transform.rotation, mapRoot).transform;
            nextChunkPos(ref mapChunkPos);
            ShowProp(chunk);
            endlessMapQue.Enqueue(chunk);
            startChunk ??= chunk;
            if (name.Contains("End", StringComparison.Ordinal)) endChunk = chunk;
            yield return null;
            if (build != _buildNumber) yield break;
        }
        _StageData.SetMapData2(startChunk, endChunk);
        // The old course lived through a whole race, so it sits in the oldest generation, which the runtime sweeps
        // only now and then: left alone, every race's course piles up there. A background collection frees it while
        // the new course settles, without holding up a frame.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>The chunk names of a stage's course, split at every comma and not trimmed.</summary>
    private static string[] ChunkNames(StageModel? stage) => (stage?.MapName ?? "").Split(',');

    private static bool ChunkExists(string name) => Resources.TryLoad<SceneObject>(MapPath + name) != null;

    /// <summary>Applies the current stage's weather: sun, sky box, ambient light and fog.</summary>
    public void SetEnvironment()
    {
        var stage = _StageData.m_CurStageModel;
        if (stage == null)
        {
            Log.Error("该关卡配置为空");
            return;
        }
        if (!XmlTool.Instance.weatherCfg.TryGetValue(stage.WeatherId, out var weather))
        {
            Log.Error(string.Format("天气配置ID:{0}不存在", stage.WeatherId));
            return;
        }
        if (DirectionalLight != null)
        {
            DirectionalLight.color = GameEngineExtensions.ToColor(weather.LightColor, true);
            DirectionalLight.intensity = weather.LightIntensity;
        }
        RenderSettings.skybox = Resources.Load<Material>(SkyBoxPath + weather.SkyBox);
        RenderSettings.ambientMode = (AmbientMode)weather.AmbientMode;
        RenderSettings.ambientSkyColor = GameEngineExtensions.ToColor(weather.AmbientSkyColor, false);
        if (weather.AmbientMode == 1)
        {
            RenderSettings.ambientEquatorColor = GameEngineExtensions.ToColor(weather.AmbientEquatorColor, false);
            RenderSettings.ambientGroundColor = GameEngineExtensions.ToColor(weather.AmbientGroundColor, false);
        }
        RenderSettings.fog = weather.Fog == 1;
        if (!RenderSettings.fog) return;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogColor = GameEngineExtensions.ToColor(weather.FogColor, true);
        RenderSettings.fogDensity = 0.007f;
        RenderSettings.fogStartDistance = 150f;
        RenderSettings.fogEndDistance = 350f;
    }

    /// <summary>Plain white flat ambient light for the legacy character screen.</summary>
    public void SetRolePanelEnvironment()
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = Color.white;
    }

    /// <summary>Registers the chunk's AI path and restart node, then puts a fresh random prop on every placement point.</summary>
    public void ShowProp(Transform mapChunk)
    {
        AddAIPath(mapChunk);
        AddResartPoint(mapChunk);
        FillPropPoints(mapChunk.Find("Props"), big: false);
        FillPropPoints(mapChunk.Find("Props2"), big: true);
    }

    private void FillPropPoints(Transform? points, bool big)
    {
        if (points == null) return;
        foreach (var point in points.children)
        {
            point.RemoveAllChild();
            var type = GameEngineExtensions.ArrayRandom(PropTypes, 1);
            var typeName = type.ToString();
            var prefab = Resources.TryLoad<SceneObject>(PropPath + typeName);
            if (prefab == null)
            {
                Log.Error(typeName);
                continue;
            }
            var prop = EngineObject.Instantiate(prefab, point);
            prop.name = typeName;
            if (!big) continue;
            if (prop.transform.childCount > 0) prop.transform.GetChild(0).sceneObject.SetActive(false);
            prop.transform.localScale = new Vector3(1.5f);
        }
    }

    /// <summary>Appends the children of the chunk's "AI_Line", in order, to the course's AI path.</summary>
    public void AddAIPath(Transform mapChunk)
    {
        var line = mapChunk.Find("AI_Line");
        if (line != null) m_AIPath.AddRange(line.children);
    }

    /// <summary>Appends the chunk's "Restart" node to the restart points.</summary>
    public void AddResartPoint(Transform mapChunk)
    {
        var restart = mapChunk.Find("Restart");
        if (restart != null) m_RestartPoint.Add(restart);
    }

    /// <summary>Remembers <paramref name="pos"/> as the last chunk position and moves it one chunk step on.</summary>
    public void nextChunkPos(ref Vector3 pos)
    {
        lastPos = pos;
        pos.Y += ChunkStep.Y;
        pos.Z += ChunkStep.Z;
    }

    /// <summary>Starts the random source of a race on this course from the course's seed.</summary>
    public void SeedRace() => Rand.Reseed(unchecked(courseSeed * 7919 + 1));

    /// <summary>Kept for the sleigh car's per-step call; the course does not move.</summary>
    public void MoveMapChunk() { }
}
