namespace Snowline.Engine;

/// <summary>Receives the mouse wheel over it (the nearest handler up from the hit node gets it).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
