namespace Snowline.Engine;

/// <summary>Told when the event system selects the node (an input field taking focus).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
