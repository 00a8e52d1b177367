namespace Snowline.Engine;

/// <summary>How the friction or bounciness of two touching colliders combine; of two different modes the later one in this list wins.</summary>
public enum PhysicsMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
