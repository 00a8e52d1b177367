using System.Collections;
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The race roster: the player's skier and the computer racers, their line-up and their ranking.</summary>
public sealed partial class PlayerData
{
    public const string PlayerPath = "Prefabs/Player/";
    public const string AiPlayerPath = "Prefabs/Player/AIQPlayer";
    public const string SkidmarksPath = "Prefabs/Skidmarks/Skidmarks";

    /// <summary>Number of computer racer models under "Prefabs/Player/AIQPlayer0".."AIQPlayer7".</summary>
    public const int AiModelCount = 8;

    /// <summary>Number of AI body skins, numbered 1 to 14.</summary>
    public const int AiSkinCount = 14;

    /// <summary>Distance between neighbours on the start line, in world units.</summary>
    public const float StartLineSpacing = 1.5f;

    public PropType[] PropGetArray = { PropType.None, PropType.None };
    public int AiCount = 5;
    public ICharacter?[] AiPlayers = null!;
    public ICharacter?[] AllPlayers = null!;
    public List<int> skinIndexList = new(AiSkinCount);

    /// <summary>Whatever the player controls now (the skier or the sleigh car): entry <see cref="AiCount"/> of <see cref="AllPlayers"/>.</summary>
    public ICharacter? PlayerCharacter
    {
        get => AllPlayers != null && AllPlayers.Length >= AiCount + 1 ? AllPlayers[AiCount] : null;
        set => AllPlayers[AiCount] = value;
    }

    /// <summary>Allocates the roster and creates the player's skier and the computer racers, once per run.</summary>
    public void CreateRoster()
    {
        AiPlayers = new ICharacter?[AiCount];
        AllPlayers = new ICharacter?[AiCount + 1];
        CreatePlayer();
        CreateAiPlayer();
    }

    /// <summary>Creates one skier from a skin row, with the player's equipped skis; null when a row is missing.</summary>
    public ICharacter? CreateNewRole(int SkinV2Id, int arrayIndex, string pathName)
    {
        var skin = GetSkinV2Model(SkinV2Id);
        if (skin == null) return null;
        var skis = GetSkisV3Model(GetEquippedSkisV3Id());
        if (skis == null) return null;
        if (string.IsNullOrEmpty(pathName)) pathName = PlayerPath + skin.ModelName;
        var prefab = Resources.Load<SceneObject>(pathName);
        if (prefab == null) return null;
        var role = EngineObject.Instantiate(prefab).GetComponent<ICharacter>();
        if (role == null)
        {
            Log.Error($"{pathName}上没有滑雪者组件");
            return null;
        }
        role.skinV2Model = skin;
        role.skisV3Model = skis;
        role.name = Texts.Data(skin.Name);
        role.m_nPos = arrayIndex;
        CreateSkiingSkid(role);
        return role;
    }

    /// <summary>Gives the skier its own ski-trail mesh and links the skier's skid component to it.</summary>
    public void CreateSkiingSkid(ICharacter iCharacter)
    {
        var prefab = Resources.Load<SceneObject>(SkidmarksPath);
        if (prefab == null) return;
        var trail = EngineObject.Instantiate(prefab).GetComponent<SkidTrail>();
        var skid = iCharacter.GetComponent<SkiingSkid>();
        if (skid != null)
        {
            skid.iCharater = iCharacter;
            skid.skidmarksController = trail;
        }
        iCharacter.skidmarks = trail;
    }

    /// <summary>Creates the player's skier from the equipped skin, at index <see cref="AiCount"/>.</summary>
    public void CreatePlayer()
    {
        var player = CreateNewRole(GetEquippedSkinV2Id(), AiCount, "");
        if (player != null) AllPlayers[AiCount] = player;
    }

    /// <summary>Creates the computer racers: racer k wears skin row k + 1 on a model drawn without repeats.</summary>
    public void CreateAiPlayer()
    {
        var models = GameEngineExtensions.ListRandom(Enumerable.Range(0, AiModelCount).ToList(), AiCount);
        for (int k = 0; k < AiCount; k++)
        {
            var ai = CreateNewRole(k + 1, k, AiPlayerPath + models[k]);
            if (ai == null) continue;
            AiPlayers[k] = ai;
            AllPlayers[k] = ai;
            ai.isAiPlayer = true;
        }
    }

    /// <summary>Lines every racer up on the start marker, 1.5 apart, and deals the AI names, flags and skins.</summary>
    public void SetAllPlayerPos()
    {
        if (AllPlayers == null) return;
        var start = _StageData.startTran;
        if (start == null)
        {
            Log.Error("没有起点，赛车手无法排位");
            return;
        }
        var s = start.position;
        ResetSkinList();
        if (PlayerCharacter is { } player)
        {
            player.EnterReady();
            GameEngineExtensions.SetPosAndAngle(player.transform, s);
            // The skin's name in the language shown now (it may have changed since the skier was dressed).
            if (player.skinV2Model is { } skin) player.name = Texts.Data(skin.Name);
            SetLabel(player, player.name);
            player.UseTextureBySkisV3ID(GetEquippedSkisV3Id());
        }
        for (int k = 0; k < AiCount; k++)
        {
            var ai = AiPlayers[k];
            if (ai == null) continue;
            float x = k < AiCount / 2 ? -StartLineSpacing * (k + 1) : StartLineSpacing * (k - 1);
            ai.EnterReady();
            GameEngineExtensions.SetPosAndAngle(ai.transform, s + new Vector3(x, 0f, 0f));
            ai.name = RanNameTool.Instance.RandomName();
            SetLabel(ai, "");
            var flags = GameFacade.Instance.AINationalFlag;
            if (flags.Length > 0) ai.nationalFlag = flags[Rand.Range(0, flags.Length)];
            ai.SetAIPlayerSkin(GetRandomSkinId());
        }
    }

    private static void SetLabel(ICharacter role, string text)
    {
        if (role.m_playerRanktxt != null) role.m_playerRanktxt.text = text;
    }

    /// <summary>Refills the AI skin list with 1..14 in order.</summary>
    public void ResetSkinList()
    {
        skinIndexList.Clear();
        for (int i = 1; i <= AiSkinCount; i++) skinIndexList.Add(i);
    }

    /// <summary>Takes a uniformly random skin number out of the list.</summary>
    public int GetRandomSkinId()
    {
        int i = Rand.Range(0, skinIndexList.Count);
        int id = skinIndexList[i];
        skinIndexList.RemoveAt(i);
        return id;
    }

    /// <summary>Replaces the player's skier by one wearing another skin; placed on the start marker one frame later.</summary>
    public void ChangePlayerSkinV2(int skinV2Id, int skisV3Id)
    {
        var newRole = CreateNewRole(skinV2Id, AiCount, "");
        if (newRole == null) return;
        if (PlayerCharacter is { } old)
        {
            old.isChangingSkinV2 = true;
            if (old.m_playerRanktxt != null) EngineObject.Destroy(old.m_playerRanktxt.sceneObject);
            if (old.skidmarks != null) EngineObject.Destroy(old.skidmarks.sceneObject);
            EngineObject.Destroy(old.sceneObject);
        }
        PlayerCharacter = newRole;
        GameFacade.Instance.StartRoutine(SetPosAndAngle(newRole, skisV3Id));
    }

    /// <summary>Finishes a skin change once the new skier has started: places it and dresses it.</summary>
    public IEnumerator SetPosAndAngle(ICharacter newQPlayerIChara, int skisV3Id)
    {
        // Starting enters the ready state, which stands the skier upright; placing it after that pitches it to the
        // slope as the line-up does, whether its start comes before the end of this frame or in the next one.
        while (EngineObject.IsAlive(newQPlayerIChara) && newQPlayerIChara.fsm == null) yield return null;
        if (!EngineObject.IsAlive(newQPlayerIChara)) yield break;
        if (_StageData.startTran != null)
            GameEngineExtensions.SetPosAndAngle(newQPlayerIChara.transform, _StageData.startTran.position);
        SetLabel(newQPlayerIChara, newQPlayerIChara.name);
        newQPlayerIChara.isChangingSkinV2 = false;
        newQPlayerIChara.UseTextureBySkisV3ID(skisV3Id);
    }

    /// <summary>Race order: finished racers by race time, then the others furthest down the course first; ties keep roster order.</summary>
    public IEnumerable<ICharacter> GetRankArrayByReach()
    {
        var order = new List<ICharacter>();
        RankByReach(order);
        return order;
    }

    /// <summary>The race order of <see cref="GetRankArrayByReach"/> written into <paramref name="order"/>, for a caller that ranks every frame.</summary>
    public void RankByReach(List<ICharacter> order)
    {
        order.Clear();
        var all = AllPlayers ?? Array.Empty<ICharacter?>();
        foreach (var racer in all)
            if (racer is { isReach: true } r) InsertInOrder(order, 0, r, r.m_PassTime, descending: false);
        int unreached = order.Count;
        foreach (var racer in all)
            if (racer is { isReach: false } r) InsertInOrder(order, unreached, r, r.transform.position.Z, descending: true);
    }

    /// <summary>Puts <paramref name="racer"/> into the sorted run from <paramref name="from"/> on, after every racer with an equal key (ties keep roster order).</summary>
    private static void InsertInOrder(List<ICharacter> order, int from, ICharacter racer, float key, bool descending)
    {
        int at = order.Count;
        while (at > from)
        {
            var before = order[at - 1];
            float other = descending ? before.transform.position.Z : before.m_PassTime;
            int c = descending ? key.CompareTo(other) : other.CompareTo(key);
            if (c <= 0) break;
            at--;
        }
        order.Insert(at, racer);
    }

    /// <summary>The racers still on the course, furthest down first; ties keep roster order.</summary>
    public IEnumerable<ICharacter> GetRankArrayByUnReach() =>
        Racers().Where(r => !r.isReach).OrderByDescending(r => r.transform.position.Z);

    private IEnumerable<ICharacter> Racers() =>
        (AllPlayers ?? Array.Empty<ICharacter?>()).OfType<ICharacter>();

    /// <summary>The display name of a prop in the current language ("加速" …); "未知" for anything else.</summary>
    public string GetPropCnName(PropType propType) => propType switch
    {
        PropType.SpeedUp => Texts.Get("props.speed_up"),
        PropType.Shield => Texts.Get("props.shield"),
        PropType.UFO => Texts.Get("props.ufo"),
        PropType.Reversal => Texts.Get("props.reversal"),
        PropType.Magnet => Texts.Get("props.magnet"),
        _ => Texts.Get("props.unknown"),
    };
}
