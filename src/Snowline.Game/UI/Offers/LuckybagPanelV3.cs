using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The lucky bag: one random prize per rewarded video, a number of times per cycle of its task; the details pop-up lists the prizes and their chances.</summary>
public sealed class LuckybagPanelV3 : BasePanel
{
    public SceneObject DetailMask = null!;
    public Button GetBtn = null!;
    public Button DetailBtn = null!;
    public Button DetailCloseBtn = null!;
    public Text CountTxt = null!;
    /// <summary>The details pop-up's row template: one copy per prize, in table order.</summary>
    public Transform PrizeRow = null!;

    public LuckybagItemModel[] cfgArray = Array.Empty<LuckybagItemModel>();
    public float[] sumProbability = Array.Empty<float>();

    protected override void Awake()
    {
        base.Awake();
        GetBtn.onClick.AddListener(GetClick);
        DetailBtn.onClick.AddListener(() => DetailMask.SetActive(true));
        DetailCloseBtn.onClick.AddListener(() => DetailMask.SetActive(false));
        cfgArray = XmlTool.Instance.luckybagItemCfg.Values.ToArray();
        sumProbability = new float[cfgArray.Length];
        float sum = 0f;
        for (int i = 0; i < cfgArray.Length; i++) sumProbability[i] = sum += cfgArray[i].Probability;
        FillPrizeRows();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        DetailMask.SetActive(false);
        GetBtn.interactable = !_TaskData.TaskCountIsOverLimit(TaskData.LuckybagTaskId, out _, out _);
    }

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        _TaskData.TaskCountIsOverLimit(TaskData.LuckybagTaskId, out int done, out int limit);
        CountTxt.text = Texts.Format("offers.lucky_bag.left", Math.Max(0, limit - done), limit);
    }

    private void GetClick()
    {
        GetBtn.interactable = false;
        _AllSDKManager.ShowSdkAD(GameFacade.Instance.SdkType, AdType.Video, () =>
        {
            var prize = GetRandomItem();
            _PlayerData.GetGoods(prize.GoodsType, prize.GoodsValue, out _, out _);
            _TaskData.AddCompletionCount(TaskData.LuckybagTaskId);
            OnRefreshUI();
            // Opened from the store, the store's wallet is in sight under the bag.
            if (_UiManager.GetPanel<BasePanel>(PanelType.StorePanelV3) is IStorePanel store) store.RefreshProperty();
        }, null, () =>
        {
            if (_TaskData.TaskCountIsOverLimit(TaskData.LuckybagTaskId, out _, out _)) _UiManager.PopPanel();
            else GetBtn.interactable = true;
        });
    }

    /// <summary>Draws a prize: r uniform in 0…9999, the first row whose running chance reaches r / 10000; past them all, the last row.</summary>
    public LuckybagItemModel GetRandomItem() => PickRow(Rand.Range(0, 10000));

    /// <summary>The row a draw of <paramref name="r"/> (0…9999) gives.</summary>
    public LuckybagItemModel PickRow(int r)
    {
        float u = r / 10000f;
        for (int i = 0; i < cfgArray.Length; i++)
            if (sumProbability[i] >= u) return cfgArray[i];
        return cfgArray[^1];
    }

    private void FillPrizeRows()
    {
        PrizeRow.sceneObject.SetActive(false);
        // Rows stack downwards from the template's place, one row height apart.
        float height = (PrizeRow as RectTransform)?.rect.height ?? 0f;
        for (int i = 0; i < cfgArray.Length; i++)
        {
            var prize = cfgArray[i];
            var row = EngineObject.Instantiate(PrizeRow.sceneObject, PrizeRow.parent, false);
            row.name = "Prize" + prize.ID;
            row.transform.localPosition = PrizeRow.localPosition - new System.Numerics.Vector3(0f, height * i, 0f);
            row.SetActive(true);
            GoodsLook.ShowIcon(row.transform.Find("Icon")!, prize.GoodsType);
            row.transform.Find("Desc")!.sceneObject.GetComponent<Text>()!.text = Texts.Data(prize.Desc);
            row.transform.Find("Chance")!.sceneObject.GetComponent<Text>()!.text =
                (prize.Probability * 100f).ToString("0.##", CultureInfo.InvariantCulture) + "%";
        }
    }
}
