/*
 * Carries the game from a finished round to the next thing the player does.
 * TransitionToStageEndScreen saves and sends the result, clears the board and enters StageEnd;
 * timed routines then bring in the stars, the text, the badge and at last the buttons.
 * CheckInterstitialShowing stands between badge and buttons and keeps a stored counter. Next and
 * repeat share _isLeavingStageEnd, which blocks further taps until the buttons are shown again or
 * a new round starts. OnResetStagesTap wipes the progress and returns to stage 1.
 */
using System.Collections;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;

/// <summary>From the end of a round on: saving and sending the result, the stage-end stars, text and badge, next, repeat, game end and reset.</summary>
public partial class RiftWordController
{
    /// <summary>
    /// The round's result is saved (when it earned a star) before it is sent, so leaving during the hand-over
    /// loses nothing; then the tiles leave and, after <paramref name="time"/> seconds, the stage end shows.
    /// </summary>
    public IEnumerator TransitionToStageEndScreen(float time, int starsScore)
    {
        PlaySliderExit();
        // The tiles stay on screen while they hide, so dragging is switched off first.
        SetDraggingEnabled(false);
        if (starsScore > 0)
        {
            SaveStageResult();
        }
        // Unlike the save, the send also happens for a round without stars.
        MinigamesManager.Instance?.SendRiftWordStageResult(currentStageId, wordsScore);
        foreach (var tile in boardTiles)
        {
            tile.Hide();
        }
        foreach (var tile in rackTiles)
        {
            tile.Hide();
        }
        foreach (var star in gameplayStars)
        {
            star.FadeOut();
        }
        foreach (var hole in rackHoles)
        {
            hole.SetActive(false);
        }
        yield return Wait.Seconds(time);
        // Hides the text and buttons of an earlier stage end before the state changes, so they do
        // not show up ahead of their animations.
        PrepareStageEnd(starsScore);
        GameState = State.StageEnd;
        ExecuteStageEndAnimations(starsScore);
    }

    public void PrepareStageEnd(int starsScore)
    {
        stageEndText?.Object.SetActive(false);
        Show(false, nextStageButtonGO, repeatStageButtonGO, repeatStageButtonSmallGO);
        if (stageEndText is not null)
        {
            stageEndText.Text = starsScore <= 0 ? "STAGE FAILED" : "STAGE PASSED!";
        }
    }

    /// <summary>Keeps the round in the progress when it improved it, and tells the stage list about stars gained.</summary>
    public void SaveStageResult()
    {
        int stars = GetStarsScore();
        // The progress is passed by ref because Update may put a new object in the field, and the
        // stage list below must get that one. More words without more stars leave the list alone.
        var outcome = RiftWordUserProgress.Update(ref userProgress, currentStageId, wordsScore, stars, out int gained, Preferences.Store);
        if (outcome == RiftWordUserProgress.UpdateOutcome.StarsImproved)
        {
            stageSelectController?.UpdateStageData(currentStageId, gained, userProgress);
        }
    }

    public void ExecuteStageEndAnimations(int starsScore)
    {
        for (int i = 0; i < stageEndStars.Length; i++)
        {
            stageEndStars[i].Reset();
            stageEndStars[i].SetEmptySprite();
            stageEndStars[i].FadeIn();
        }
        // Running delay for the sequence. Two stars light at 0.3 and 1.0 s and the text follows at
        // 1.7 + 0.6 = 2.3 s; without stars the text comes at 0.3 s.
        float t = 0.3f;
        if (starsScore > 0)
        {
            for (int i = 0; i < starsScore && i < stageEndStars.Length; i++)
            {
                stageEndStars[i].SetActiveWithDelay(t);
                t += 0.7f;
            }
            t += 0.6f;
        }
        StartRoutine(ShowEndTextAndBadge(starsScore > 0, t));
    }

    /// <summary>
    /// The text comes after the delay, the badge one second later, and the buttons step after 2 s
    /// more for a pass or 0.5 s for a failure.
    /// </summary>
    public IEnumerator ShowEndTextAndBadge(bool isStagePassed, float delay)
    {
        yield return Wait.Seconds(delay);
        if (stageEndText is not null)
        {
            stageEndText.Object.SetActive(true);
            PlayEnter(stageEndText.Object, fromAbove: true);
        }
        yield return Wait.Seconds(1f);
        stageBadgeController?.Show(new StageBadgeController.SetupData { stageId = currentStageId, isStagePassed = isStagePassed, showParticles = true });
        yield return Wait.Seconds(isStagePassed ? 2f : 0.5f);
        CheckInterstitialShowing(isStagePassed, false);
    }

    /// <summary>Counts stage ends and abandoned rounds once three stages are saved; no advertisement is ever shown.</summary>
    public void CheckInterstitialShowing(bool isStagePassed, bool fromSkipGameplay)
    {
        void Continue()
        {
            if (fromSkipGameplay)
            {
                GameState = State.StageSelect;
            }
            else
            {
                StartRoutine(ShowEndButtons(isStagePassed, 0));
            }
        }

        // With fewer than three saved stages the counter is neither raised nor stored, and the
        // flow goes straight on.
        if (userProgress?.savedStages is { Count: >= 3 })
        {
            interstitialCount++;
            // Starting from 0, the first two calls go straight on, and the third resets the
            // counter and takes the route through ShowInterstitialAd.
            if (interstitialCount >= 3)
            {
                interstitialCount = 0;
                if (fromSkipGameplay)
                {
                    StartRoutine(ShowInterstitialAd(null, 0));
                    GameState = State.StageSelect;
                }
                else
                {
                    // The continuation hands over only a delay, so this overload of ShowEndButtons
                    // works out pass or fail again from the stars score.
                    StartRoutine(ShowInterstitialAd(d => StartRoutine(ShowEndButtons(d)), 0));
                }
            }
            else
            {
                Continue();
            }
            // Written after the possible reset, so the stored value is always the one the next
            // call counts from.
            Preferences.Store.SetInt(InterstitialCountKey, interstitialCount);
            Preferences.Store.Save();
            return;
        }
        Continue();
    }

    public IEnumerator ShowInterstitialAd(Action<float>? continuation, float delay)
    {
        yield return Wait.Seconds(delay);
        // The answer is discarded: whatever it is, the continuation runs with a delay of 0, so the
        // buttons do not depend on it.
        _ = AdMediationController.Instance.IsInterstitialReady();
        continuation?.Invoke(0);
    }

    public IEnumerator ShowEndButtons(float delay) => ShowEndButtons(GetStarsScore() > 0, delay);

    public IEnumerator ShowEndButtons(bool isStagePassed, float delay)
    {
        yield return Wait.Seconds(delay);
        // Taps on next and repeat are accepted again from here, just before the buttons appear.
        _isLeavingStageEnd = false;
        SetBackButtonActive(true);
        if (isStagePassed)
        {
            ShowButton(nextStageButtonGO, fromAbove: true);
            yield return Wait.Seconds(0.2f);
            ShowButton(repeatStageButtonSmallGO, fromAbove: false);
        }
        else
        {
            ShowButton(repeatStageButtonGO, fromAbove: true);
        }
    }

    private static void ShowButton(SceneObject? button, bool fromAbove)
    {
        if (button is null)
        {
            return;
        }
        button.SetActive(true);
        PlayEnter(button, fromAbove);
    }

    /// <summary>"EnterAbove" / "EnterBelow": slides in from a little above or below while fading in.</summary>
    private static void PlayEnter(SceneObject o, bool fromAbove)
    {
        // The resting place is read before the shift, since the tween must end there. A target Y
        // of 100 entered from above starts at 160.
        var target = o.Rect.AnchoredPosition;
        o.Rect.AnchoredPosition = target + new System.Numerics.Vector2(0, fromAbove ? 60 : -60);
        o.Rect.TweenAnchored(target, 0.3f).SetEase(Ease.OutBack);
        // The fade needs a CanvasGroup; an object without one only slides.
        if (o.GetComponent<Tilequarry.Engine.UI.CanvasGroup>() is { } group)
        {
            group.Alpha = 0;
            group.TweenAlpha(1, 0.25f);
        }
    }

    public void OnStartNextStageTap()
    {
        if (GameState != State.StageEnd || _isLeavingStageEnd)
        {
            return;
        }
        // Set before the one-second exit begins, so a double tap, or a tap on repeat right after
        // next, cannot start two rounds.
        _isLeavingStageEnd = true;
        LeaveStageEnd();
        int next = currentStageId + 1;
        // Past the last stage there is nothing to look up, so GoToNextStage is used as well and
        // ends in GameEnd. Without a stage list controller a normal next stage counts as
        // unavailable.
        if (next > LastPlayableStageId || (stageSelectController?.IsStageAvailable(next) ?? false))
        {
            StartRoutine(GoToNextStage(1f));
            return;
        }
        // The next stage is still locked, so the player goes back to the list at once and the
        // stars and badge are cleared without the exit wait.
        ResetStageEndStars();
        stageBadgeController?.Hide(false);
        GameState = State.StageSelect;
    }

    public IEnumerator GoToNextStage(float time)
    {
        // The wait outlasts the buttons' exit, which takes 0.2 + 0.5 = 0.7 s, so they are hidden
        // and back at full scale before the next stage begins.
        yield return Wait.Seconds(time);
        int next = currentStageId + 1;
        if (next > LastPlayableStageId)
        {
            GameState = State.GameEnd;
            yield break;
        }
        currentStageId = next;
        LoadCurrentStage();
        StartStageGameplay(true);
    }

    public void OnRepeatStageTap()
    {
        if (GameState != State.StageEnd || _isLeavingStageEnd)
        {
            return;
        }
        _isLeavingStageEnd = true;
        LeaveStageEnd();
        StartRoutine(RepeatStage(1f));
    }

    public IEnumerator RepeatStage(float time)
    {
        yield return Wait.Seconds(time);
        SetStageText(currentStageId);
        // Refilled before the new round because LoadWordTiles compares it with the skip delay, and
        // a round lost on time leaves it at zero or below.
        SecondsLeft = GetStageSeconds();
        progressSlider?.SetValueWithoutNotify(0);
        ResetGameplayStars();
        StartStageGameplay(true);
    }

    private void LeaveStageEnd()
    {
        StartRoutine(PlayStageEndButtonsExitAnimation());
        stageEndText?.Object.Rect.TweenScale(0f, 0.3f);
        stageBadgeController?.Hide(true);
        foreach (var star in stageEndStars)
        {
            star.FadeOut();
        }
    }

    /// <summary>
    /// The large buttons shrink first and the small repeat button 0.2 s later, each only if it is
    /// active. The half second after that lets the last tween finish.
    /// </summary>
    public IEnumerator PlayStageEndButtonsExitAnimation()
    {
        foreach (var b in new[] { repeatStageButtonGO, nextStageButtonGO })
        {
            if (b is { ActiveSelf: true })
            {
                b.Rect.TweenScale(0f, 0.2f);
            }
        }
        yield return Wait.Seconds(0.2f);
        if (repeatStageButtonSmallGO is { ActiveSelf: true })
        {
            repeatStageButtonSmallGO.Rect.TweenScale(0f, 0.2f);
        }
        yield return Wait.Seconds(0.5f);
        foreach (var b in new[] { repeatStageButtonGO, nextStageButtonGO, repeatStageButtonSmallGO })
        {
            if (b is not null)
            {
                b.SetActive(false);
                // The scale is put back while the button is hidden, because PlayEnter only moves
                // and fades; left at zero, the button would stay invisible next time.
                b.Rect.LocalScale = System.Numerics.Vector3.One;
            }
        }
        if (stageEndText is not null)
        {
            stageEndText.Object.Rect.LocalScale = System.Numerics.Vector3.One;
        }
    }

    /// <summary>Forgets all progress: the stage list starts over too, and stage 1's start panel opens.</summary>
    public void OnResetStagesTap()
    {
        // A reset in the middle of a round is refused, as it would take away the stage being
        // played.
        if (GameState is State.Countdown or State.Gameplay)
        {
            return;
        }
        StopTimedSteps();
        // Both the object in memory and the stored key go; if the object stayed, the next saved
        // result could write the old stages back.
        userProgress = null;
        Preferences.Store.DeleteKey(RiftWordUserProgress.PreferenceKey);
        Preferences.Store.Save();
        data?.ResetStages();
        // The null progress makes the list start without saved results, and LoadData then rebuilds
        // it from the stages just reset.
        stageSelectController?.SetStagesData(data?.stages.Count ?? 0, null);
        stageSelectController?.LoadData();
        SetStageText(1);
        currentStageId = 1;
        SecondsLeft = GetStageSeconds();
        ResetStageEndStars();
        stageBadgeController?.Hide(false);
        GameState = State.PendingStart;
        LoadCurrentStage();
    }
}
