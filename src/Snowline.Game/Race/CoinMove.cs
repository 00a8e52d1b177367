using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>A collected coin flying towards the race screen's coin counter; it pays out when it gets there.</summary>
public sealed class CoinMove : Behaviour
{
    public IRaceScreen? battlePanel;
    public ICharacter? cha;
    /// <summary>Screen point in pixels of the coin counter.</summary>
    public Vector3 CoinPosOnScreem;
    public bool isEndMove;
    /// <summary>World units per physics step.</summary>
    public float speed = 1.6f;

    private PlayerData _PlayerData => GameFacade.Instance.dataManager.playerData;
    private StageData _StageData => GameFacade.Instance.dataManager.stageData;

    protected override void Awake() => battlePanel = RaceScreenLookup.Find();

    public void Init(bool isEnd, ICharacter character)
    {
        battlePanel ??= RaceScreenLookup.Find();
        if (battlePanel != null) CoinPosOnScreem = battlePanel.CoinPosOnScreem;
        isEndMove = isEnd;
        cha = character;
    }

    protected override void FixedUpdate()
    {
        if (isEndMove) return;
        var camera = Camera.main;
        if (camera == null) return;
        var target = camera.ScreenPointToRay(CoinPosOnScreem).GetPoint(50f);
        var p = transform.position;
        if (Vector3.Distance(p, target) >= 25f)
        {
            transform.position = p + Mathx.SafeNormalize(target - p) * speed;
            return;
        }
        isEndMove = true;
        sceneObject.SetActive(false);
        int amount = Payout(_StageData.IsDoubleGoldBless, cha?.skillGoldRate ?? 0f);
        var collector = _PlayerData.PlayerCharacter;
        if (collector != null) collector.earnGoldFromStage += amount;
        _PlayerData.AddPlayerGold(amount);
        battlePanel?.RefreshGold();
    }

    /// <summary>Gold for one coin: 2 to 4 (doubled by the blessing), 1.5× with a chance of (rate − 1) × 200 %, cut to whole gold.</summary>
    public static int Payout(bool doubleGold, float skillGoldRate)
    {
        int coinBase = Rand.Range(2, 5);
        if (doubleGold) coinBase *= 2;
        int r = Rand.Range(0, 100);
        float amount = r < (skillGoldRate - 1f) * 200f ? coinBase * 1.5f : coinBase;
        return (int)amount;
    }
}
