/*
 * Fills the game's asset registrations by calling each content class's Register in a fixed
 * sequence, with a static flag that limits the work to the first call in the process.
 */
namespace Snowline.Content;

/// <summary>Registers every prefab and generated asset of the game under its asset path.</summary>
public static class ContentRegistry
{
    private static bool _done;

    public static void RegisterAll()
    {
        if (_done) return;
        // Set before the work starts, so a call made from inside one of the Register methods
        // returns at once; it also stays set if one throws.
        _done = true;
        AudioContent.Register();
        UiSprites.Register();
        GuideArt.Register();
        StartupPanelLayouts.Register();
        MessageLayouts.Register();
        SkyBoxMaterials.Register();
        StartPanelV3Layout.Register();
        SkillPanelV3Layout.Register();
        ShowroomIcons.Register();
        RolePanelV3Layout.Register();
        GetPowerPanelLayout.Register();
        StorePanelV3Layout.Register();
        BagArt.Register();
        AcceleratorPanelV3Layout.Register();
        FirstBagPanelLayout.Register();
        LuckybagPanelV3Layout.Register();
        TimeLimitPanelV3Layout.Register();
        StartPanelLayout.Register();
        RolePanelLayout.Register();
        LegacyIcons.Register();
        CourseAssets.Register();
        RacerAssets.Register();
        RaceHudContent.Register();
    }
}
