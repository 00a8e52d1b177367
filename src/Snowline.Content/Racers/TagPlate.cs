using Snowline.Engine;

namespace Snowline.Content;

/// <summary>Shows the rank tag's plate only while its label has text: computer racers carry an empty label and no plate.</summary>
internal sealed class TagPlate : Behaviour
{
    public Image? plate;
    public Text? label;

    protected override void LateUpdate()
    {
        if (plate != null) plate.enabled = label != null && !string.IsNullOrEmpty(label.text);
    }
}
