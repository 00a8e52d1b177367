namespace Snowline.Engine;

/// <summary>Receives the pointer moved during a drag (the nearest handler up from the hit node gets it).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
