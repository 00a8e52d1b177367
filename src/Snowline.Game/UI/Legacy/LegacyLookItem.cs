using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// A row of the older showroom, a skin or a pair of skis of the older tables: its icon, a lock until its stage, the
/// buy button with the price while unlocked and not owned, and a dot when the player can afford it. A tap on the row
/// says what unlocks it, starts the purchase, or wears it.
/// </summary>
public abstract class LegacyLookItem : ItemBase
{
    public SceneObject Dot = null!;
    [NotBound] public RolePanel? rolePanel;
    public SceneObject Lock = null!;
    [NotBound] public SkinModel skinModel = new();
    public Button BuyBtn = null!;
    public Text BuyText = null!;
    public Image SkinIcon = null!;

    public abstract BuyType Kind { get; }

    /// <summary>Folder of the row icons, e.g. "UI/Body/".</summary>
    protected abstract string IconFolder { get; }

    /// <summary>Text key of "通过{0}关解锁…：{1}!" (the unlock stage and the name).</summary>
    protected abstract string LockedMessageKey { get; }

    public void Init(SkinModel model, RolePanel panel)
    {
        skinModel = model;
        rolePanel = panel;
        SkinIcon.sprite = Resources.Load<Sprite>(IconFolder + model.IconName);
        GetComponent<Button>()?.onClick.AddListener(Tap);
        BuyBtn.onClick.AddListener(Tap);
    }

    /// <summary>Lock, price, buy button and dot from the stages passed and the ids owned.</summary>
    public void Refresh(int passedStages, string[] ownedIds)
    {
        bool locked = passedStages < skinModel.UnlockStage;
        bool owned = ownedIds.Contains(skinModel.ID.ToString());
        Lock.SetActive(locked);
        BuyText.text = skinModel.Price.ToString();
        BuyBtn.SetActive(!locked && !owned);
        Dot.SetActive(!locked && !owned && _PlayerData.GetPlayerGold() >= skinModel.Price);
    }

    private void Tap()
    {
        if (rolePanel == null) return;
        if (Lock.activeSelf)
            MessageTool.ShowMessage(Texts.Format(LockedMessageKey, skinModel.UnlockStage, Texts.Data(skinModel.Name)), 1f, true);
        else if (BuyBtn.sceneObject.activeSelf)
            rolePanel.StartBuy(this);
        else
            rolePanel.Wear(Kind, skinModel);
    }
}
