using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

// The player's two carried-prop slots, props used by any racer and on whom they act, the countdown widgets of the
// player's active props and of the sleigh car, the two-prop blessing and the testers' buttons.
public sealed partial class BattlePanel
{
    /// <summary>Local position where a picked-up prop's big icon appears before it flies into its slot.</summary>
    public static readonly Vector3 PropIconShowPos = new(0f, 392f, 0f);

    /// <summary>Distance in canvas units between neighbouring countdown widgets.</summary>
    public const float PropWidgetSpacing = 96f;

    /// <summary>Path of the testers' prop buttons, shown only with the GM switch.</summary>
    public const string TestButtonsPath = "Root/PropsBtnTest";

    private PropType[] Slots => _PlayerData.PropGetArray;

    /// <summary>Empties both slots and hides their buttons.</summary>
    public void InitPropGet()
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            Slots[i] = PropType.None;
            ShowSlot(i, false);
        }
    }

    /// <summary>Empties <see cref="propQue"/> and hides every collected-prop indicator.</summary>
    public void PropCountReset()
    {
        propQue.Clear();
        foreach (var image in propList) image.sceneObject.SetActive(false);
    }

    /// <summary>Blinks the collected-prop indicators three times, then resets them after 2 s.</summary>
    public void ShowPropCollectedeffect()
    {
        foreach (var image in propList)
        {
            SetAlpha(image, 0.3f);
            Fade(image, 1f, 1f).SetLoops(3);
        }
        TimerSvcTool.Instance.AddGameTimeTask(_ => PropCountReset(), 2, TimeUnit.Second, 1);
    }

    private void ShowSlot(int i, bool show)
    {
        if (i >= propBtnArray.Length) return;
        var button = propBtnArray[i].sceneObject;
        button.SetActive(show);
        button.transform.parent?.sceneObject.SetActive(show);
    }

    /// <summary>Stores a picked-up prop in the first free slot with the pick-up animation; with both slots full it is lost.</summary>
    public void GetPropAndSetBtn(PropType propType)
    {
        int i = Array.IndexOf(Slots, PropType.None);
        if (i < 0)
        {
            if (PlayerCharacter is not { isReach: true }) MessageTool.ShowPropMessage(Texts.Get("props.slots_full"), 0.2f);
            return;
        }
        Slots[i] = propType;
        var icon = IconOf(propType);
        if (icon == null || i >= propBtnArray.Length)
        {
            ShowSlot(i, false);
            return;
        }
        ShowSlot(i, true);
        var slotImage = propBtnArray[i].GetComponent<Image>();
        if (slotImage != null)
        {
            slotImage.sprite = icon;
            slotImage.SetNativeSize();
        }
        PropIcon.sprite = icon;
        PropIcon.SetNativeSize();
        var caption = PropIcon.transform.Find("Text")?.GetComponent<Text>();
        if (caption != null) caption.text = Texts.Format("props.caption", _PlayerData.GetPropCnName(propType));
        PropIcon.transform.localPosition = PropIconShowPos;
        PropIcon.sceneObject.SetActive(true);
        var slot = propBtnArray[i].transform;
        TimerSvcTool.Instance.AddGameTimeTask(_ =>
        {
            if (!EngineObject.IsAlive(PropIcon)) return;
            var t = PropIcon.transform;
            t.DOMove(slot.position, 1f).OnComplete(() => PropIcon.sceneObject.SetActive(false));
            t.DOScale(1f, 1f).OnComplete(() => t.localScale = new Vector3(1.5f));
        }, 1500, TimeUnit.Millisecond, 1);
    }

    private void UsePropInSlot(int i)
    {
        var player = PlayerCharacter;
        if (i >= Slots.Length || player == null) return;
        var type = Slots[i];
        Slots[i] = PropType.None;
        ShowSlot(i, false);
        AddPropCount(type, player);
    }

    /// <summary>Uses a prop on behalf of <paramref name="iCharacter"/>: its sound, its time, then its effect on the targets.</summary>
    public void AddPropCount(PropType propType, ICharacter iCharacter)
    {
        if (PropSound(propType) is { } sound) _AudioManager.PlayAudioEffect(sound);
        ShowThePropStateOverHead(propType, PropTime(propType, iCharacter), iCharacter);
    }

    /// <summary>Seconds a prop acts: the user's prop bonus plus the prop's base time (speed-up and shield from the player's skier).</summary>
    public float PropTime(PropType propType, ICharacter user)
    {
        var player = PlayerCharacter;
        float baseTime = propType switch
        {
            PropType.SpeedUp => player?.m_speedUpTime ?? 0f,
            PropType.Shield => player?.m_shieldTime ?? 0f,
            PropType.UFO or PropType.Reversal => 3f,
            PropType.Magnet => 6f,
            _ => 0f,
        };
        return user.PropExtra + baseTime;
    }

    private static MusicType? PropSound(PropType propType) => propType switch
    {
        PropType.SpeedUp => MusicType.SpeedUp2,
        PropType.Shield => MusicType.Shield,
        PropType.UFO => MusicType.UFO,
        PropType.Reversal => MusicType.Reversal,
        PropType.Magnet => MusicType.Magnet,
        _ => null,
    };

    private Sprite? IconOf(PropType propType) => propType switch
    {
        PropType.SpeedUp => SpeedUpSprite.sprite,
        PropType.Shield => ShieldSprite.sprite,
        PropType.UFO => UFOSprite.sprite,
        PropType.Reversal => ReversalSprite.sprite,
        PropType.Magnet => MagnetSprite.sprite,
        _ => null,
    };

    /// <summary>The racers a prop used by <paramref name="user"/> acts on, in roster order.</summary>
    public List<ICharacter> PropTargets(PropType propType, ICharacter user)
    {
        var player = PlayerCharacter;
        switch (propType)
        {
            case PropType.SpeedUp:
            case PropType.Shield:
                return new List<ICharacter> { user };
            case PropType.UFO:
                var leader = _PlayerData.GetRankArrayByUnReach().FirstOrDefault();
                return leader == null || ReferenceEquals(leader, user) ? new List<ICharacter>() : new List<ICharacter> { leader };
            case PropType.Reversal:
                return (_PlayerData.AllPlayers ?? Array.Empty<ICharacter?>()).OfType<ICharacter>()
                    .Where(c => !ReferenceEquals(c, user) && !ReferenceEquals(c, player)).ToList();
            case PropType.Magnet:
                return ReferenceEquals(user, player) ? new List<ICharacter> { user } : new List<ICharacter>();
            default:
                return new List<ICharacter>();
        }
    }

    /// <summary>Applies a prop to its targets for <paramref name="propStateTime"/> seconds, with the messages, the rank board icons and the player's countdown widget.</summary>
    public void ShowThePropStateOverHead(PropType propType, float propStateTime, ICharacter icharacter)
    {
        var player = PlayerCharacter;
        bool byPlayer = ReferenceEquals(icharacter, player);
        // A computer racer's magnet does nothing at all.
        if (propType == PropType.Magnet && !byPlayer) return;
        var targets = PropTargets(propType, icharacter);
        var icon = IconOf(propType);
        string name = _PlayerData.GetPropCnName(propType);
        if (byPlayer && !icharacter.isReach)
            MessageTool.ShowPropMessage(Texts.Format("props.used", icharacter.name, name), 1f);
        foreach (var target in targets)
        {
            target.EnterPropState(propType, propStateTime);
            ShowRowPropIcon(target, icon, propStateTime);
            if (ReferenceEquals(target, player) && !byPlayer && player is { isReach: false })
                MessageTool.ShowPropMessage(Texts.Format("props.used_on_you", icharacter.name, name), 1f);
        }
        if (propType == PropType.SpeedUp && byPlayer) ShowBlurBySpeedUp(propStateTime);
        if (propStateTime != 0f && byPlayer) ShowCountdownWidget(icon, propStateTime);
    }

    private void ShowRowPropIcon(ICharacter target, Sprite? icon, float seconds)
    {
        if (target.m_nPos < 0 || target.m_nPos >= m_vRankComp.Length) return;
        var slot = m_vRankComp[target.m_nPos].transform.GetChild(3);
        var image = slot.GetComponent<Image>();
        if (image != null) image.sprite = icon;
        slot.sceneObject.SetActive(true);
        TimerSvcTool.Instance.AddGameTimeTask(_ =>
        {
            if (EngineObject.IsAlive(slot.sceneObject)) slot.sceneObject.SetActive(false);
        }, seconds, TimeUnit.Second, 1);
    }

    /// <summary>A widget under <see cref="PropStateShowNode"/> whose ring empties over <paramref name="seconds"/>, destroyed when empty.</summary>
    private Tween ShowCountdownWidget(Sprite? icon, float seconds)
    {
        var holder = PropStateShowNode.transform;
        var widget = EngineObject.Instantiate(PropLast, holder);
        // Side by side in the order they started: each new widget takes the next place along the row.
        var place = widget.transform.localPosition;
        widget.transform.localPosition = place with { X = place.X + PropWidgetSpacing * (holder.childCount - 1) };
        widget.SetActive(true);
        var inner = widget.transform.Find("Image")?.GetComponent<Image>();
        if (inner != null)
        {
            inner.sprite = icon;
            inner.SetNativeSize();
        }
        var ring = widget.GetComponent<Image>()!;
        ring.fillAmount = 1f;
        return Tweens.To(() => ring.fillAmount, v => ring.fillAmount = v, 0f, seconds)
            .SetTarget(ring)
            .SetEase(Ease.Linear)
            .OnComplete(() => EngineObject.Destroy(widget));
    }

    /// <summary>Puts two different props drawn from <see cref="randomList"/> into the slots.</summary>
    public void RandomTwoPropBless()
    {
        var left = new List<PropType>(randomList);
        for (int k = 0; k < 2 && left.Count > 0; k++)
        {
            int i = Rand.Range(0, left.Count);
            var drawn = left[i];
            left.RemoveAt(i);
            GetPropAndSetBtn(drawn);
        }
    }

    /// <summary>The sleigh car's ride countdown widget.</summary>
    public void ShowSleighCarTimeLast()
    {
        float d = SleighCar.Instance?.m_SleighCarTime ?? 0f;
        TweenerCoreSleighCarTimeLast = ShowCountdownWidget(SleighCarSprite.sprite, d);
    }

    /// <summary>Refills the running ride countdown (a second sleigh-car pickup).</summary>
    public void RestartSleighCarTimeLast()
    {
        if (TweenerCoreSleighCarTimeLast is { } t && t.IsActive()) t.Restart();
        else ShowSleighCarTimeLast();
    }

    // ---- testers' buttons ----

    private void WireTestButtons()
    {
        SpeedUpBtn.onClick.AddListener(() => GetPropAndSetBtn(PropType.SpeedUp));
        ShieldpBtn.onClick.AddListener(() => GetPropAndSetBtn(PropType.Shield));
        WireTestButton(TestButtonsPath + "/UFOBtn", () => GetPropAndSetBtn(PropType.UFO));
        WireTestButton(TestButtonsPath + "/ReversalBtn", () => GetPropAndSetBtn(PropType.Reversal));
        WireTestButton(TestButtonsPath + "/MagnetBtn", () => GetPropAndSetBtn(PropType.Magnet));
        WireTestButton(TestButtonsPath + "/SleighChangeBtn", TestSleighChange);
    }

    private void WireTestButton(string path, Action action)
    {
        var button = transform.Find(path)?.GetComponent<Button>();
        button?.onClick.AddListener(action);
    }

    private void TestSleighChange()
    {
        var skier = PlayerCharacter;
        if (skier == null || skier is SleighCar) return;
        var car = SleighCar.Instance;
        if (car == null)
        {
            var prefab = Resources.Load<SceneObject>(ICharacter.SleighCarAsset);
            car = prefab == null ? null : EngineObject.Instantiate(prefab).GetComponent<SleighCar>();
            if (car == null) return;
        }
        _PlayerData.PlayerCharacter = car;
        skier.sceneObject.SetActive(false);
        car.transform.position = skier.transform.position + new Vector3(0f, 1f, 0f);
        car.Ready();
        car.isGameOver = false;
        car.sceneObject.SetActive(true);
        TimerSvcTool.Instance.AddGameTimeTask(_ => car.ResumeReset(), 100, TimeUnit.Millisecond, 1);
    }
}
