using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// One kind of item (skins or skis) owned for ever or rented for an hour, on its four stored keys. A rental is
/// active until its deadline (start + 1 h) is earlier than now; expired rentals stay listed until removed.
/// </summary>
internal sealed class TimedOwnership
{
    private readonly string _owned, _rentals, _equipped, _shown;
    private readonly Func<IEnumerable<int>> _tableIds;
    private readonly Func<int, int> _price;

    public TimedOwnership(string itemName, Func<IEnumerable<int>> tableIds, Func<int, int> price)
    {
        _owned = "Owned" + itemName + "IDs";
        _rentals = "OneHourOwned" + itemName + "IDs";
        _equipped = "Player" + itemName + "IDEquipped";
        _shown = "Player" + itemName + "ID";
        _tableIds = tableIds;
        _price = price;
    }

    public string[] GetOwned() => IdList.Split(IdList.Read(PrefsTool.UserKey(_owned)));

    public void AddOwned(int id) => IdList.Append(PrefsTool.UserKey(_owned), id);

    public OrderedDictionary<int, string> GetRentals() => RentalList.Read(PrefsTool.UserKey(_rentals));

    public void ChangeRental(int id, DataChangeOption option)
    {
        var map = GetRentals();
        switch (option)
        {
            case DataChangeOption.Remove:
                if (!map.Remove(id)) return;
                break;
            case DataChangeOption.Add:
                // Renting again restarts the hour from now (in the rental's place in the list), so each paid rental gives its hour.
                map[id] = RentalList.FormatStart(Time.Now);
                break;
            default:
                throw new ArgumentOutOfRangeException("dataChangeOption");
        }
        RentalList.Write(PrefsTool.UserKey(_rentals), map);
    }

    /// <summary>Ids of expired rentals, in rental-list order.</summary>
    public string[] GetOverTime()
    {
        var now = Time.Now;
        return GetRentals().Where(e => PlayerData.GetOneHourDeadline(e.Value) < now).Select(e => Text(e.Key)).ToArray();
    }

    /// <summary>Owned ids then active rentals, distinct, in first-occurrence order.</summary>
    public string[] GetTotalOwned(out string[] foreverIds, out string[] oneHourIds, out string[] overTimeIds)
    {
        foreverIds = GetOwned();
        oneHourIds = GetRentals().Keys.Select(Text).ToArray();
        overTimeIds = GetOverTime();
        return foreverIds.Concat(oneHourIds).Distinct().Except(overTimeIds).ToArray();
    }

    /// <summary>The deadline of a listed rental; the id must be rented.</summary>
    public DateTime GetDeadline(int id) => PlayerData.GetOneHourDeadline(GetRentals()[id]);

    /// <summary>The equipped id; an item no longer usable (an expired rental, or one taken off the rental list) falls back to (and stores) the latest item owned for ever.</summary>
    public int GetEquipped()
    {
        int id = PlayerPrefs.GetInt(PrefsTool.UserKey(_equipped), 1);
        if (Array.IndexOf(GetTotalOwned(out _, out _, out _), Text(id)) >= 0) return id;
        int fallback = int.Parse(GetOwned()[^1], CultureInfo.InvariantCulture);
        SetEquipped(fallback);
        return fallback;
    }

    public void SetEquipped(int id) => PlayerPrefs.SetInt(PrefsTool.UserKey(_equipped), id);

    public int GetShown() => PlayerPrefs.GetInt(PrefsTool.UserKey(_shown), 1);

    public void SetShown(int id) => PlayerPrefs.SetInt(PrefsTool.UserKey(_shown), id);

    /// <summary>Table ids that are neither usable nor an expired rental: what may be offered as a one-hour trial.</summary>
    public string[] GetTrialCandidates()
    {
        var usable = GetTotalOwned(out _, out _, out var overTime);
        return _tableIds().Select(Text).Except(usable).Except(overTime).ToArray();
    }

    /// <summary>The most expensive expired rental (of equal prices the later one in the list); there must be one.</summary>
    public int GetDearestOverTime() =>
        GetOverTime().Select(t => int.Parse(t, CultureInfo.InvariantCulture)).OrderBy(_price).Last();

    private static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);
}
