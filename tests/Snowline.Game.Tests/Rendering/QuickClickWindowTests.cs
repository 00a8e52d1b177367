using System.Runtime.InteropServices;
using Snowline.Content;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Snowline.Game.Tests.Rendering;

/// <summary>
/// A click whose press and release reach the window together, as a touchpad tap sends them: the X server is told to
/// press and let go at once, so both land between two polls of the window.
/// </summary>
public class QuickClickWindowTests
{
    [WindowFact]
    public void ATapThatGoesDownAndUpBetweenTwoFramesPressesTheButtonUnderIt()
    {
        ContentRegistry.RegisterAll();
        using var host = WindowHost.Open(new InMemorySettingsStore(), out var error, frameSeconds: 1.0 / 60) ?? throw new InvalidOperationException(error);
        Rand.Seed(1);
        GameScene.Build();
        for (int i = 0; i < 30; i++) host.RunFrame();
        var ui = GameFacade.Instance.uiManager;
        var start = (RectTransform)ui.GetPanel<LoginPanel>(PanelType.LoginPanel)!.StartBtn.transform;

        // The button's middle in screen pixels: the game's pixels run up from the picture's bottom left.
        var centre = start.screenRect.center;
        var (left, top, _, height) = Letterbox.Area;
        var window = GetWindowPosition();
        int x = (int)(window.X + left + centre.X), y = (int)(window.Y + top + height - centre.Y);

        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "no X display to send the tap through");
        try
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XFlush(display);
            for (int i = 0; i < 5; i++) host.RunFrame();
            XTestFakeButtonEvent(display, 1, true, 0);
            XTestFakeButtonEvent(display, 1, false, 0);
            XSync(display, false);
            for (int i = 0; i < 30 && ui.GetPanel<PrivacyPolicyPanel>(PanelType.PrivacyPolicyPanel) is not { m_bIsOpened: true }; i++) host.RunFrame();
        }
        finally { XCloseDisplay(display); }

        // Without consent a start press opens the consent card.
        Assert.True(ui.GetPanel<PrivacyPolicyPanel>(PanelType.PrivacyPolicyPanel) is { m_bIsOpened: true }, "the tap on the start button was lost");
    }

#pragma warning disable SYSLIB1054 // plain imports keep the test project free of unsafe code
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
#pragma warning restore SYSLIB1054
}
