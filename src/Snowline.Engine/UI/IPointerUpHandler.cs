namespace Snowline.Engine;

/// <summary>Receives the pointer released after a press on the target (the nearest handler up from the hit node gets it).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
