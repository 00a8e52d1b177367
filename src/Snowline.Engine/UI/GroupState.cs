namespace Snowline.Engine;

/// <summary>Alpha, interactable and blocks-raycasts of a UI node after its canvas groups.</summary>
internal readonly record struct GroupState(float alpha, bool interactable, bool blocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);
}
