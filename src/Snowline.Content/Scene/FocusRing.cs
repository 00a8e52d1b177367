/*
 * Builds a hidden frame of four bars on a canvas that outlives scene loads, and hands back the
 * MenuKeys component that holds it. Each call makes another canvas and ring.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

/// <summary>The keyboard's focus ring: a frame on its own canvas in front of every panel, moved by <see cref="MenuKeys"/>.</summary>
public static class FocusRing
{
    /// <summary>Thickness of the frame, in canvas units.</summary>
    public const float Thickness = 6f;

    public static MenuKeys Create()
    {
        var canvasObject = new SceneObject("FocusCanvas", rect: true) { layer = GameScene.UiLayer };
        canvasObject.AddComponent<Canvas>().sortingOrder = 100;
        SceneObject.DontDestroyOnLoad(canvasObject);
        // Each bar is anchored along one whole edge with zero extra length, so it stretches with
        // the ring. Its pivot lies on that edge, so the thickness grows inwards.
        var ring = Ui.Node("FocusRing",
                Bar("Top").Anchor(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1)).Pivot(0.5f, 1).Size(0, Thickness),
                Bar("Bottom").Anchor(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 0)).Pivot(0.5f, 0).Size(0, Thickness),
                Bar("Left").Anchor(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(0, 1)).Pivot(0, 0.5f).Size(Thickness, 0),
                Bar("Right").Anchor(new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(1, 1)).Pivot(1, 0.5f).Size(Thickness, 0))
            .Anchor(0, 0).Pivot(0, 0).Hidden()
            .Build(canvasObject.transform);
        // The component sits on the canvas because the ring itself starts hidden.
        var keys = canvasObject.AddComponent<MenuKeys>();
        keys.ring = (RectTransform)ring.transform;
        return keys;
    }

    private static UiNode Bar(string name) =>
        Ui.Fill(name, Palette.Text).With<Outline>(o => { o.effectColor = Color.white; o.effectDistance = new(2, -2); });
}
