using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The camera that shows the player's skier large, in front of it, over its own backdrop: it draws only the
/// "Player" layer, so the course and the other racers stay out of the picture. It sits on the scene object tagged
/// <see cref="Tag"/> and is off until a screen shows a skier through it; the main camera is never touched.
/// </summary>
public sealed class ShowroomCamera : Behaviour
{
    public const string Tag = "CharShowCam";

    /// <summary>Where the camera stands in the skier's own frame: ahead of it, a little above its head.</summary>
    public static readonly Vector3 LocalPosition = new(0f, 1.85f, 6.13f);

    /// <summary>Turned back toward the skier and tilted down onto it (degrees).</summary>
    public static readonly Vector3 LocalEulerAngles = new(14.21f, 180f, 0f);

    /// <summary>The layers drawn: the player's skier, its trail and the backdrop.</summary>
    public static int CullingMask => LayerMask.GetMask("Player");

    /// <summary>The camera drawn while showing.</summary>
    public Camera view = null!;

    /// <summary>The backdrop behind the skier, shown with the camera.</summary>
    public SceneObject? backdrop;

    /// <summary>True while the camera draws.</summary>
    public bool isShowing => view != null && view.enabled;

    /// <summary>The showroom camera of the scene, or null when the scene has none.</summary>
    public static ShowroomCamera? Find() => SceneObject.FindWithTag(Tag)?.GetComponent<ShowroomCamera>();

    /// <summary>Places the camera in front of <paramref name="skier"/> and turns it on; it stays where it was put when the skier moves or is replaced.</summary>
    public void Show(Transform skier)
    {
        transform.SetParent(skier, false);
        transform.localPosition = LocalPosition;
        transform.localRotation = Mathx.Euler(LocalEulerAngles);
        transform.localScale = Vector3.One;
        transform.SetParent(null, true);
        view.cullingMask = CullingMask;
        SetShown(true);
    }

    /// <summary>Turns the camera and its backdrop off.</summary>
    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        view.enabled = shown;
        backdrop?.SetActive(shown);
    }
}
