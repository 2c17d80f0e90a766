using System.Collections;
using System.Globalization;
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

// The end of a round: revive, second chance, end screen, bonus wheel payout, coin burst, extra time, and the
// three ways out of a round.
public partial class UIManager
{
    // Rewarded placements and their interstitial neighbours, as the ads client reports them.
    internal const string PlacementRevive = "Revive";
    internal const string PlacementExtraTime = "Extra Time";
    internal const string PlacementSkipLevel = "Skip Level";
    internal const string PlacementStartInvisible = "Start Invisible";
    internal const string PlacementExtraTimeAfterWin = "Extra time after win";
    internal const string PlacementBonus = "Bonus";
    internal const string PlacementSpeedupHalfTime = "Speedup Half Time";
    internal const string InterstitialPlayAgain = "PlayAgain";
    internal const string InterstitialNextLevel = "Next Level";
    internal const string InterstitialHalfTime = "Half Time";

    /// <summary>Written to the log when a rewarded advertisement could not be shown.</summary>
    internal const string AdsFailedWarning = "Load ads failed";

    const float RoundEndCountStep = 0.1f;
    const float RoundEndCoinStep = 0.05f;
    const float RoundEndIntroFov = 100f;
    const string SeekSecondChanceText = "FIND AT LEAST 04 PLAYERS";
    const string HideSecondChanceText = "FIND AT LEAST 06 BOXS";
    const string MultiplyTrigger = "Multiply";

    enum RoundExit { PlayAgain, NextLevel, SkipLevel, GiveUp }

    /// <summary>Offers the revive panel to the caught player.</summary>
    public void ReviveOrNot()
    {
        var match = GameController.instance;
        if (match == null || match._mode == GameMode.Seek) return;
        if (_minute == 0 && _second == 0) return;
        if (match.countHiders <= 0) return;
        if (_bonusPanel != null && _bonusPanel.ActiveSelf) return;
        _revivePanel?.SetActive(true);
        HideJoystickPanel();
        invisibleSkillBtn?.SetActive(_maxTimeRevive > 0);
        reviveNoThanksBtn?.SetActive(false);
        if (reviveHint != null) reviveHint.Value = reviveHintWaiting;
    }

    /// <summary>The player was the last hider caught and may still revive: offers the way out without it.</summary>
    public void OfferReviveNoThanks()
    {
        if (_revivePanel == null || !_revivePanel.ActiveSelf) return;
        reviveNoThanksBtn?.SetActive(true);
        // No friend is left to come: the hint must not promise one.
        if (reviveHint != null) reviveHint.Value = reviveHintLast;
    }

    /// <summary>Declines the revive on the last capture: the round ends as every hider caught.</summary>
    public void ReviveNoThanks()
    {
        var match = GameController.instance;
        if (match == null || state != UIGameState.PlayGame || match.countHiders > 0) return;
        PlayClick();
        match.EndAllCaught();
    }

    /// <summary>With <paramref name="isButton"/>, revives the player; always closes the revive panel.</summary>
    public void Revive(bool isButton)
    {
        if (isButton)
        {
            PlayClick();
            _joystickPanel?.SetActive(true);
            UpdateTicket();
            _maxTimeRevive -= 1;
            var player = RoundPlayer();
            player?.Skill_Invisible_AfterCaught(true);
            PlaySkillSoundAt(player);
            GameController.instance?.SavePlayerSucceed();
            // The "found" notice told of the catch the revive has just undone.
            CancelInvoke(nameof(DisableFoundText));
            DisableFoundText();
        }
        _revivePanel?.SetActive(false);
        _joystickPanel?.SetActive(true);
    }

    /// <summary>Revive for a ticket or the "Revive" advertisement.</summary>
    public void Revive_Ads()
    {
        RewardedOrTicket(PlacementRevive, () => Revive(true));
    }

    /// <summary>Hides the revive panel.</summary>
    public void TurnOffRevivePanel()
    {
        _revivePanel?.SetActive(false);
    }

    /// <summary>At 0:00 on a losing round: offers extra time or the x-ray, or ends the round.</summary>
    public void SecondChance()
    {
        var match = GameController.instance;
        if (match == null) return;
        match._gameState = GameState.Endgame;

        bool xray;
        string offer;
        if (match._mode == GameMode.Seek)
        {
            if (RoundRules.SeekWonAtTimeOut(match.countHiders))
            {
                EndAfterTimeOut(match);
                return;
            }
            offer = SeekSecondChanceText;
            xray = true;
        }
        else
        {
            bool won = RoundRules.HideWonAtTimeOut(match.maxObjects - match.countLeftObjects, match.maxObjects);
            var player = RoundPlayer();
            bool caughtWithRevive = player != null && !player.IsFree && _maxTimeRevive > 0;
            if (won || caughtWithRevive)
            {
                EndAfterTimeOut(match);
                return;
            }
            // A map with fewer than six objects asks for all of them.
            int target = RoundRules.HideWinTarget(match.maxObjects);
            offer = target == RoundRules.HideWinDelivered ? HideSecondChanceText : "FIND AT LEAST " + TwoDigits(target) + " BOXS";
            xray = false;
        }

        W.Time.TimeScale = 0f;
        _bonusPanel?.SetActive(true);
        HideJoystickPanel();
        if (_notifyReviveText != null) _notifyReviveText.Value = offer;
        _secondChance_ExtraTime?.SetActive(!xray);
        _secondChance_Xray?.SetActive(xray);
    }

    /// <summary>Takes the second chance: play resumes with 20 more seconds.</summary>
    public void BonusAfterTimeout()
    {
        var match = GameController.instance;
        var sound = SoundManager.instance;
        W.Time.TimeScale = 1f;
        PlayClick();
        sound?.PlayBGSound();
        UpdateTicket();
        _joystickPanel?.SetActive(true);
        match?.warningOrange?.ActiveWarning(false);
        AllBossAngry(false);

        var player = RoundPlayer();
        var mode = match?._mode;
        if (mode == GameMode.Hide)
        {
            _maxTimeSecondChance -= 1;
            BonusTime(RoundRules.BonusSeconds);
            player?.Skill_Invisible_AfterCaught(false);
        }
        else if (mode == GameMode.Seek)
        {
            _maxTimeSecondChance -= 1;
            player?.Skill_BonusTime_And_Xray_AfterEndGame();
            PlaySkillSoundAt(player);
            BonusTime(RoundRules.BonusSeconds);
        }
        else
        {
            _bonusPanel?.SetActive(false);
            return;
        }
        state = UIGameState.PlayGame;
        match!._gameState = GameState.Playing;
        _bonusPanel?.SetActive(false);
    }

    /// <summary>The second chance for a ticket or the "Extra Time" advertisement.</summary>
    public void BonusAfterTimeout_Ads()
    {
        RewardedOrTicket(PlacementExtraTime, () => BonusAfterTimeout());
    }

    /// <summary>Shows the end screen for the match result (delayed call after a time-out).</summary>
    public void WaitAndEndgame()
    {
        var result = GameController.instance?._result;
        if (result == Result.Win) EndGame(true);
        else if (result == Result.Lose) EndGame(false);
    }

    /// <summary>Shows the end screen for a win or a loss.</summary>
    public void EndGame(bool isWin)
    {
        var match = GameController.instance;
        var sound = SoundManager.instance;
        _revivePanel?.SetActive(false);
        _gameplayPanel?.SetActive(false);
        HideJoystickPanel();
        _endgamePanel?.SetActive(true);
        RoundPlayer()?.StopFireWork();

        if (isWin)
        {
            sound?.PlaySoundWithSource(sound.endGameSound, sound.winningClip, false, 1f);
            _winImage?.SetActive(true);
            _loseImage?.SetActive(false);
            if (!isBonusYet) _wheel?.SetActive(true);
            skipButton?.SetActive(false);
            nextButton?.SetActive(true);
            if (!isProgressYet)
            {
                isProgressYet = true;
                freeSkinProgress?.Progress();
            }
            if (match != null)
            {
                match._checkingRes = Result.Win;
                Analytics.LogLevelCompleted((match.level + 1).ToString(CultureInfo.InvariantCulture));
            }
        }
        else
        {
            sound?.PlaySoundWithSource(sound.endGameSound, sound.loseClip, false, 1f);
            _winImage?.SetActive(false);
            _loseImage?.SetActive(true);
            _wheel?.SetActive(false);
            skipButton?.SetActive(true);
            nextButton?.SetActive(false);
            if (match != null) match._checkingRes = Result.Lose;
        }

        bool seek = match != null && match._mode == GameMode.Seek;
        if (!seek)
        {
            _endgameInHider?.SetActive(true);
            SetCount(_goldCollectedText, purse.GoldCollected);
            SetCount(_goldRescuedText, purse.GoldRescued);
        }
        else
        {
            _endgameInSeeker?.SetActive(true);
            FillSeekSummary(match!);
        }

        _extraTimeButton?.SetActive(false);
        if (isWin && _maxTimeBonus >= 1 && match != null)
        {
            bool somethingLeft = seek ? match.countHiders >= 1 : match.countLeftObjects >= 1;
            if (somethingLeft)
            {
                _maxTimeBonus -= 1;
                _extraTimeButton?.SetActive(true);
            }
        }

        if (_gameCamera_1 != null) _gameCamera_1.FollowTarget = null;
    }

    /// <summary>Counts the round's gold summary up to <paramref name="multiply"/> times.</summary>
    public void MultiplyGold(int multiply)
    {
        if (GameController.instance?._mode == GameMode.Seek) return;
        _goldRescuedAnim?.SetTrigger(MultiplyTrigger);
        _goldCollectedAnim?.SetTrigger(MultiplyTrigger);
        StartRoutine(Multiply_Gold(multiply));
    }

    /// <summary>Routine: the summary counts up in 0.1-second steps.</summary>
    private IEnumerator Multiply_Gold(int multiply)
    {
        var step = new WaitSeconds(RoundEndCountStep);
        for (int i = 1; i <= multiply; i++)
        {
            SetCount(_goldRescuedText, i * purse.GoldRescued);
            SetCount(_goldCollectedText, i * purse.GoldCollected);
            yield return step;
        }
    }

    /// <summary>Starts the coin burst.</summary>
    public void PlayCoin()
    {
        StartRoutine(PlayCoinAnim());
    }

    /// <summary>Routine: sets the coins out one by one, then lets them all fly.</summary>
    private IEnumerator PlayCoinAnim()
    {
        var step = new WaitSeconds(RoundEndCoinStep);
        int count = Math.Min(listCoins.Count, listRects.Count);
        for (int i = 0; i < count; i++)
        {
            int a = W.Random.Range(50, 150);
            int b = W.Random.Range(50, 150);
            var start = listRects[i];
            // Each coordinate lands on -a, 0 or +a from the middle of the canvas.
            start.AnchoredPosition = new Vector2(a * (a % 3 - 1), b * (b % 3 - 1));
            var coin = listCoins[i];
            coin.Owner.SetActive(true);
            coin.isPlaying = false;
            coin.SetupCoin(start);
            yield return step;
        }
        for (int i = 0; i < count; i++) listCoins[i].PlayAnim();
    }

    /// <summary>Plays on after a win with 20 more seconds.</summary>
    public void ContinueGame()
    {
        PlayClick();
        SoundManager.instance?.PlayBGSound();
        UpdateTicket();
        _extraTimeButton?.SetActive(false);
        FinishFreeSkinFill();
        _endgamePanel?.SetActive(false);
        _gameplayPanel?.SetActive(true);
        _joystickPanel?.SetActive(true);
        GameController.instance?.ContinueGame();
    }

    /// <summary>Extra time after a win for a ticket or the "Extra time after win" advertisement.</summary>
    public void ContinueGame_Ads()
    {
        RewardedOrTicket(PlacementExtraTimeAfterWin, () => ContinueGame());
    }

    /// <summary>Replays the level.</summary>
    public void PlayAgain()
    {
        LeaveRound(RoundExit.PlayAgain);
    }

    /// <summary>Leaves a round being played for the menu (the pause menu's way home): saved as the end screen's
    /// replay saves it, the round counted lost, with no advertisement.</summary>
    public void GiveUpRound()
    {
        var match = GameController.instance;
        if (match != null)
        {
            // The start sequence and the end-of-round calls belong to the round being left.
            match.StopAllRoutines();
            match.CancelInvoke();
            match._checkingRes = Result.Lose;
        }
        countDownWaiting = false;
        _timeWaitImage?.Owner.SetActive(false);
        LeaveRound(RoundExit.GiveUp);
    }

    /// <summary>Goes on to the next level.</summary>
    public void NextLevel()
    {
        LeaveRound(RoundExit.NextLevel);
    }

    /// <summary>Skips the level; costs a ticket unless the round was won.</summary>
    public void SkipLevel()
    {
        LeaveRound(RoundExit.SkipLevel);
    }

    /// <summary>Skips the level for a ticket or the "Skip Level" advertisement.</summary>
    public void SkipLevel_Ads()
    {
        RewardedOrTicket(PlacementSkipLevel, () => SkipLevel());
    }

    /// <summary>Starts the next hide round invisible.</summary>
    public void StartInvisible()
    {
        isInvisible = true;
        UpdateTicket();
        SelectHideModeButton();
    }

    /// <summary>An invisible start for a ticket or the "Start Invisible" advertisement.</summary>
    public void StartInvisible_Ads()
    {
        RewardedOrTicket(PlacementStartInvisible, () => StartInvisible());
    }

    /// <summary>
    /// A reward bought with a ticket when the purse holds one (the reward itself spends it), otherwise with a
    /// rewarded advertisement under a loading cover: only a finished showing grants.
    /// </summary>
    /// <param name="cover">Shows or hides the loading cover; <see cref="loadingAdsPanel"/> by default.</param>
    internal void RewardedOrTicket(string placement, Action reward, Action<bool>? cover = null)
    {
        if (purse.Tickets > 0)
        {
            reward();
            return;
        }
        cover ??= ShowLoadingAdsCover;
        cover(true);
        // Without the services (a bare scene) there is nothing to show: the same as an advertisement that failed.
        if (ApplicationStart.World == null)
        {
            cover(false);
            Log.Warning(AdsFailedWarning);
            return;
        }
        MaxAdsClient.Instance.ShowRewardedVideo(placement, result =>
        {
            cover(false);
            if (result == ShowResult.Finished) reward();
            else if (result == ShowResult.Failed) Log.Warning(AdsFailedWarning);
        });
    }

    /// <summary>An interstitial at a menu transition, when the services run.</summary>
    internal static void ShowInterstitialAd(string placement)
    {
        if (ApplicationStart.World == null) return;
        MaxAdsClient.Instance.ShowInterstitial(placement);
    }

    void ShowLoadingAdsCover(bool on) => loadingAdsPanel?.SetActive(on);

    void LeaveRound(RoundExit exit)
    {
        var match = GameController.instance;
        var sound = SoundManager.instance;

        if (exit == RoundExit.PlayAgain) ShowInterstitialAd(InterstitialPlayAgain);
        else if (exit == RoundExit.NextLevel) ShowInterstitialAd(InterstitialNextLevel);

        DataController.instance?.Save_First_Level(0);
        ResetHalfTime();
        StopAllRoutines();
        HoldCoins();
        sound?.PlayBGSound();
        PlayClick();
        sound?.ResetAllSound();
        match?.lightCaster?.ClearFOV();
        match?.warningOrange?.ActiveWarning(false);

        // A skipped level costs the ticket; a won one is free to leave.
        if (exit is RoundExit.NextLevel or RoundExit.SkipLevel && match != null && match._result != Result.Win) UpdateTicket();

        ReturnToMenu(next: exit is RoundExit.NextLevel or RoundExit.SkipLevel);
    }

    /// <summary>Restarts the match on the next level (or this one again) and puts the menu back in place of every
    /// round panel (end screen, revive, second chance, play HUD), so none of them stays up over the next level. The
    /// end screen's buttons, the pause menu's way home and the developer keys all leave a round through it.</summary>
    internal void ReturnToMenu(bool next)
    {
        var match = GameController.instance;
        if (_gameCamera_1 != null) _gameCamera_1.FollowTarget = null;
        W.Time.TimeScale = 1f;
        ResetTime();
        if (match != null)
        {
            match.TimePerLevel();
            match.RestartGame();
            match.NextLevel(next);
        }

        state = UIGameState.MainMenu;
        _gameplayPanel?.SetActive(false);
        HideJoystickPanel();
        _selectModePanel?.SetActive(true);
        FinishFreeSkinFill();
        _endgamePanel?.SetActive(false);
        _revivePanel?.SetActive(false);
        _bonusPanel?.SetActive(false);

        if (_gameCamera_1 != null) _gameCamera_1.FieldOfView = RoundEndIntroFov;
        _isBeforePlay = true;
        _timeDancePharse1 = 0f;
    }

    void EndAfterTimeOut(GameController match)
    {
        _revivePanel?.SetActive(false);
        match.DanceAfterTimeOut();
        Invoke(nameof(WaitAndEndgame), RoundRules.DanceSeconds);
    }

    // Rows of found names first, then the free ones, each group in cast order; rows past the last name are hidden.
    void FillSeekSummary(GameController match)
    {
        var found = new List<string>();
        var notFound = new List<string>();
        foreach (var p in match._listPlayers)
        {
            if (p == null || p.GetRole == Role.Seek) continue;
            (p.IsFree ? notFound : found).Add(p.namePlayer);
        }
        for (int i = 0; i < _listNameOfHiders.Count; i++)
        {
            var row = _listNameOfHiders[i];
            if (row == null) continue;
            bool hasName = i < found.Count + notFound.Count;
            row.Owner.SetActive(hasName);
            if (!hasName) continue;
            if (i < found.Count) row.SetNameOfHider(found[i], true);
            else row.SetNameOfHider(notFound[i - found.Count], false);
        }
    }

    // The free-skin bar jumps to its target instead of animating on behind a hidden screen.
    void FinishFreeSkinFill()
    {
        var bar = freeSkinProgress;
        if (bar == null || !bar.isProgressing) return;
        bar.isProgressing = false;
        if (bar.fill != null) bar.fill.FillAmount = bar.progressVal;
    }

    // Coins caught mid-flight by leaving the round must not fly on when the end screen shows again.
    void HoldCoins()
    {
        foreach (var coin in listCoins)
        {
            if (coin == null) continue;
            coin.StartAnim();
            coin.Owner.SetActive(false);
        }
    }

    void HideJoystickPanel()
    {
        _joystickPanel?.SetActive(false);
        joyStick?.ResetInput();
    }

    /// <summary>The player-controlled character: index 0 of the cast, or of the pool before a round.</summary>
    internal static Player? RoundPlayer()
    {
        var match = GameController.instance;
        if (match == null) return null;
        if (match._listPlayers.Count > 0) return match._listPlayers[0];
        return match._listMaxPlayers.Count > 0 ? match._listMaxPlayers[0] : null;
    }

    internal static void PlayClick()
    {
        var sound = SoundManager.instance;
        sound?.PlayClickSound(sound.clickBtnSound, sound.clickClip, false, 1f);
    }

    internal static void PlaySkillSoundAt(Player? character)
    {
        var sound = SoundManager.instance;
        if (sound == null || character == null || instance == null || !instance.IsSoundOn()) return;
        sound.PlayASound(sound.skillClip, character.Transform.Position);
    }

    static void SetCount(Text? label, int value)
    {
        if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
