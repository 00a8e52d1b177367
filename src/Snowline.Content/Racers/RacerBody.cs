using Snowline.Engine;

namespace Snowline.Content;

/// <summary>A built rig: the torso renderer that carries the body texture, every suit part, the model node and the rig's measures.</summary>
internal sealed record RacerBody(MeshRenderer body, MeshRenderer[] parts, Transform model, RigSize size);
