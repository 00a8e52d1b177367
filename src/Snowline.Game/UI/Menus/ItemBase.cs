using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Base of the store's list rows: the managers a row talks to, and what a free row (a reward per watched video, a
/// limited number of times per cycle) and a pack row have in common.
/// </summary>
public abstract class ItemBase : Behaviour
{
    protected AllSDKManager _AllSDKManager => AllSDKManager.Instance;
    protected PlayerData _PlayerData => GameFacade.Instance.dataManager.playerData;
    protected AudioManager _AudioManager => GameFacade.Instance.audioManager;
    protected PaymentManager _PaymentManager => GameFacade.Instance.paymentManager;
    protected PlumeSDKManager _PlumeSdkManager => GameFacade.Instance.plumeSDKManager;
    protected TaskData _TaskData => GameFacade.Instance.dataManager.taskData;

    protected override void Awake() => PanelBinder.Bind(this);

    /// <summary>A free row shows its video button, a pack its buy button.</summary>
    protected static void ShowButtons(bool isTask, Button adBtn, Button buyBtn)
    {
        adBtn.SetActive(isTask);
        buyBtn.SetActive(!isTask);
    }

    /// <summary>A free row: no price, its amount, "taken/limit"; shown only while it is below its limit.</summary>
    protected void RefreshTexts(int taskId, int amount, Text priceText, Text valueText, Text leftCountText)
    {
        priceText.text = "";
        valueText.text = "X" + amount;
        bool over = _TaskData.TaskCountIsOverLimit(taskId, out int taken, out int limit);
        if (!over) leftCountText.text = string.Format("{0}/{1}", taken, limit);
        sceneObject.SetActive(!over);
    }

    /// <summary>A pack: its price and amount.</summary>
    protected static void RefreshTexts(int price, int amount, Text priceText, Text valueText)
    {
        priceText.text = price.ToString(CultureInfo.InvariantCulture);
        valueText.text = "X" + amount;
    }

    /// <summary>
    /// A free row's video button: refused at the limit; otherwise a rewarded video pays the task's amount in
    /// <paramref name="currency"/> and counts one completion, and the store comes back refreshed when the video closes.
    /// </summary>
    protected void WatchVideo(TaskModel task, GoodsType currency, Button adBtn, BasePanel store)
    {
        adBtn.interactable = false;
        if (_TaskData.TaskCountIsOverLimit(task.ID, out _, out _))
        {
            MessageTool.ShowMessage(Texts.Get("store.free.limit"), 1f, true);
            adBtn.interactable = true;
            return;
        }
        _AllSDKManager.ShowSdkAD(GameFacade.Instance.SdkType, AdType.Video, () =>
        {
            string congratulation;
            // The reward and the count it uses up are stored together.
            using (PlayerPrefs.Batch())
            {
                switch (currency)
                {
                    case GoodsType.Diamond:
                        _PlayerData.AddPlayerDiamond(task.GoodsValue);
                        congratulation = "store.free.got_diamond";
                        break;
                    case GoodsType.Gold:
                        _PlayerData.AddPlayerGold(task.GoodsValue);
                        congratulation = "store.free.got_gold";
                        break;
                    default:
                        throw new ArgumentOutOfRangeException(nameof(currency), currency, null);
                }
                _TaskData.AddCompletionCount(task.ID);
            }
            // The congratulation begins with a blank, as the game has always shown it (the tables trim their texts).
            MessageTool.ShowMessage(" " + Texts.Format(congratulation, task.GoodsValue), 0.2f, true);
        }, null, () =>
        {
            store.OnResume();
            adBtn.interactable = true;
        });
    }
}
