namespace Snowline.Engine;

/// <summary>Receives the pointer released at the end of a drag (the nearest handler up from the hit node gets it).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
