using System.Numerics;

namespace Snowline.Game;

// The player's switch into the sleigh car and back.
public partial class ICharacter
{
    public const string SleighCarAsset = "Prefabs/Player/SleighCar";

    /// <summary>Turns the player's skier into the sleigh car, which races 0.1 s later at half the skier's speed.</summary>
    public void PlayerToSleighCar()
    {
        var car = SleighCar.Instance;
        if (car == null)
        {
            var prefab = Snowline.Engine.Resources.Load<Snowline.Engine.SceneObject>(SleighCarAsset);
            if (prefab == null) return;
            car = Snowline.Engine.EngineObject.Instantiate(prefab).GetComponent<SleighCar>();
            if (car == null) return;
        }
        var velocity = rg?.velocity ?? Vector3.Zero;
        sceneObject.SetActive(false);
        car.transform.position = transform.position + new Vector3(0f, 1f, 0f);
        car.Ready();
        car.m_SleighCarTimeLast = car.m_SleighCarTime;
        car.m_nPos = _PlayerData.AiCount;
        car.name = name;
        _PlayerData.PlayerCharacter = car;
        car.isGameOver = false;
        car.sceneObject.SetActive(true);
        battlePanel?.ShowSleighCarTimeLast();
        AfterSeconds(0.1f, () => car.StartRacingAt(velocity / 2f, this));
    }

    /// <summary>Turns the sleigh car back into the player's skier once the car is alive and racing; tried every step until then.</summary>
    public void SleighCarToPlayer()
    {
        var player = Player.Instance;
        if (isGameOver || isDie || player == null || !Snowline.Engine.EngineObject.IsAlive(player) || ReferenceEquals(_PlayerData.PlayerCharacter, player)) return;
        var velocity = rg?.velocity ?? Vector3.Zero;
        sceneObject.SetActive(false);
        _PlayerData.PlayerCharacter = player;
        player.transform.position = transform.position + new Vector3(0f, 1f, 0f);
        player.Ready();
        player.isGameOver = false;
        player.sceneObject.SetActive(true);
        AfterSeconds(0.1f, () => player.StartRacingAt(velocity / 2f, this));
    }

    /// <summary>
    /// Starts racing in place of <paramref name="previous"/>, taking over its race clock, coins and tally: without that
    /// a ride would restart the player's race time at 0 and drop the coins collected before the switch.
    /// </summary>
    private void StartRacingAt(Vector3 velocity, ICharacter previous)
    {
        ResumeReset();
        m_PassTime = previous.m_PassTime;
        earnGoldFromStage = previous.earnGoldFromStage;
        tally = previous.tally;
        if (rg != null) rg.velocity = velocity;
    }
}
