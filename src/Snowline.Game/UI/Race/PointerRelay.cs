using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Passes the pointer pressed on or tapped on its node to listeners a panel adds (a tap area that is not a button).</summary>
public sealed class PointerRelay : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    public UIEvent<PointerEventData> onPointerDown { get; set; } = new();
    public UIEvent<PointerEventData> onPointerClick { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => onPointerClick.Invoke(eventData);

    /// <summary>The relay on <paramref name="node"/>, added when it has none.</summary>
    public static PointerRelay On(SceneObject node) => node.GetComponent<PointerRelay>() ?? node.AddComponent<PointerRelay>();
}
