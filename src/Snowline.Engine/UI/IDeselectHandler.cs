namespace Snowline.Engine;

/// <summary>Told when the selection moves away from the node (a press elsewhere).</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
