/*
 * Forwards init, update and release to two systems it creates in OnInit, guide before power;
 * OnUpdate dereferences both, so OnInit must run first.
 */
namespace Snowline.Game;

/// <summary>Owns the guide and stamina systems.</summary>
public sealed class SystemManager : IManager
{
    public GuideSystem guideSystem = null!;
    public PowerSystem powerSystem = null!;

    public override void OnInit()
    {
        base.OnInit();
        guideSystem = new GuideSystem();
        powerSystem = new PowerSystem();
        guideSystem.OnInit();
        powerSystem.OnInit();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        guideSystem.OnUpdate();
        powerSystem.OnUpdate();
    }

    public override void OnRelease()
    {
        base.OnRelease();
        // Both fields stay null until OnInit, so a release without it skips these calls.
        guideSystem?.OnRelease();
        powerSystem?.OnRelease();
    }
}
