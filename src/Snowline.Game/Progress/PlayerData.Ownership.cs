using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Ownership of skins and skis (for ever or rented for an hour), the offer picks, and the granting of goods.</summary>
public sealed partial class PlayerData
{
    private readonly TimedOwnership _skins = new("SkinV2",
        () => XmlTool.Instance.skinV2Cfg.Keys, id => XmlTool.Instance.skinV2Cfg.TryGetValue(id, out var m) ? m.Price : 0);

    private readonly TimedOwnership _skis = new("SkisV3",
        () => XmlTool.Instance.skisV3Cfg.Keys, id => XmlTool.Instance.skisV3Cfg.TryGetValue(id, out var m) ? m.Price : 0);

    /// <summary>The skin row, or null with an error line for an id not in the table.</summary>
    public SkinV2Model? GetSkinV2Model(int id)
    {
        if (XmlTool.Instance.skinV2Cfg.TryGetValue(id, out var model)) return model;
        Log.Error(string.Format("Q版皮肤id错误:{0}", id));
        return null;
    }

    /// <summary>The skis row, or null with an error line for an id not in the table.</summary>
    public SkisV3Model? GetSkisV3Model(int id)
    {
        if (XmlTool.Instance.skisV3Cfg.TryGetValue(id, out var model)) return model;
        Log.Error(string.Format("滑雪id错误:{0}", id));
        return null;
    }

    public int GetEquippedSkinV2Id(string userid = DefaultUserId) => _skins.GetEquipped();
    public void SetEquippedSkinV2Id(int id, string userid = DefaultUserId) => _skins.SetEquipped(id);
    public int GetEquippedSkisV3Id(string userid = DefaultUserId) => _skis.GetEquipped();
    public void SetEquippedSkisV3Id(int id, string userid = DefaultUserId) => _skis.SetEquipped(id);

    public int GetCurShowSkinV2Id(string userid = DefaultUserId) => _skins.GetShown();
    public void SetCurShowSkinV2Id(int id, string userid = DefaultUserId) => _skins.SetShown(id);
    public int GetCurShowSkisV3Id(string userid = DefaultUserId) => _skis.GetShown();
    public void SetCurShowSkisV3Id(int id, string userid = DefaultUserId) => _skis.SetShown(id);

    public string[] GetOwnedSkinV2IDs(string userid = DefaultUserId) => _skins.GetOwned();
    public void SetOwnedSkinV2IDs(int skinId, string userid = DefaultUserId) => _skins.AddOwned(skinId);
    public string[] GetOwnedSkisV3IDs(string userid = DefaultUserId) => _skis.GetOwned();
    public void SetOwnedSkisV3IDs(int id, string userid = DefaultUserId) => _skis.AddOwned(id);

    /// <summary>Skin rentals in list order: id to start-time text.</summary>
    public OrderedDictionary<int, string> GetOneHourOwnedSkinV2IDs(string userid = DefaultUserId) => _skins.GetRentals();
    public OrderedDictionary<int, string> GetOneHourOwnedSkisV3IDs(string userid = DefaultUserId) => _skis.GetRentals();

    /// <summary>Adds a rental starting now (an id already listed starts its hour again) or removes one.</summary>
    public void ChangeOneHourOwnedSkinV2IDs(int skinV2Id, DataChangeOption dataChangeOption = DataChangeOption.Add, string userid = DefaultUserId) =>
        _skins.ChangeRental(skinV2Id, dataChangeOption);

    public void ChangeOneHourOwnedSkisV3IDs(int skisV3Id, DataChangeOption dataChangeOption = DataChangeOption.Add, string userid = DefaultUserId) =>
        _skis.ChangeRental(skisV3Id, dataChangeOption);

    /// <summary>Usable skins: owned for ever and active rentals, distinct, in first-occurrence order.</summary>
    public string[] GetTotalOwnedSkinV2IDs(out string[] foreverIds, out string[] oneHourIds, out string[] overTimeIds, string userid = DefaultUserId) =>
        _skins.GetTotalOwned(out foreverIds, out oneHourIds, out overTimeIds);

    public string[] GetTotalOwnedSkisV3IDs(out string[] foreverIds, out string[] oneHourIds, out string[] overTimeIds, string userid = DefaultUserId) =>
        _skis.GetTotalOwned(out foreverIds, out oneHourIds, out overTimeIds);

    /// <summary>Local deadline of a listed skin rental.</summary>
    public DateTime GetSkinV2Deadline(int skinV2Id, string userid = DefaultUserId) => _skins.GetDeadline(skinV2Id);
    public DateTime GetSkisV3Deadline(int skisV3id, string userid = DefaultUserId) => _skis.GetDeadline(skisV3id);

    public string[] GetOverTimeSkinV2Array(string userid = DefaultUserId) => _skins.GetOverTime();
    public string[] GetOverTimeSkisV3Array(string userid = DefaultUserId) => _skis.GetOverTime();

    /// <summary>A rental start time (MM/dd/yyyy HH:mm:ss, local) plus one hour.</summary>
    public static DateTime GetOneHourDeadline(string date) =>
        DateTime.ParseExact(date, RentalList.TimeFormat, CultureInfo.InvariantCulture).AddHours(1);

    /// <summary>Items that may be offered as a one-hour trial: in the table, not usable, not an expired rental.</summary>
    public void GetOneHourSkinAndSkisIds(out string[] oneHourSkinIds, out string[] oneHourSkisIds)
    {
        oneHourSkinIds = _skins.GetTrialCandidates();
        oneHourSkisIds = _skis.GetTrialCandidates();
    }

    public bool HasOneHourSkinV2OrSkisV3Ids()
    {
        GetOneHourSkinAndSkisIds(out var skins, out var skis);
        return skins.Length > 0 || skis.Length > 0;
    }

    public bool HasSkinV2OrSkisV3OverTime() => _skins.GetOverTime().Length > 0 || _skis.GetOverTime().Length > 0;

    /// <summary>An expired rental to offer for sale: a random kind, then its most expensive expired item. Call only when there is one.</summary>
    public void RandomOverTimeSkinV2OrSkisV3Id(out GoodsType goodsType, out int id)
    {
        var kinds = new List<GoodsType>();
        if (_skins.GetOverTime().Length > 0) kinds.Add(GoodsType.SkinV2);
        if (_skis.GetOverTime().Length > 0) kinds.Add(GoodsType.SkisV3);
        goodsType = kinds[Rand.Range(0, kinds.Count)];
        id = (goodsType == GoodsType.SkinV2 ? _skins : _skis).GetDearestOverTime();
    }

    /// <summary>An item to offer as a one-hour trial: a random kind, then a random candidate of it. Call only when there is one.</summary>
    public void RandomSkinV2OrSkisV3Id(out GoodsType goodsType, out int id)
    {
        GetOneHourSkinAndSkisIds(out var skins, out var skis);
        var kinds = new List<GoodsType>();
        if (skins.Length > 0) kinds.Add(GoodsType.SkinV2OneHour);
        if (skis.Length > 0) kinds.Add(GoodsType.SkisV3OneHour);
        goodsType = kinds[Rand.Range(0, kinds.Count)];
        var pool = goodsType == GoodsType.SkinV2OneHour ? skins : skis;
        id = int.Parse(pool[Rand.Range(0, pool.Length)], CultureInfo.InvariantCulture);
    }

    /// <summary>Grants goods of any kind and shows "恭喜获得" with what was granted; the one way goods are handed out.</summary>
    public void GetGoods(GoodsType type, int idOrCount, out string desc, out bool getSuccess)
    {
        desc = "";
        getSuccess = false;
        switch (type)
        {
            case GoodsType.Gold:
            {
                int before = GetPlayerGold();
                AddPlayerGold(idOrCount);
                desc = Texts.Format("goods.gold", idOrCount);
                getSuccess = GetPlayerGold() == before + idOrCount;
                break;
            }
            case GoodsType.Diamond:
            {
                int before = GetPlayerDiamond();
                AddPlayerDiamond(idOrCount);
                desc = Texts.Format("goods.diamond", idOrCount);
                getSuccess = GetPlayerDiamond() == before + idOrCount;
                break;
            }
            case GoodsType.Power:
                _PowerData.ChangePowerCount(idOrCount);
                desc = Texts.Format("goods.stamina", idOrCount);
                getSuccess = true;
                break;
            case GoodsType.SkinV2:
                SetOwnedSkinV2IDs(idOrCount);
                ChangeOneHourOwnedSkinV2IDs(idOrCount, DataChangeOption.Remove);
                desc = Texts.Get("goods.skin");
                getSuccess = true;
                break;
            case GoodsType.SkinV2OneHour:
                ChangeOneHourOwnedSkinV2IDs(idOrCount);
                desc = Texts.Get("goods.skin_hour");
                getSuccess = true;
                break;
            case GoodsType.SkisV3:
                SetOwnedSkisV3IDs(idOrCount);
                ChangeOneHourOwnedSkisV3IDs(idOrCount, DataChangeOption.Remove);
                desc = Texts.Get("goods.skis");
                getSuccess = true;
                break;
            case GoodsType.SkisV3OneHour:
                ChangeOneHourOwnedSkisV3IDs(idOrCount);
                desc = Texts.Get("goods.skis_hour");
                getSuccess = true;
                break;
            case GoodsType.Lottery:
                break;
            case GoodsType.Accelerator:
                AddAcceleratorCount(idOrCount);
                desc = Texts.Format("goods.boosters", idOrCount);
                getSuccess = true;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type));
        }
        MessageTool.ShowMessage(Texts.Format("goods.got", desc), 2f, true);
    }

    public int GetPlayerSkinId(string userid = DefaultUserId) => PrefsTool.GetPlayerSkinId();
    public void SetPlayerSkinId(int id, string userid = DefaultUserId) => PrefsTool.SetPlayerSkinId(id);
    public string[] GetOwnedSkinIDs(string userid = DefaultUserId) => IdList.Split(PrefsTool.GetOwnedSkinIDs());
    public void SetOwnedSkinIDs(int skinId, string userid = DefaultUserId) => IdList.Append(PrefsTool.UserKey("OwnedSkinIDs"), skinId);
    public int GetPlayerSkisId(string userid = DefaultUserId) => PrefsTool.GetPlayerSkisId();
    public void SetPlayerSkisId(int id, string userid = DefaultUserId) => PrefsTool.SetPlayerSkisId(id);
    public string[] GetOwnedSkisIDs(string userid = DefaultUserId) => IdList.Split(PrefsTool.GetOwnedSkisIDs());
    public void SetOwnedSkisIDs(int skinId, string userid = DefaultUserId) => IdList.Append(PrefsTool.UserKey("OwnedSkisIDs"), skinId);
}
