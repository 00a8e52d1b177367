namespace Snowline.Engine;

/// <summary>Receives the pointer left the target (the nearest handler up from the hit node gets it).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
