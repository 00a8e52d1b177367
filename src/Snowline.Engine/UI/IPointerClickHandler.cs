namespace Snowline.Engine;

/// <summary>Receives a press and release on the same target without a drag (the nearest handler up from the hit node gets it).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
