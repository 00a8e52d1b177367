namespace Snowline.Engine;

/// <summary>When a clip player puts its poses on its nodes as its clips advance.</summary>
public enum AnimationCullingType
{
    /// <summary>Every frame, drawn or not: for nodes that game code or physics read.</summary>
    AlwaysAnimate,
    /// <summary>
    /// Only while frames are drawn (<see cref="Screen.drawn"/>): headless the clips' time, events and queue run as ever
    /// but the nodes keep their pose until something asks for one (<see cref="Animation.Sample"/>). For nodes that only
    /// feed the picture.
    /// </summary>
    BasedOnRenderers,
}
