namespace Snowline.Game;

/// <summary>The payload of login, purchase, advertisement and exit messages and of the host's answers.</summary>
public sealed class JsonData
{
    public int FuncId;
    public string goodsId = "";
    public string goodsName = "";
    public string goodsDesc = "";
    public float goodsAmount;
    public string orderId = "";
    public int count;
    public string extra = "";
    public string adType = "";
    public string isAdLoad = "";
    public string sceneId = "";
    public string EventType = "";
    public string EventDesc = "";
    public string userId = "";
    public string userName = "";
    public int userLevel;
    public string userGender = "";
    public string userextra = "";

    /// <summary>"true" exactly means success; anything else is a failure.</summary>
    public string issuccess = "";

    /// <summary>The host's text for the player when the answer is a failure.</summary>
    public string msg = "";
}
