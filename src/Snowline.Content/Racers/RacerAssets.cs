namespace Snowline.Content;

/// <summary>Registers everything the racers are made of and carry: textures, racer prefabs, their effects, nodes and props.</summary>
internal static class RacerAssets
{
    public static void Register()
    {
        RacerTextures.Register();
        RacerPrefabs.Register();
        RacerNodes.Register();
        EffectPrefabs.Register();
        PropPrefabs.Register();
    }
}
