using System.Numerics;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Game.Tests.Course;

namespace Snowline.Game.Tests.UI.Race;

/// <summary>
/// The game booted headless with its roster lined up on a straight stretch to a finish 200 units ahead and the race
/// screen opened over the login panel; the test moves the racers and presses the screen through the pointer.
/// </summary>
internal sealed class RaceWorld : IDisposable
{
    public const float FinishZ = 200f;

    /// <param name="playerBody">Keeps the skier's physics body (the others race on the spot: no body, no clock of their own).</param>
    public RaceWorld(StageModel? stage = null, bool gm = false, Action<RaceWorld>? beforeRace = null, bool playerBody = false, ISettingsStore? store = null)
    {
        Logs = Log.Capture();
        ContentRegistry.RegisterAll();
        TestRacers.RegisterAssets();
        Host = new HeadlessHost(store ?? new InMemorySettingsStore());
        GameFacade.forceGM = gm;
        GameScene.Build();
        SceneObject.Find("Main Camera")!.AddComponent<RadialBlurEffect>().blurFactor = 0f;
        Host.RunFrame();
        // The data start creates the roster and builds the first course; once the menu is up the course goes, so
        // every test races on the same bare straight.
        Facade.dataManager.StartGame("1001");
        Assert.True(Host.RunUntil(() => Facade.uiManager.GetPanel<StartPanelV3>(PanelType.StartPanelV3)?.m_bIsOpened == true, 10),
            "the first course build did not reach the main menu");
        ClearCourse();
        Stage.m_CurStageModel = stage ?? StageRow();
        Stage.isTimeLimit = Stage.m_CurStageModel.PassTime != -1;
        Stage.endTran = new SceneObject("EndPos").transform;
        Stage.endTran.position = new Vector3(0f, 0f, FinishZ);
        for (int i = 0; i < Players.AllPlayers.Length; i++) Racer(i).transform.position = new Vector3(i - 3f, 0f, 0f);
        Host.RunFrame();
        // Without a body a racer stays where the test puts it and its race time is the test's to set.
        foreach (var racer in Players.AllPlayers)
            if (!(playerBody && ReferenceEquals(racer, Player))) racer!.rg = null;
        beforeRace?.Invoke(this);
        Battle = (BattlePanel)Facade.uiManager.PushPanel(PanelType.BattlePanel)!;
    }

    private void ClearCourse()
    {
        var map = Facade.mapManager;
        map.mapRoot?.RemoveAllChild();
        map.m_AIPath.Clear();
        map.m_RestartPoint.Clear();
        foreach (var ai in Players.AiPlayers) (ai as AIPlayer)?.SetMapData(map.mapRoot);
        Stage.startTran = null;
    }

    public HeadlessHost Host { get; }
    public LogCapture Logs { get; }
    public BattlePanel Battle { get; }
    public GameFacade Facade => GameFacade.Instance;
    public PlayerData Players => Facade.dataManager.playerData;
    public StageData Stage => Facade.dataManager.stageData;
    public ICharacter Player => Players.PlayerCharacter!;
    public ICharacter Racer(int index) => Players.AllPlayers[index]!;

    public static StageModel StageRow(int passCondition = 6, int passTime = -1) => new()
    {
        ID = 1,
        MapName = "test",
        WeatherId = 1,
        PassCondition = passCondition,
        StartPosName = "0",
        PassTime = passTime,
        AILevel = "1,1,1,1,1",
    };

    /// <summary>Runs the countdown and the banner's slide-in, which releases the racers.</summary>
    public void StartRace() => Assert.True(Host.RunUntil(() => Player.isStart, 5), "the racers were not released");

    /// <summary>Puts racer <paramref name="index"/> at <paramref name="z"/> along the course.</summary>
    public void MoveTo(int index, float z)
    {
        var t = Racer(index).transform;
        t.position = t.position with { Z = z };
    }

    /// <summary>Orders the racers down the course: the first index given leads.</summary>
    public void Order(params int[] frontToBack)
    {
        for (int k = 0; k < frontToBack.Length; k++) MoveTo(frontToBack[k], 100f - 10f * k);
    }

    /// <summary>The canvas node at a path under the race screen, e.g. "Root/PropSlots/PropSlot0".</summary>
    public RectTransform Node(string path) =>
        (RectTransform)(Battle.transform.Find(path) ?? throw new InvalidOperationException("no node " + path));

    /// <summary>The texts of the prop notices on screen now (each lives about two seconds).</summary>
    public List<string> PropMessages() =>
        SceneObject.Find("Canvas")!.transform.children.Where(c => c.GetComponent<BasePanel>() == null)
            .Select(c => c.FindDeep("NameTxt")?.GetComponent<Text>()?.text).OfType<string>().ToList();

    public void Tap(Vector2 screenPoint)
    {
        Host.Input.MovePointer(screenPoint);
        Host.RunFrame();
        Host.Input.PressPointer();
        Host.RunFrame();
        Host.Input.ReleasePointer();
        Host.RunFrame();
    }

    public void Tap(Transform node) => Tap(((RectTransform)node).screenRect.center);

    /// <summary>A vertical swipe on the screen's centre: past the drag threshold first, then <paramref name="dy"/> pixels more.</summary>
    public void Swipe(float dy)
    {
        var start = new Vector2(Screen.width / 2f, Screen.height / 2f);
        float lead = MathF.Sign(dy == 0 ? 1 : dy) * 20f;
        Host.Input.MovePointer(start);
        Host.RunFrame();
        Host.Input.PressPointer();
        Host.RunFrame();
        Host.Input.MovePointer(start + new Vector2(0, lead));
        Host.RunFrame();
        Host.Input.MovePointer(start + new Vector2(0, lead + dy));
        Host.RunFrame();
        Host.Input.ReleasePointer();
        Host.RunFrame();
    }

    public void Dispose()
    {
        GameFacade.forceGM = false;
        Time.timeScale = 1f;
        Logs.Dispose();
        Host.Dispose();
        PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
    }
}
