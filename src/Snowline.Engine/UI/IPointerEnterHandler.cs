namespace Snowline.Engine;

/// <summary>Receives the pointer moved onto the target (the nearest handler up from the hit node gets it).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
