using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

// The start sequence that releases the racers, the clock and progress, the time-out, the rank board with the
// overtaking banner, the landing grades and the speed blur.
public sealed partial class BattlePanel
{
    /// <summary>Local y of rank board row r (1-based) is RankRowTop − RankRowStep × r.</summary>
    public const float RankRowTop = 30f, RankRowStep = 40f;

    /// <summary>Rows below this local y shrink away: the board shows five full rows.</summary>
    public const float RankRowHiddenBelow = -180f;

    private float _countDownLeft;
    private float _conditionTick;

    // ---- countdown and pass condition ----

    private void BuildCountDown()
    {
        countDownTxtTweener = CountDownTxt.transform.DOPunchScale(new Vector3(0.5f), 1f, 1, 1f)
            .SetLoops(3)
            .SetAutoKill(false)
            .OnStart(() =>
            {
                SetPassConditionText();
                _countDownLeft = 3f;
                CountDownTxt.sceneObject.SetActive(true);
            })
            .OnUpdate(() =>
            {
                _countDownLeft -= Time.deltaTime;
                if (_countDownLeft >= 0f) ShowCountDown(Math.Min((int)_countDownLeft + 1, 3).ToString());
            })
            .OnComplete(() =>
            {
                CountDownTxt.sceneObject.SetActive(false);
                RankNode.SetActive(false);
                ConditionShow();
            });
        countDownTxtTweener.Pause();
    }

    /// <summary>Asset folder of the countdown's digit pictures ("…/Digit3").</summary>
    public const string CountDownDigitPath = "Sprites/RaceHud/Digit";

    /// <summary>Sets the countdown text; a child picture "Digit" of the text, when the layout has one, shows the same digit.</summary>
    private void ShowCountDown(string digit)
    {
        CountDownTxt.text = digit;
        var picture = CountDownTxt.transform.Find("Digit")?.GetComponent<Image>();
        if (picture != null) picture.sprite = Resources.Load<Sprite>(CountDownDigitPath + digit);
    }

    /// <summary>Writes the stage's pass condition into <see cref="ConditionTxt"/> and returns it.</summary>
    public string SetPassConditionText()
    {
        var stage = _StageData.m_CurStageModel;
        string text;
        if (_StageData.isTimeLimit) text = Texts.Format("race.pass_in_time", stage?.PassTime ?? 0);
        else if (stage == null || stage.PassCondition == _PlayerData.AiCount + 1) text = Texts.Get("race.pass_finish");
        else text = Texts.Format("race.pass_top", stage.PassCondition);
        ConditionTxt.text = text;
        return text;
    }

    /// <summary>Slides the pass-condition banner in; its start releases the racers.</summary>
    public void ConditionShow()
    {
        _conditionTick = 0f;
        var bg = PassConditionBG.transform;
        var big = ConditionBigTxt.transform;
        bg.localPosition = new Vector3(-Screen.width, bg.localPosition.Y, bg.localPosition.Z);
        big.localPosition = new Vector3(Screen.width, bg.localPosition.Y, big.localPosition.Z);
        float step = PassConditionShowTime;
        bg.DOLocalMoveX(0f, step).SetSnapping()
            .OnStart(() =>
            {
                big.DOLocalMoveX(0f, step).SetSnapping();
                _AudioManager.PlayAudioEffect(MusicType.CountDown);
                ConditionBigTxt.fontSize = 80;
                ConditionBigTxt.text = SetPassConditionText();
                // The big banner shows while it slides; the small badge appears when the text has flown into it.
                SetAlpha(PassConditionBG, 1f);
                SetAlpha(ConditionBigTxt, 1f);
                SetAlpha(PassCondition, 0f);
                SetAlpha(ConditionTxt, 0f);
                StartRace();
            })
            .OnUpdate(() =>
            {
                _conditionTick += Time.deltaTime;
                if (_conditionTick <= 1f) return;
                _conditionTick = 0f;
                _AudioManager.PlayAudioEffect(MusicType.CountDown);
            })
            .OnComplete(() =>
            {
                Fade(PassConditionBG, 0f, step);
                big.DOMove(ConditionTxt.transform.position, step)
                    .OnStart(() => Fade(PassCondition, 1f, step))
                    .OnUpdate(() => ConditionBigTxt.fontSize =
                        (int)(ConditionBigTxt.fontSize + (ConditionTxt.fontSize - ConditionBigTxt.fontSize) * Time.deltaTime))
                    .OnComplete(() =>
                    {
                        Fade(ConditionBigTxt, 0f, step);
                        Fade(ConditionTxt, 1f, step);
                    });
            });
    }

    /// <summary>Releases the player and then the computer racers, with the blessings the player drew; once per race.</summary>
    private void StartRace()
    {
        var player = PlayerCharacter;
        if (player == null || player.isStart) return;
        _MapManager.SeedRace();
        RaceReplays.Running?.RaceReleased();
        ResumeBtn.sceneObject.SetActive(true);
        player.PerformTransition(Transition.Landing);
        if (_StageData.IsDoubleSpeedBless) AddPropCount(PropType.SpeedUp, player);
        if (_StageData.IsTwoPropBless) RandomTwoPropBless();
        foreach (var ai in _PlayerData.AiPlayers) ai?.PerformTransition(Transition.Landing);
    }

    private static void SetAlpha(Graphic g, float alpha)
    {
        var c = g.color;
        c.a = alpha;
        g.color = c;
    }

    private static Tweener<float> Fade(Graphic g, float alpha, float seconds) =>
        Tweens.ToAlpha(() => g.color, c => g.color = c, alpha, seconds).SetTarget(g);

    // ---- the race display, every physics step ----

    protected override void FixedUpdate()
    {
        var player = PlayerCharacter;
        if (player == null || player.isGameOver || !_StageData.isEnterBattle) return;
        curDistance = DistanceToFinish();
        Progress.fillAmount = 1f - curDistance / initDis;
        var p = Pointer.transform.localPosition;
        Pointer.transform.localPosition = new Vector3(Progress.rectTransform.rect.width * Progress.fillAmount, p.Y, p.Z);

        float t = player.m_PassTime;
        if (_StageData.isTimeLimit)
        {
            float left = (_StageData.m_CurStageModel?.PassTime ?? 0) - player.m_PassTime;
            if (left < 0f)
            {
                TimeOut(player);
                return;
            }
            t = left;
        }
        ShowClock(t);
        UpdateRankBoard();
    }

    private void ShowClock(float seconds)
    {
        var (minutes, dim, secs, hundredths) = RaceClock.HudParts(seconds);
        MMTxt.text = minutes;
        SetAlpha(MMTxt, dim ? RaceClock.DimMinutesAlpha : 1f);
        TimeTxt.text = secs;
        MSTxt.text = hundredths;
    }

    /// <summary>The time of a time-limited stage ran out: the player fails and the game-over panel opens.</summary>
    private void TimeOut(ICharacter player)
    {
        TDTool.TDBury(new TDJsonData
        {
            TDType = (int)TDType.StagePassFailed,
            stageLevel = _StageData.m_PassStageCount + 1,
            stagePassFailedMsg = "通关超时",
        });
        player.PerformTransition(Transition.Die);
        var order = _PlayerData.GetRankArrayByReach().ToList();
        RaceReplays.Running?.RaceEnded(new RaceOutcome(_StageData.m_PassStageCount + 1, order.IndexOf(player) + 1, order.Count, player.m_PassTime) { tally = player.tally }, finished: false);
        if (_UiManager.PushPanel(PanelType.GameOverPanel, true, false) is GameOverPanel gameOver)
            gameOver.SetContent(Texts.Get("race.out_of_time"));
        player.isGameOver = true;
    }

    /// <summary>The race order, ranked anew each frame for the board.</summary>
    private readonly List<ICharacter> _rankOrder = new();

    private void UpdateRankBoard()
    {
        int r = 0;
        _PlayerData.RankByReach(_rankOrder);
        foreach (var racer in _rankOrder)
        {
            r++;
            if (racer.m_nPos < 0 || racer.m_nPos >= m_vRankComp.Length) continue;
            var row = m_vRankComp[racer.m_nPos].transform;
            var rankText = row.GetChild(0).GetComponent<Text>();
            if (rankText != null) rankText.text = r.ToString();
            if (ReferenceEquals(racer, PlayerCharacter))
            {
                if (rankText != null) rankText.color = Color.red;
                PlayerRankChanged(r);
            }
            float target = RankRowTop - RankRowStep * r;
            var lp = row.localPosition;
            float scale = lp.Y < RankRowHiddenBelow ? 0.9f * row.localScale.X : MathF.Min(1.05f * row.localScale.X + 0.05f, 1f);
            row.localScale = new Vector3(scale, scale, row.localScale.Z);
            row.localPosition = lp + new Vector3(0f, (target - lp.Y) * 0.1f, 0f);
        }
    }

    private void PlayerRankChanged(int r)
    {
        if (r != mPlayerRank)
        {
            if (mPlayerRank != -1 && r < mPlayerRank)
            {
                mSurpassQueue.Enqueue(r);
                ShowPlayerSurpass();
            }
            mPlayerRank = r;
        }
        if (!AccBtn.sceneObject.activeSelf && _StageData.usedAcceleratorCount == 0 && Progress.fillAmount > 0.5f && mPlayerRank >= 4)
            AccBtn.sceneObject.SetActive(true);
    }

    /// <summary>Fills each rank board row with its racer's name, flag and background.</summary>
    public void initRank()
    {
        var all = _PlayerData.AllPlayers ?? Array.Empty<ICharacter?>();
        for (int i = 0; i < m_vRankComp.Length; i++)
        {
            var racer = i < all.Length ? all[i] : null;
            var row = m_vRankComp[i];
            // The board has spare rows for a larger roster; a row without its racer stays out of sight.
            row.SetActive(racer != null);
            if (racer == null) continue;
            var name = row.transform.GetChild(1).GetComponent<Text>();
            if (name != null) name.text = racer.name;
            var flag = row.transform.GetChild(2).GetComponent<Image>();
            if (flag != null)
            {
                flag.sprite = racer.nationalFlag;
                flag.enabled = racer.nationalFlag != null;
            }
            var bg = row.GetComponent<Image>();
            if (bg != null) bg.sprite = (ReferenceEquals(racer, PlayerCharacter) ? PlayerItemBgPlayer : PlayerItemBgAI).sprite;
            row.transform.GetChild(3).sceneObject.SetActive(false);
        }
    }

    // ---- overtaking banner ----

    private void BuildSurpassBanner()
    {
        var banner = mRankChange.transform;
        mSequence = Tweens.Sequence();
        mSequence.Append(banner.DOLocalMoveX(222f, 1f)).Append(banner.DOLocalMoveX(666f, 1f));
        mSequence.SetAutoKill(false)
            .OnStart(() =>
            {
                var p = banner.localPosition;
                banner.localPosition = new Vector3(666f, p.Y, p.Z);
                _AudioManager.PlayAudioEffect(MusicType.Surpass);
                mRankChange.SetActive(true);
            })
            .OnComplete(() =>
            {
                mRankChange.SetActive(false);
                ShowPlayerSurpass();
            });
        mSequence.Pause();
    }

    /// <summary>Announces the next queued rank the player moved up to, unless the banner is busy; stale entries are dropped.</summary>
    public void ShowPlayerSurpass()
    {
        if (mSequence == null || mSequence.IsPlaying() || mSurpassQueue.Count == 0) return;
        var order = (_PlayerData.AllPlayers ?? Array.Empty<ICharacter?>()).OfType<ICharacter>()
            .OrderByDescending(c => c.transform.position.Z).ToList();
        while (mSurpassQueue.Count > 0)
        {
            int a = mSurpassQueue.Dequeue();
            if (a < 1 || a >= order.Count || !ReferenceEquals(order[a - 1], PlayerCharacter)) continue;
            NameTxt.text = order[a].name;
            mSequence.Restart();
            return;
        }
    }

    // ---- landing grades and blur ----

    /// <summary>Shows the landing-grade node with every grade picture hidden.</summary>
    public void InitEncourage()
    {
        _Encourage.SetActive(true);
        foreach (var child in _Encourage.transform.children) child.sceneObject.SetActive(false);
    }

    /// <summary>Shows one landing grade for <paramref name="time"/> seconds; ignored while another grade shows.</summary>
    public void ShowEncourage(Encourage encourage, float time)
    {
        if (isShowEncourage) return;
        isShowEncourage = true;
        string name = encourage.ToString();
        if (Enum.TryParse<MusicType>(name, true, out var sound)) _AudioManager.PlayAudioEffect(sound);
        if (encourage != Encourage.Miss) ShowBlurBySpeedUp(0.2f);
        var picture = _Encourage.transform.children.FirstOrDefault(c => c.name == name);
        if (picture == null)
        {
            isShowEncourage = false;
            return;
        }
        picture.localScale = Vector3.One;
        picture.sceneObject.SetActive(true);
        picture.DOShakeScale(time, 1f, 10, 90f, true)
            .OnStart(() => isShowEncourage = true)
            .OnComplete(() =>
            {
                picture.sceneObject.SetActive(false);
                isShowEncourage = false;
            });
    }

    /// <summary>Raises the radial blur to its configured strength over <paramref name="durationTime"/> seconds, then lowers it.</summary>
    public void ShowBlurBySpeedUp(float durationTime)
    {
        var blur = blurEffect;
        if (blur == null) return;
        Tweens.To(() => blur.blurFactor, v => blur.blurFactor = v, blur.curblurFactor, durationTime)
            .SetTarget(blur)
            .OnComplete(SpeedUpComplete);
    }

    /// <summary>Lowers the radial blur to 0 over 0.2 s.</summary>
    public void SpeedUpComplete()
    {
        var blur = blurEffect;
        if (blur == null) return;
        Tweens.To(() => blur.blurFactor, v => blur.blurFactor = v, 0f, 0.2f).SetTarget(blur);
    }
}
