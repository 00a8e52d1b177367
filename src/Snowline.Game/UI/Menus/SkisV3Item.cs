using Snowline.Engine;

namespace Snowline.Game;

/// <summary>One skis card of the showroom's list: its icon and name on a toggle; switching it on shows those skis on the skier.</summary>
public sealed class SkisV3Item : ItemBase
{
    public const string IconFolder = "UI/SkisV3/";

    public Toggle toggle = null!;
    public Image Icon = null!;
    public Text NameText = null!;
    [NotCopied] public SkisV3Model? skisV3Model;
    [NotCopied] public Action? clickCallBack;

    protected override void Awake()
    {
        base.Awake();
        toggle?.onValueChanged.AddListener(OnValueChange);
    }

    // The card is made once; its name follows a language chosen later in the settings.
    protected override void OnEnable() => Texts.LanguageChanged += ShowName;

    protected override void OnDisable() => Texts.LanguageChanged -= ShowName;

    /// <summary>Takes the row of skis <paramref name="id"/>, shows its icon and name, and keeps the callback run after the skis are shown.</summary>
    public void Init(int id, Action clickCallBack)
    {
        skisV3Model = _PlayerData.GetSkisV3Model(id);
        if (skisV3Model != null) Icon.sprite = Resources.Load<Sprite>(IconFolder + skisV3Model.IconName);
        ShowName();
        this.clickCallBack = clickCallBack;
    }

    /// <summary>The skis' name in the language shown now.</summary>
    private void ShowName()
    {
        if (skisV3Model != null) NameText.text = Texts.Data(skisV3Model.Name);
    }

    /// <summary>Switched on: these skis become the shown ones and go on the player's skier, then the callback runs. Switched off: nothing.</summary>
    public void OnValueChange(bool bol)
    {
        if (!bol || skisV3Model == null) return;
        _PlayerData.SetCurShowSkisV3Id(skisV3Model.ID);
        _PlayerData.PlayerCharacter?.UseTextureBySkisV3ID(skisV3Model.ID);
        clickCallBack?.Invoke();
    }
}
