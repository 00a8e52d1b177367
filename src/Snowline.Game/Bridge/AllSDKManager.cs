using System.Text.Json;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The SDK hub: keeps the actions of the pending advertisement and purchase requests and runs them when the native
/// host answers (<see cref="JavaCallGame"/> on Android, <see cref="IosCallGame"/> on iOS). Each slot holds one action,
/// replaced by a newer request and cleared as it runs, so an action runs at most once.
/// </summary>
public sealed class AllSDKManager : GameInstanceBase<AllSDKManager>
{
    public Action? success;
    public Action? failure;
    public Action? callBack;
    public Action? paySuccessCallback;
    public Action? payFailureCallback;
    public Action? payCallback;

    protected override void Awake()
    {
        base.Awake();
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    /// <summary>
    /// The Android host's answer: JSON of a <see cref="JsonModel"/>. Invalid JSON is logged and dropped; nothing throws out.
    /// The log names the call, its outcome and the host's reason, never the answer itself: it can carry the user id.
    /// </summary>
    public void JavaCallGame(string jsonData)
    {
        JsonModel? model;
        try { model = JsonSerializer.Deserialize(jsonData ?? "", BridgeJsonContext.Bridge.JsonModel); }
        catch (JsonException e)
        {
            Log.Error("宿主应答不是有效的JSON，已丢弃：" + e.Message);
            return;
        }
        if (model == null)
        {
            Log.Error("宿主应答为空，已丢弃");
            return;
        }
        var data = model.Data ?? new JsonData();
        bool ok = data.issuccess == "true";
        Log.Debug($"JavaCallGame: {(FuncIdType)model.TypeID} {Outcome(ok, data.msg)}");
        // An answer runs only the actions of the request it answers: a video's answer never touches a pending purchase.
        switch ((FuncIdType)model.TypeID)
        {
            case FuncIdType.SHOWAD:
                Answer(ok, ref success, ref failure, ref callBack, data.msg);
                break;
            case FuncIdType.PAY:
                Answer(ok, ref paySuccessCallback, ref payFailureCallback, ref payCallback, data.msg);
                break;
            case FuncIdType.LOGIN when ok:
                Login(data.userId ?? "");
                break;
            default:
                if (!ok) ShowHostMessage(data.msg ?? "");
                break;
        }
    }

    /// <summary>Runs one request's actions: success or failure (with the host's text), then the closing action.</summary>
    private void Answer(bool ok, ref Action? onSuccess, ref Action? onFailure, ref Action? onAnswer, string? msg)
    {
        if (ok) Run(ref onSuccess);
        else
        {
            Run(ref onFailure);
            ShowHostMessage(msg ?? "");
        }
        Run(ref onAnswer);
    }

    /// <summary>The iOS host's answer: pairs key:value joined by "_". A key given twice makes the whole answer invalid (logged, dropped).</summary>
    public void IosCallGame(string message)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in (message ?? "").Split('_'))
        {
            var kv = part.Split(':');
            if (kv.Length != 2) continue;
            if (!map.TryAdd(kv[0], kv[1]))
            {
                Log.Error($"iOS应答中键“{kv[0]}”重复，已丢弃");
                return;
            }
        }
        bool ok = map.TryGetValue("isSuccess", out var flag) && flag == "1";
        Log.Debug($"IosCallGame: {Outcome(ok, map.GetValueOrDefault("des"))}");
        if (ok) Run(ref success);
        else
        {
            Run(ref failure);
            if (map.TryGetValue("des", out var des)) ShowHostMessage(des);
        }
        Run(ref callBack);
    }

    /// <summary>Requests an advertisement: a rewarded video through the host when <paramref name="sdkType"/> is Mosaic; interstitials, banners and the PlumeSDK path show nothing and never run an action.</summary>
    public void ShowSdkAD(SdkType sdkType, AdType adType, Action? success, Action? failure = null, Action? callBack = null)
    {
        switch (adType)
        {
            case AdType.Interstitial:
            case AdType.Banner:
                return;
            case AdType.Video:
                switch (sdkType)
                {
                    case SdkType.PlumeSDK:
                        return;
                    case SdkType.Mosaic:
                        this.success = success;
                        this.failure = failure;
                        this.callBack = callBack;
                        ShowIosAd(adType.ToString(), sceneObject.name, nameof(IosCallGame));
                        return;
                    default:
                        throw new ArgumentOutOfRangeException(nameof(sdkType), sdkType, null);
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(adType), adType, null);
        }
    }

    public void ShowIosAd(string ad_type, string node_name, string method_name)
    {
        Log.Debug("ad_type:" + ad_type + ",    node_name:" + node_name + ",    method_name:" + method_name);
        ShowAndroidAd(ad_type, node_name, method_name);
    }

    /// <summary>Sends the advertisement request; only <paramref name="ad_type"/> goes to the host.</summary>
    public void ShowAndroidAd(string ad_type, string node_name, string method_name) =>
        AndroidTool.CallStatic(new JsonModel
        {
            TypeID = (int)FuncIdType.SHOWAD,
            Data = new JsonData { adType = ad_type, sceneId = "shop" },
        });

    /// <summary>Sends a diamond-pack purchase (price in the shop's currency); <paramref name="callBackUrl"/> is not sent. The caller stores its purchase actions first.</summary>
    public void DoBuyDiamond(string productId, string productName, string productDesc, float price, int productCount, string orderNo, string callBackUrl, string extrasParams) =>
        AndroidTool.CallStatic(new JsonModel
        {
            TypeID = (int)FuncIdType.PAY,
            Data = new JsonData
            {
                goodsId = productId,
                goodsName = productName,
                goodsDesc = productDesc,
                goodsAmount = price,
                orderId = orderNo,
                count = productCount,
                extra = extrasParams,
            },
        });

    private static void Login(string userId)
    {
        var facade = GameFacade.Instance;
        if (facade.dataManager == null)
        {
            Log.Error("登录应答早于数据管理器创建，未能开始游戏");
            return;
        }
        try { facade.dataManager.Login(userId); }
        catch (Exception e) { Log.Exception(e, "DataManager.Login"); }
    }

    /// <summary>Takes the action out of its slot, then runs it; a fault in it is logged and the answer goes on.</summary>
    private static void Run(ref Action? slot)
    {
        var action = slot;
        slot = null;
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, "SDK callback"); }
    }

    /// <summary>An answer's outcome for the log: success, or failure with the host's reason (the text the player is shown).</summary>
    private static string Outcome(bool ok, string? reason) =>
        ok ? "success" : string.IsNullOrEmpty(reason) ? "failure" : "failure: " + reason;

    /// <summary>Shows the host's text to the player for 1 second.</summary>
    private void ShowHostMessage(string msg) => MessageTool.ShowMessage(msg, 1f, true);
}
