using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// A small chevron kept over the player's own skier the whole race, so it stands out among rivals in the same suit;
/// it sits above the point the rank tags follow and hides while that point is behind the camera.
/// </summary>
public sealed class PlayerMarker : Behaviour
{
    /// <summary>How far above the tag point the chevron sits, canvas units.</summary>
    public float lift = 44f;

    protected override void LateUpdate()
    {
        var tag = GameFacade.Instance?.dataManager?.playerData?.PlayerCharacter?.NamePosTag;
        var image = GetComponent<Image>();
        if (image == null) return;
        if (tag == null)
        {
            image.enabled = false;
            return;
        }
        var p = VectorTool.WordToScreen(tag.transform.position);
        transform.localPosition = new Vector3(p.X, p.Y + lift, 0f);
        image.enabled = p.Z > 0f;
    }
}
