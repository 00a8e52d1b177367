/*
 * Captures the login screen, pushes the consent panel over it and compares the same sky pixel in
 * both pictures, then looks for the light card. The login must be captured before the push, as it
 * is the baseline for the dimming.
 */
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;

namespace Snowline.Game.Tests.Rendering;

public class StartupScreenTests
{
    [WindowFact]
    public void TheConsentCardDrawsOverTheDimmedLoginScreen()
    {
        ContentRegistry.RegisterAll();
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        Rand.Seed(1);
        GameScene.Build();
        for (int i = 0; i < 30; i++) host.RunFrame();
        var login = host.CaptureFrame();
        int w = Screen.width, h = Screen.height;

        GameFacade.Instance.uiManager.PushPanel(PanelType.PrivacyPolicyPanel, false, false);
        for (int i = 0; i < 30; i++) host.RunFrame();
        var consent = host.CaptureFrame();
        var dir = Environment.GetEnvironmentVariable("SNOWLINE_SHOTS") ?? Path.GetTempPath();
        host.SavePng(login, Path.Combine(dir, "snowline-login.png"));
        host.SavePng(consent, Path.Combine(dir, "snowline-consent.png"));

        var skyBefore = login.GetPixel(w / 2, h - 10);
        var skyAfter = consent.GetPixel(w / 2, h - 10);
        Assert.True(skyBefore.b > 0.7f, $"the login sky is {skyBefore}");
        // The limit follows the first picture: a sky blue of 0.9 must fall below 0.63.
        Assert.True(skyAfter.b < skyBefore.b * 0.7f, $"the mask leaves the sky at {skyAfter}");
        // Rows count from the bottom, so 0.4 of the height is a little below the middle.
        var card = consent.GetPixel(w / 2, (int)(h * 0.4f));
        Assert.True(card.r > 0.85f && card.g > 0.85f && card.b > 0.85f, $"the card's lower part is {card}");
    }
}
