using Snowline.Engine;

namespace Snowline.Game;

/// <summary>One row of the results: the racer's flag, place, name and finish time, found among the row's descendants by name.</summary>
public sealed class RankItem : Behaviour
{
    public Image? Flag;
    public Text? RankTxt;
    public Text? NameTxt;
    public Text? GoldTxt;
    public Text? PassTimeText;

    protected override void Awake() => Bind();

    // A row is cloned from a hidden template whose own Awake has not run yet, so a row may be filled before it wakes.
    private void Bind()
    {
        Flag ??= Child<Image>(nameof(Flag));
        RankTxt ??= Child<Text>(nameof(RankTxt));
        NameTxt ??= Child<Text>(nameof(NameTxt));
        GoldTxt ??= Child<Text>(nameof(GoldTxt));
        PassTimeText ??= Child<Text>(nameof(PassTimeText));
    }

    private T? Child<T>(string name) where T : class
    {
        var found = transform.FindDeep(name)?.GetComponent<T>();
        if (found == null) Log.Error($"结果行{sceneObject.name}缺少节点:{name}");
        return found;
    }

    /// <summary>Fills the row for a racer at its 1-based <paramref name="rank"/> and shows it.</summary>
    public void Show(ICharacter racer, int rank)
    {
        Bind();
        if (Flag != null)
        {
            Flag.sprite = racer.nationalFlag;
            Flag.enabled = racer.nationalFlag != null;
        }
        if (RankTxt != null) RankTxt.text = rank.ToString();
        if (NameTxt != null) NameTxt.text = racer.name;
        if (PassTimeText != null) PassTimeText.text = racer.isReach ? RaceClock.Format(racer.m_PassTime) : Texts.Get("results.not_finished");
        sceneObject.SetActive(true);
    }
}
