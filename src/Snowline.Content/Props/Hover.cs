using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>Turns its node about the vertical and bobs it up and down, so a prop box reads as a pickup from afar.</summary>
public sealed class Hover : Behaviour
{
    /// <summary>Degrees per second about the node's up axis.</summary>
    public float turnSpeed = 90f;
    /// <summary>Height of the bob in world units and its period in seconds.</summary>
    public float bobHeight = 0.12f, bobPeriod = 1.6f;
    [NotCopied] private Vector3 _rest;

    protected override void Start() => _rest = transform.localPosition;

    protected override void Update()
    {
        // Only the picture shows the bob: a run that draws nothing leaves it out.
        if (!Screen.drawn) return;
        transform.Rotate(new Vector3(0, turnSpeed * Time.deltaTime, 0));
        float phase = Time.time * 2f * MathF.PI / bobPeriod;
        transform.localPosition = _rest + new Vector3(0, MathF.Sin(phase) * bobHeight, 0);
    }
}
