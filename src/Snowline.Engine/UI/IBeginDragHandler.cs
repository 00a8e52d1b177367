namespace Snowline.Engine;

/// <summary>Receives a press on the target moved past the drag threshold (the nearest handler up from the hit node gets it).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
