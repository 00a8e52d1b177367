/*
 * Gives the UI tests their canvases and nodes, scripted pointer gestures and a way to read what
 * would be drawn. Box and Fill both go through Node, which does the actual building. Tap and Drag
 * put input into the host and run frames themselves, so events have been delivered when they
 * return; Draw runs no frame and shows the scene as it is at that moment.
 */
using System.Numerics;

namespace Snowline.Engine.Tests.UI;

/// <summary>Builds small UI trees and drives the pointer through the scripted input of a headless host.</summary>
internal static class UiTestKit
{
    public static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new SceneObject(name, rect: true).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var so = new SceneObject(name, rect: true);
        var rt = (RectTransform)so.transform;
        // Attaching comes first, and the layout values are all written afterwards, so whatever
        // attaching does to them is replaced.
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A centred box of the given size at an offset from the parent's centre.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size) =>
        Node(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>A node that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent) =>
        Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Compares to two decimals, since scales such as 0.84375 leave rounding errors in the floats.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    public static Vector2 Centre(RectTransform rt) => rt.screenRect.center;

    /// <summary>
    /// Move, press and release get a frame each, so the pointer is already over its target when the
    /// press arrives. It stays there afterwards.
    /// </summary>
    public static void Tap(HeadlessHost host, Vector2 screen)
    {
        host.Input.MovePointer(screen);
        host.RunFrame();
        host.Input.PressPointer();
        host.RunFrame();
        host.Input.ReleasePointer();
        host.RunFrame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps of one frame each, releases.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps)
    {
        host.Input.MovePointer(from);
        host.RunFrame();
        host.Input.PressPointer();
        host.RunFrame();
        for (int i = 1; i <= steps; i++)
        {
            // The cast matters: integer division would give 0 until the last step. The loop runs
            // up to steps itself, so the last move lands on the end point.
            host.Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            host.RunFrame();
        }
        host.Input.ReleasePointer();
        host.RunFrame();
    }

    public static List<UiDrawCommand> Draw()
    {
        var list = new UiDrawList();
        // Build must be set by the time this is called, as the exclamation mark only silences the
        // compiler. Commands keep their drawing order, back to front.
        UiDrawSource.Build!(Engine.Scene.active, list, Screen.width, Screen.height);
        return list.Commands.ToList();
    }
}
