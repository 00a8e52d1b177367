namespace Snowline.Engine;

/// <summary>Receives the pointer pressed on the target (the nearest handler up from the hit node gets it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
