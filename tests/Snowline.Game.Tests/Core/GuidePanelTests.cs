/*
 * Tests the guide shown before a race: which stage picture it displays, how long it waits before
 * opening the battle panel, and how the quit prompt interrupts that wait. Each test pushes the
 * guide in a panel world and steps time, checking just before and just after the expected moment.
 */
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

public class GuidePanelTests
{
    /// <summary>
    /// The picture is named after the next stage, so 5 passed stages show "6". With 2 passed the
    /// next is stage 3, which has no picture, and nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(5, "6")]
    [InlineData(10, "11")]
    [InlineData(15, "16")]
    [InlineData(2, null)]
    public void TheGuideShowsOnlyTheNextStagesPictureAndOpensTheRaceAfterTwoSeconds(int passed, string? shown)
    {
        using var world = new PanelWorld();
        world.Facade.dataManager.stageData.m_PassStageCount = passed;
        world.Ui.PushPanel(PanelType.GuidePanel, true, false);
        var guide = world.Panel<GuidePanel>(PanelType.GuidePanel);

        var visible = guide.GuideNode.children.Where(c => c.sceneObject.activeSelf).Select(c => c.name).ToArray();
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, visible);
        // All four pictures stay as children; the ones not wanted are only inactive.
        Assert.Equal(4, guide.GuideNode.childCount);

        world.Host.RunSeconds(1.9);
        Assert.Null(world.Ui.GetPanel<BasePanel>(PanelType.BattlePanel));
        // With 1.9 seconds already spent and no battle panel, opening within another 0.2 pins the
        // delay to roughly two seconds. Comparing with true also treats a panel that does not
        // exist yet as not open.
        Assert.True(world.Host.RunUntil(() => world.Ui.GetPanel<BasePanel>(PanelType.BattlePanel)?.m_bIsOpened == true, 0.2));
    }

    [Fact]
    public void TheQuitPromptOverTheGuideHoldsTheRaceUntilCancelledAndTheGuideShowsAgain()
    {
        using var world = new PanelWorld();
        world.Ui.PushPanel(PanelType.GuidePanel, true, false);
        world.Host.RunSeconds(1);
        world.Host.Input.HoldKey(KeyCode.Escape);
        // A frame runs with the key down and another after its release, so the game sees a
        // complete key press.
        world.Host.RunFrame();
        world.Host.Input.ReleaseKey(KeyCode.Escape);
        world.Host.RunFrame();
        var prompt = world.Panel<EscapePanel>(PanelType.EscapePanel);
        Assert.True(prompt.m_bIsOpened);

        // One second had passed before the prompt, so three more would be well beyond the guide's
        // two if the wait kept running underneath.
        world.Host.RunSeconds(3);
        Assert.Null(world.Ui.GetPanel<BasePanel>(PanelType.BattlePanel));
        Assert.True(prompt.m_bIsOpened);

        world.Press("EscapePanel(Clone)/Content/Card/CancelBtn");
        // Cancelling starts the wait afresh. Had it resumed with about one second left, the race
        // would have opened within these 1.9 seconds.
        world.Host.RunSeconds(1.9);
        Assert.Null(world.Ui.GetPanel<BasePanel>(PanelType.BattlePanel));
        Assert.True(world.Host.RunUntil(() => world.Ui.GetPanel<BasePanel>(PanelType.BattlePanel)?.m_bIsOpened == true, 0.3));
    }

    [Fact]
    public void TheGuidePicturesAreDrawnAtTheirSize()
    {
        using var world = new PanelWorld();
        world.Ui.PushPanel(PanelType.GuidePanel, true, false);
        var guide = world.Panel<GuidePanel>(PanelType.GuidePanel);
        // Loops over every page, inactive ones included, so each picture is checked whatever stage
        // the player is on.
        foreach (var page in guide.GuideNode.children)
        {
            var picture = page.Find("Picture")!.sceneObject.GetComponent<Image>()!;
            Assert.NotNull(picture.sprite);
            var t = picture.sprite!.texture;
            Assert.Equal((480, 320), (t.width, t.height));
            // Drawn, not blank: the skier's suit colour is in every picture.
            Assert.Contains(t.pixels, p => p.a > 0.9f && p.r > 0.85f && p.g < 0.45f && p.b < 0.45f);
        }
    }
}
