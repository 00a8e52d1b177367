using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Records every race from the moment its racers are released until its ranking shows, keeps the last one and,
/// when the player asks, the one of a stage's best time; plays a recorded race back in place of the player's hands;
/// and lets the best time's skier race along as a ghost.
/// </summary>
public sealed class RaceReplays : GameInstanceBase<RaceReplays>
{
    public const string LastFileName = "last.replay";

    /// <summary>Physics steps between two points of the player's track.</summary>
    public const int TrackEverySteps = 2;

    /// <summary>Seconds of racing the recording makes room for at its start: the longest races with their countdown.</summary>
    private const int ExpectedRaceSeconds = 120;

    /// <summary>Frames a second the window draws when capped, one input record each.</summary>
    private const int ExpectedFramesPerSecond = 60;

    /// <summary>Where the last race and the stages' best replays are kept; null keeps them in memory only.</summary>
    public string? folder;

    /// <summary>A file every recorded race is also written to (the command line's --record).</summary>
    public string? recordTo;

    /// <summary>The last race recorded, once its ranking showed.</summary>
    public RaceReplay? last { get; private set; }

    /// <summary>True when the last race set a new best time for its stage and its replay can be kept.</summary>
    public bool canKeepBest { get; private set; }

    /// <summary>How the replayed race ended, once its ranking showed.</summary>
    public RaceOutcome? playedOutcome { get; private set; }

    /// <summary>The ghost racing along in this race, or null.</summary>
    public GhostSkier? ghost { get; private set; }

    private RaceReplay? _toPlay;
    private bool _progressApplied;
    private bool _playing;
    private RaceReplay? _recording;
    private ReplayInput? _input;
    private int _steps;

    /// <summary>The running game's replays, or null when the scene has none.</summary>
    public static RaceReplays? Running => HasInstance ? Instance : null;

    /// <summary>Whether a stage's best replay races along as a ghost (a setting, on by default).</summary>
    public static bool GhostOn
    {
        get => PrefsTool.GetFlag(PrefsTool.UserKey("GhostSkierOn"), 1);
        set => PrefsTool.SetFlag(PrefsTool.UserKey("GhostSkierOn"), value);
    }

    /// <summary>Plays <paramref name="replay"/> back: its progress is stored before the player logs in, its course rebuilt, its frames fed in once the racers are released.</summary>
    public void Play(RaceReplay replay)
    {
        _toPlay = replay;
        _progressApplied = false;
        playedOutcome = null;
        Screen.width = replay.screenWidth;
        Screen.height = replay.screenHeight;
    }

    /// <summary>True while a replay is queued or being fed in.</summary>
    public bool isReplaying => _toPlay != null;

    /// <summary>True when the replay's frames are all fed in and its race has not ended.</summary>
    public bool framesRanOut => _playing && _input is { Playing: false };

    /// <summary>How far the clock must move before the next frame while a replay is fed in, else null.</summary>
    public TimeSpan? NextAdvance() => _playing ? _input?.NextAdvance() : null;

    protected override void Update()
    {
        if (_toPlay == null || _progressApplied) return;
        var facade = GameFacade.Instance;
        if (facade.dataManager?.playerData == null || facade.mapManager == null) return;
        _toPlay.progress.Apply(facade.dataManager);
        facade.mapManager.nextCourseSeed = _toPlay.courseSeed;
        _progressApplied = true;
    }

    /// <summary>The racers were just released (the race's random source is already seeded): start recording or feeding in.</summary>
    public void RaceReleased()
    {
        var loop = GameLoop.Current;
        if (loop == null) return;
        if (loop.Input is not ReplayInput input) loop.Input = input = new ReplayInput(loop.Input);
        _input = input;
        _steps = 0;
        RemoveGhost();
        var facade = GameFacade.Instance;
        if (_toPlay != null && _progressApplied)
        {
            loop.StepAccumulator = _toPlay.stepAccumulator;
            input.Play(_toPlay.frames);
            _playing = true;
            _recording = null;
            input.recording = null;
            return;
        }
        _recording = new RaceReplay
        {
            courseSeed = facade.mapManager.courseSeed,
            progress = RaceProgress.Capture(facade.dataManager),
            screenWidth = Screen.width,
            screenHeight = Screen.height,
            stepAccumulator = loop.StepAccumulator,
        };
        // Room for a long race from the start, so that the recording does not grow (and copy itself) while racing.
        _recording.frames.EnsureCapacity(ExpectedRaceSeconds * ExpectedFramesPerSecond);
        _recording.track.EnsureCapacity((int)MathF.Round(ExpectedRaceSeconds / Time.fixedDeltaTime) / TrackEverySteps);
        input.Record(_recording.frames);
        canKeepBest = false;
        int stage = _recording.progress.passStageCount;
        if (GhostOn && StageFromPassCount(stage) is int id && LoadBest(id) is { } best) ghost = GhostSkier.Follow(best);
    }

    protected override void FixedUpdate()
    {
        if (_recording == null) return;
        var player = GameFacade.Instance.dataManager?.playerData?.PlayerCharacter;
        if (player is not { isStart: true, isReach: false }) return;
        if (_steps++ % TrackEverySteps != 0) return;
        _recording.track.Add(new GhostSample(player.m_PassTime, player.transform.position, player.transform.rotation));
    }

    /// <summary>The race ended with its ranking (or its time ran out): finish the recording or the playback.</summary>
    public void RaceEnded(RaceOutcome outcome, bool finished)
    {
        if (_playing)
        {
            _playing = false;
            _input?.StopPlaying();
            _toPlay = null;
            playedOutcome = outcome;
            return;
        }
        if (_recording == null) return;
        if (_input != null) _input.recording = null;
        _recording.outcome = outcome;
        last = _recording;
        _recording = null;
        Write(last, folder == null ? null : Path.Combine(folder, LastFileName));
        Write(last, recordTo);
        if (!finished || StageFromPassCount(last.progress.passStageCount) is not int stage) return;
        int ms = (int)MathF.Round(outcome.time * 1000f);
        int best = BestTimeMs(stage);
        if (best > 0 && ms >= best) return;
        PlayerPrefs.SetInt(BestTimeKey(stage), ms);
        canKeepBest = folder != null;
    }

    /// <summary>Keeps the last race as its stage's best replay (the results screen's offer after a best time).</summary>
    public bool KeepBest()
    {
        if (!canKeepBest || last == null || folder == null || StageFromPassCount(last.progress.passStageCount) is not int stage) return false;
        canKeepBest = false;
        return Write(last, BestPath(stage));
    }

    /// <summary>The best time of a stage in milliseconds, 0 when it was never finished.</summary>
    public static int BestTimeMs(int stageId) => PlayerPrefs.GetInt(BestTimeKey(stageId), 0);

    private static string BestTimeKey(int stageId) => PrefsTool.UserKey("BestTime" + stageId);

    private string BestPath(int stageId) => Path.Combine(folder!, $"best-stage-{stageId}.replay");

    /// <summary>The kept replay of a stage's best time, or null (none kept, or a damaged file, which is logged).</summary>
    public RaceReplay? LoadBest(int stageId)
    {
        if (folder == null) return null;
        var path = BestPath(stageId);
        if (!File.Exists(path)) return null;
        try
        {
            return RaceReplay.Load(path);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"回放文件无法读取：{path}：{e.Message}");
            return null;
        }
    }

    /// <summary>The stage row a passed-stage count races, as the stage choice picks it.</summary>
    private static int? StageFromPassCount(int passCount)
    {
        int rows = XmlTool.Instance.stageCfg.Count;
        return rows == 0 ? null : passCount % rows + 1;
    }

    private static bool Write(RaceReplay replay, string? path)
    {
        if (path == null) return false;
        try
        {
            replay.Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"回放文件无法保存：{path}：{e.Message}");
            return false;
        }
    }

    private void RemoveGhost()
    {
        if (ghost != null && EngineObject.IsAlive(ghost)) EngineObject.Destroy(ghost.sceneObject);
        ghost = null;
    }
}
