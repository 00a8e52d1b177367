using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Game.Tests.Rendering;

namespace Snowline.Game.Tests.UI;

/// <summary>
/// Every panel, opened the way the game opens it, in both languages, in the 720 × 1280 window and in a small wide
/// one: no two controls in front overlap unless the layout means it, every text fits its box as the real font lays
/// it out, a card's controls stay inside it, and nothing is cut off by the window.
/// </summary>
public class LayoutFitTests
{
    /// <summary>The panels opened over the main menu, each looked at in front and then closed again.</summary>
    private static readonly PanelType[] OverTheMenu =
    {
        PanelType.PrivacyPolicyPanel, PanelType.GuidePanel, PanelType.GetPowerPanel, PanelType.StorePanelV3, PanelType.SkillPanelV3,
        PanelType.RolePanelV3, PanelType.FirstBagPanel, PanelType.LuckybagPanelV3, PanelType.TimeLimitPanelV3, PanelType.AcceleratorPanelV3,
        PanelType.StartPanel, PanelType.RolePanel, PanelType.EscapePanel,
    };

    /// <summary>The rank board's rows glide to their places, so two of them pass over each other when racers swap places.</summary>
    private static readonly string[] RankRowsPassing = { "Rank|Rank", "Name|Name" };

    /// <summary>The menu's own pop-ups under "Root", each shown alone.</summary>
    private static readonly string[] MenuPopUps = { "Root/SettingMask", "Root/SettingMask/ControlsMask", "Root/BlessMask" };

    [WindowFact]
    public void EveryPanelFitsInBothLanguagesInTheTallAndTheSmallWindow()
    {
        ContentRegistry.RegisterAll();
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        var faults = new List<string>();
        try
        {
            Rand.Seed(5);
            PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
            GameFacade.forceGM = true;
            GameScene.Build();
            host.RunFrame();
            var ui = GameFacade.Instance.uiManager;
            Settle(host);
            faults.AddRange(LayoutAudit.Faults(ui.TopPanel!.transform, "login"));
            PrefsTool.SetIsGetPrivacyPolicy(true);
            ui.GetPanel<LoginPanel>(PanelType.LoginPanel)!.StartBtn.onClick.Invoke();
            for (int i = 0; i < 900 && ui.GetPanel<StartPanelV3>(PanelType.StartPanelV3) is not { m_bIsOpened: true }; i++)
            {
                host.RunFrame();
                if (ui.TopPanel is LoadingPanel loading && !loading.IsEasing && i % 20 == 0) faults.AddRange(LayoutAudit.Faults(loading.transform, "loading"));
            }
            var menu = ui.GetPanel<StartPanelV3>(PanelType.StartPanelV3)!;
            Assert.True(menu.m_bIsOpened, "the menu did not open");
            BackToMenu(host, menu);
            // Only the UI is looked at: the cameras draw nothing of the 3D view, which keeps the frames quick.
            foreach (var name in new[] { "Main Camera", "CharShowCam" })
                if (SceneObject.Find(name)?.GetComponent<Camera>() is { } camera) camera.cullingMask = 0;
            // Below full stamina the menu shows the countdown to the next point.
            GameFacade.Instance.dataManager.powerData.SetPowerCount(3);

            foreach (var (width, height) in new[] { (720, 1280), (560, 620) })
            {
                host.SetSize(width, height);
                foreach (var language in Texts.Languages)
                {
                    Texts.SetLanguage(language);
                    Settle(host);
                    string at = $"{width}×{height} {language}";
                    LookAtMenu(host, menu, at, faults);
                    foreach (var type in OverTheMenu)
                    {
                        var panel = ui.PushPanel(type);
                        Assert.True(panel != null, $"{type} could not be opened");
                        Settle(host);
                        LookAt(panel!, $"{at} {type}", faults);
                        if (panel is RolePanelV3 showroom) LookAtEverySkis(host, showroom, $"{at} {type}", faults);
                        while (ui.TopPanel != menu) ui.PopPanel();
                        // The quit prompt stops time until it is cancelled; closed this way, time is started again here.
                        Time.timeScale = 1f;
                        Settle(host);
                    }
                }
            }
            // Last, as it ends on the results: the race screen at its countdown and racing, then the results' views.
            foreach (var (width, height, language) in new[] { (720, 1280, Texts.Chinese), (560, 620, "en") })
            {
                host.SetSize(width, height);
                Texts.SetLanguage(language);
                LookAtRace(host, ui, $"{width}×{height} {language}", faults);
                while (ui.TopPanel != menu) ui.PopPanel();
            }
        }
        finally
        {
            Texts.SetLanguage(Texts.Chinese);
            GameFacade.forceGM = false;
            PrefsTool.USERID = PlayerData.USERID = PrefsTool.DefaultUserId;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>The menu at the first stage, at 12 and at 30, then each of its pop-ups.</summary>
    private static void LookAtMenu(WindowHost host, StartPanelV3 menu, string at, List<string> faults)
    {
        var stages = GameFacade.Instance.dataManager.stageData;
        var gm = menu.transform.Find("Root/GM")!.sceneObject;
        gm.SetActive(false);
        foreach (int passed in new[] { 0, 11, 29 })
        {
            stages.m_PassStageCount = passed;
            menu.OnRefreshUI();
            gm.SetActive(false);
            Settle(host);
            BackToMenu(host, menu);
            faults.AddRange(LayoutAudit.Faults(menu.transform, $"{at} menu at stage {passed + 1}"));
        }
        foreach (var path in MenuPopUps)
        {
            // The pop-up and the pop-ups it lies over.
            var shown = Enumerable.Range(1, path.Count(c => c == '/')).Select(n => menu.transform.Find(string.Join('/', path.Split('/').Take(n + 1)))!.sceneObject).ToList();
            foreach (var node in shown) node.SetActive(true);
            Settle(host);
            faults.AddRange(LayoutAudit.Faults(menu.transform, $"{at} menu {path}"));
            foreach (var node in shown) node.SetActive(false);
        }
        // The testers' block lies over the menu without a shade: it is looked at on its own.
        gm.SetActive(true);
        Settle(host);
        faults.AddRange(LayoutAudit.Faults(gm.transform, $"{at} testers' block"));
        stages.m_PassStageCount = 0;
        menu.OnRefreshUI();
        gm.SetActive(false);
    }

    /// <summary>A panel in front; the testers' block, which lies over a menu without a shade, is looked at on its own.</summary>
    private static void LookAt(BasePanel panel, string at, List<string> faults)
    {
        var gm = panel.transform.FindDeep("GM")?.sceneObject;
        if (gm is { activeInHierarchy: true })
        {
            faults.AddRange(LayoutAudit.Faults(gm.transform, $"{at} testers' block"));
            gm.SetActive(false);
        }
        faults.AddRange(LayoutAudit.Faults(panel.transform, at));
        gm?.SetActive(true);
    }

    /// <summary>
    /// The showroom's skis page with each skis selected in turn, scrolled into view as a player would: its card's name,
    /// its description beside the buttons; then back to the character page, where the showroom opens.
    /// </summary>
    private static void LookAtEverySkis(WindowHost host, RolePanelV3 showroom, string at, List<string> faults)
    {
        var skisTab = showroom.transform.FindDeep("ToggleSkis")!.GetComponent<Toggle>()!;
        skisTab.isOn = true;
        Settle(host);
        var content = (RectTransform)showroom.content;
        var scroll = ((RectTransform)content.parent!).rect.width;
        foreach (var card in content.GetComponentsInChildren<SkisV3Item>())
        {
            card.toggle.isOn = true;
            // The list scrolled so that the selected card lies inside the visible strip.
            var box = (RectTransform)card.transform;
            float left = box.anchoredPosition.X - box.rect.width * box.pivot.X;
            float shift = MathF.Max(0f, left + box.rect.width + 8f - scroll);
            content.anchoredPosition = content.anchoredPosition with { X = -shift };
            host.RunFrame();
            faults.AddRange(LayoutAudit.Faults(showroom.transform, $"{at} skis {card.skisV3Model?.ID}"));
        }
        content.anchoredPosition = content.anchoredPosition with { X = 0f };
        showroom.ToggleSale.isOn = true;
        Settle(host);
    }

    /// <summary>The race screen opened over the menu, then the results over it: first view, ranking, and the two views a tap opens.</summary>
    private static void LookAtRace(WindowHost host, UIManager ui, string at, List<string> faults)
    {
        // On the start line as a course build leaves them, whatever the race looked at before left behind.
        GameFacade.Instance.dataManager.playerData.SetAllPlayerPos();
        var battle = (BattlePanel)ui.PushPanel(PanelType.BattlePanel)!;
        Settle(host);
        faults.AddRange(LayoutAudit.Faults(battle.transform, $"{at} race countdown", RankRowsPassing));
        for (int i = 0; i < 300; i++) host.RunFrame();
        faults.AddRange(LayoutAudit.Faults(battle.transform, $"{at} race", RankRowsPassing));
        // A landing grade as it appears, and a rival's prop notice where it rests (it lies under the canvas itself).
        battle.InitEncourage();
        battle.ShowEncourage(Encourage.Great, 2f);
        host.RunFrame();
        faults.AddRange(LayoutAudit.Faults(battle.transform, $"{at} race grade", RankRowsPassing));
        MessageTool.ShowPropMessage(Texts.Format("props.used_on_you", "夏侯晨睿", Texts.Get("props.shield")), 1f);
        var notice = SceneObject.Find("Canvas")!.transform.children.Last(c => c.name == "PropMessageTxt");
        for (int i = 0; i < 120 && notice.localPosition.X > 222.5f; i++) host.RunFrame();
        faults.AddRange(LayoutAudit.Faults(notice, $"{at} race hint"));
        LookAtAPropInUse(host, battle, at, faults);
        var results = (RankPanel)ui.PushPanel(PanelType.RankPanel)!;
        Settle(host);
        faults.AddRange(LayoutAudit.Faults(results.transform, $"{at} results"));
        for (int i = 0; i < 320; i++) host.RunFrame();
        faults.AddRange(LayoutAudit.Faults(results.transform, $"{at} ranking"));
        foreach (bool passed in new[] { true, false })
        {
            results.isPassTheStage = passed;
            results.FailMesTxt.sceneObject.SetActive(!passed);
            results.GoldTxt.transform.parent!.sceneObject.SetActive(passed);
            results.PointerDown(null!);
            host.RunFrame();
            faults.AddRange(LayoutAudit.Faults(results.transform, $"{at} results {(passed ? "passed" : "failed")}"));
            results.RewardPanel.SetActive(false);
            results.FailMask.SetActive(false);
        }
    }

    /// <summary>
    /// A prop used as soon as it is picked up while the player overtakes: the pick-up caption, the overtaking banner
    /// and the use notice, each where it rests, all readable together.
    /// </summary>
    private static void LookAtAPropInUse(WindowHost host, BattlePanel battle, string at, List<string> faults)
    {
        var canvas = SceneObject.Find("Canvas")!.transform;
        // Earlier notices gone, and no earlier pick-up still on its way to its slot.
        for (int i = 0; i < 300 && (canvas.children.Any(c => c.name == "PropMessageTxt") || battle.PropIcon.sceneObject.activeSelf); i++) host.RunFrame();
        battle.InitPropGet();
        battle.GetPropAndSetBtn(PropType.Reversal);
        battle.propBtnArray[0].onClick.Invoke();
        var notice = canvas.children.Last(c => c.name == "PropMessageTxt");
        for (int i = 0; i < 120 && notice.localPosition.X > 222.5f; i++) host.RunFrame();
        Assert.True(battle.PropIcon.sceneObject.activeSelf, "the pick-up icon left before the use notice came to rest");
        battle.NameTxt.text = "夏侯晨睿";
        battle.mRankChange.SetActive(true);
        battle.mRankChange.transform.localPosition = battle.mRankChange.transform.localPosition with { X = 222f };
        faults.AddRange(LayoutAudit.Faults(canvas, $"{at} race prop used", RankRowsPassing));
        faults.AddRange(LayoutAudit.CoveredBy(notice.sceneObject.GetComponent<Image>()!, battle.transform, $"{at} race prop used"));
        battle.mRankChange.SetActive(false);
    }

    /// <summary>Closes the offers the menu opens by itself on entry.</summary>
    private static void BackToMenu(WindowHost host, StartPanelV3 menu)
    {
        var ui = GameFacade.Instance.uiManager;
        while (ui.TopPanel != menu) ui.PopPanel();
        Settle(host);
    }

    /// <summary>Runs frames until no panel is easing in or out (tweens, language refresh, late pop-ups).</summary>
    private static void Settle(WindowHost host)
    {
        for (int i = 0; i < 4; i++) host.RunFrame();
        var canvas = SceneObject.Find("Canvas")!;
        for (int i = 0; i < 300 && canvas.GetComponentsInChildren<BasePanel>(true).Any(p => p.IsEasing); i++) host.RunFrame();
    }
}
