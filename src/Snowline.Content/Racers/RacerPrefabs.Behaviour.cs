using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Content;

// The skier behaviour on each racer prefab: the roster takes the skier and its skid feeder from the instance it makes.
public static partial class RacerPrefabs
{
    static partial void AttachBehaviour(SceneObject racer, RacerKind kind, MeshRenderer body)
    {
        ICharacter skier = kind switch
        {
            RacerKind.Player => racer.AddComponent<Player>(),
            RacerKind.Computer => racer.AddComponent<AIPlayer>(),
            _ => racer.AddComponent<SleighCar>(),
        };
        skier._bodyRenderer = body;
        RacerTuning.Default.Apply(skier);
        racer.AddComponent<SkiingSkid>();
    }
}
