using Snowline.Engine;

namespace Snowline.Game.Tests.Progress;

/// <summary>A headless run logged in as one user: the root object started, the data holders initialised.</summary>
public sealed class ProgressWorld : IDisposable
{
    public ProgressWorld(DateTime? now = null, string userId = "1001", InMemorySettingsStore? store = null)
    {
        Host = new HeadlessHost(store, new ManualClock(now ?? new DateTime(2026, 3, 14, 10, 0, 0)));
        _ = GameFacade.Instance;
        Host.RunFrame();
        Facade.dataManager.StartGame(userId);
    }

    public HeadlessHost Host { get; }
    public GameFacade Facade => GameFacade.Instance;
    public PlayerData Player => Facade.dataManager.playerData;
    public PowerData Power => Facade.dataManager.powerData;
    public TaskData Tasks => Facade.dataManager.taskData;
    public PowerSystem PowerSystem => Facade.systemManager.powerSystem;
    public static XmlTool Tables => XmlTool.Instance;

    /// <summary>Moves the local clock forward (time away from the game counts too).</summary>
    public void Wait(double seconds) => Host.Clock.AdvanceSeconds(seconds);

    /// <summary>Logs in as another user on the same device.</summary>
    public void Login(string userId) => Facade.dataManager.StartGame(userId);

    public void Dispose()
    {
        Host.Dispose();
        PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
    }
}
