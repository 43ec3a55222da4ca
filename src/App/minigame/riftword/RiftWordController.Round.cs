/*
 * Runs one timed round from the start tap to the hand-over to the stage end. StartStageGameplay
 * loads the stage and either enters the Countdown state or goes straight to StartGame, which deals
 * the first puzzle and starts the clock once the tiles have entered. OnFrame then watches the time
 * and the skip delay, while OnWordSolved raises the score and may light a star. Time up and the
 * third star both end in EndGamePlay, which waits for a running word animation through
 * isWordCompleteAnimating and needToEndGameAfterCompleteWordAnim.
 */
using System.Collections;
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;

/// <summary>The round: start, countdown, the timer, puzzles one after the other, skip, solved words and the round's end.</summary>
public partial class RiftWordController
{
    public void OnStartGameTap()
    {
        // StartStageGameplay moves the state on to Countdown, so a second tap is ignored.
        if (GameState != State.PendingStart)
        {
            return;
        }
        UnloadStartPanel();
        StartStageGameplay(true);
    }

    public void StartStageGameplay(bool withCountdown)
    {
        LoadCurrentStage();
        if (currentStage is null)
        {
            Log.Error("Cannot load current stage");
            return;
        }
        wordsScore = 0;
        // EndGamePlay returns early while this is set, so a new round must clear it or it could
        // never finish.
        isRoundOver = false;
        _isLeavingStageEnd = false;
        if (progressSlider is not null)
        {
            progressSlider.SetValueWithoutNotify(0);
        }
        if (withCountdown)
        {
            GameState = State.Countdown;
            PlaySliderEnter();
            SetupGameplayStarsProgress(true);
        }
        else
        {
            StartGame(true);
        }
    }

    /// <summary>
    /// The slider already made its entrance when the countdown began, so it is not played again.
    /// </summary>
    public void OnCountdownEnd() => StartGame(false);

    public void StartGame(bool showSliderAnimation)
    {
        countdownController?.Hide();
        GameState = State.Gameplay;
        // The tiles must be dealt before the loops below, because LoadWordTiles destroys the old
        // ones and fills both lists anew.
        LoadWordTiles(true);
        SetSliderColors(countdown: false);
        if (showSliderAnimation)
        {
            PlaySliderEnter();
        }
        SetupGameplayStarsProgress(false);
        // The index runs on from the board into the rack, giving one continuous wave. With 5 board
        // and 5 rack tiles the last one starts at 0.45 s and the timer at 0.05 * 10 + 0.1 = 0.6 s.
        int index = 0;
        foreach (var tile in boardTiles)
        {
            tile.PlayEnterAnim(0.05f * index++);
        }
        foreach (var tile in rackTiles)
        {
            tile.PlayEnterAnim(0.05f * index++);
        }
        StartRoutine(StartTimerAfter((0.05f * index) + 0.1f));
    }

    private IEnumerator StartTimerAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // Replaces the time set by LoadWordTiles, so the entrance animation uses up neither the
        // skip delay nor the stage time.
        startWordDate = Now;
        startStageDate = Now;
        IsGameplayRunning = true;
    }

    protected override void OnFrame()
    {
        if (GameState == State.Gameplay)
        {
            HandleKeyboard();
        }
        if (!IsGameplayRunning)
        {
            return;
        }
        // The time left is worked out from the start time on each frame instead of being counted
        // down, so frame lengths add no error: 12.5 s into a 60 s stage it is 47.5.
        SecondsLeft = (float)(stageSeconds - (Now - startStageDate));
        if (SecondsLeft <= 0)
        {
            EndGamePlay();
        }
        else if (mustCheckSkipWordTime && Now - startWordDate > skipWordDelaySeconds)
        {
            // Cleared so that the button is revealed once per puzzle; the next LoadWordTiles arms
            // it again.
            mustCheckSkipWordTime = false;
            ShowSkipWord();
        }
    }

    /// <summary>Shows the next puzzle of the stage; the skip button comes 5 s later unless 5 s or less are left.</summary>
    public void LoadWordTiles(bool showTileAnim)
    {
        DisableSkipWord();
        skipWordGO?.SetActive(true);
        isWordLoadSkipped = false;
        var word = currentStage?.GetRandomWord();
        // Without a word the method stops here: the old tiles stay and skipping stays disabled.
        if (word is null)
        {
            Log.Error("Cannot load word");
            return;
        }
        currentWord = word;
        DestroyTiles();
        boardTilesContainer?.SetActive(true);
        rackTilesContainer?.SetActive(true);
        LoadBoardTiles(showTileAnim);
        LoadRackTiles(showTileAnim);
        // With too little time left the check is not armed, as the round would end before the
        // button could appear.
        if (SecondsLeft > skipWordDelaySeconds)
        {
            startWordDate = Now;
            mustCheckSkipWordTime = true;
        }
        // Without the animation nothing else would reveal the new tiles, so they are made visible
        // at once. With it, StartGame plays their entrance.
        if (!showTileAnim)
        {
            foreach (var tile in boardTiles)
            {
                tile.SetVisible();
            }
            foreach (var tile in rackTiles)
            {
                tile.SetVisible();
            }
        }
    }

    public void OnSkipWordTap()
    {
        // Besides the state, the clock must be running and no solved word may still be animating;
        // otherwise a skip could swap the tiles in the middle of the score animation.
        if (GameState != State.Gameplay || !IsGameplayRunning || isWordCompleteAnimating || !IsSkipWordShown)
        {
            return;
        }
        LoadWordTiles(false);
    }

    public bool IsSkipWordShown { get; private set; }

    private void DisableSkipWord()
    {
        IsSkipWordShown = false;
        mustCheckSkipWordTime = false;
        if (skipWordGO?.GetComponent<CanvasGroup>() is { } group)
        {
            // The button stays in place but dimmed and without input, which avoids a jump in the
            // layout when ShowSkipWord brings it back.
            group.Alpha = 0.18f;
            group.Interactable = false;
        }
    }

    private void ShowSkipWord()
    {
        IsSkipWordShown = true;
        skipWordGO?.SetActive(true);
        if (skipWordGO?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
            group.Interactable = true;
        }
    }

    /// <summary>A puzzle was solved: the score and the slider go up, stars light, and the round ends at the third star.</summary>
    private void OnWordSolved()
    {
        // Stays set until the slider has arrived and any new star has had its second. In the
        // meantime EndGamePlay only notes that the round must end.
        isWordCompleteAnimating = true;
        DisableSkipWord();
        wordsScore++;
        // Starts from the slider's present value, so the bar moves on from where it stands.
        float from = progressSlider?.Value ?? 0;
        progressParticles?.Play();
        Tweens.Value(from, wordsScore, 0.5f, v => progressSlider?.SetValueWithoutNotify(v), Object).SetEase(Ease.Linear)
            .OnComplete(OnSliderTweenComplete);
    }

    private void OnSliderTweenComplete()
    {
        progressParticles?.Stop(false);
        bool newStar = false;
        var stars = currentStage?.stars ?? [];
        // Thresholds are checked in rising order up to the first one not reached: with 3, 6, 9 and
        // a score of 6, the first two stars are set and the third is not.
        for (int i = 0; i < starsMaximum && i < stars.Length && i < gameplayStars.Length && wordsScore >= stars[i]; i++)
        {
            newStar |= gameplayStars[i].SetOwned();
        }
        if (newStar)
        {
            // Returning here keeps isWordCompleteAnimating set, so a timer that runs out during
            // the star's second still waits for AfterStarWon.
            StartRoutine(AfterStarWon());
            return;
        }
        isWordCompleteAnimating = false;
        // The time ran out while the slider was moving, so the postponed end is carried out now.
        if (needToEndGameAfterCompleteWordAnim)
        {
            needToEndGameAfterCompleteWordAnim = false;
            EndGamePlay();
        }
    }

    private IEnumerator AfterStarWon()
    {
        yield return Wait.Seconds(1f);
        isWordCompleteAnimating = false;
        // The third star ends the round even with time left; with fewer stars play simply goes on.
        if (needToEndGameAfterCompleteWordAnim || IsStarsMaximumReached())
        {
            needToEndGameAfterCompleteWordAnim = false;
            EndGamePlay();
        }
    }

    /// <summary>The round ends (time up or the third star), after the running word animation when there is one.</summary>
    public void EndGamePlay()
    {
        // Cleared before anything else so that OnFrame stops calling this method on each frame
        // after the time is up.
        IsGameplayRunning = false;
        DisableSkipWord();
        if (isRoundOver)
        {
            return;
        }
        if (isWordCompleteAnimating)
        {
            // The end is put off, not dropped: OnSliderTweenComplete or AfterStarWon calls this
            // method again, and the score then includes the word just solved.
            needToEndGameAfterCompleteWordAnim = true;
            return;
        }
        int stars = GetStarsScore();
        isRoundOver = true;
        StartRoutine(TransitionToStageEndScreen(1f, stars));
    }

    private void PlaySliderEnter()
    {
        if (progressSliderRT is null)
        {
            return;
        }
        progressSliderRT.LocalScale = new Vector3(0.6f, 0.6f, 1);
        progressSliderRT.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    private void PlaySliderExit() => progressSliderRT?.TweenScale(0f, 0.3f);

    private void SetSliderColors(bool countdown)
    {
        if (progressSliderBgImage is not null)
        {
            progressSliderBgImage.Color = countdown ? sliderBgColorCountdown : sliderBgColor;
        }
        if (progressSliderFillGradient is not null)
        {
            progressSliderFillGradient.Color = countdown ? sliderFillGradientColorTopCountdown : sliderFillGradientColorTop;
            progressSliderFillGradient.GradientBottom = countdown ? sliderFillGradientColorBottomCountdown : sliderFillGradientColorBottom;
        }
    }

    /// <summary>Places the three stars on the slider at their thresholds' share of its width, 12 units to the left.</summary>
    public void SetupGameplayStarsProgress(bool withFadeInAnimation)
    {
        var stars = currentStage?.stars ?? [1, 2, 3];
        // The third threshold is the full length of the slider, so a full bar means three stars. A
        // list of another length falls back to 1.
        float max = stars.Length == 3 ? stars[2] : 1;
        if (progressSlider is not null)
        {
            progressSlider.MinValue = 0;
            progressSlider.MaxValue = max;
            progressSlider.SetValueWithoutNotify(0);
        }
        float w = progressSliderRT?.Width ?? 0;
        for (int i = 0; i < gameplayStars.Length && i < stars.Length; i++)
        {
            var star = gameplayStars[i];
            star.Rect.AnchoredPosition = new Vector2(StarX(w, stars[i], max), star.Rect.AnchoredPosition.Y);
            star.SetEmptySprite();
            // The callback runs after the loop has moved on, and a for loop shares one variable
            // between its passes, so each callback needs its own copy.
            int index = i;
            // The stars follow each other at 0.1, 0.2 and 0.3 s. A round with a countdown comes
            // here twice, first to fade them in and then, from StartGame, to pulse them.
            star.After(0.1 * (i + 1), () =>
            {
                if (withFadeInAnimation)
                {
                    gameplayStars[index].FadeInWithAlpha();
                }
                else
                {
                    gameplayStars[index].Pulse();
                }
            });
        }
    }

    /// <summary>
    /// For a width of 600, a threshold of 3 and a max of 9 this gives 200 - 12 = 188. The max must
    /// not be zero.
    /// </summary>
    public static float StarX(float sliderWidth, int threshold, float max) => (sliderWidth * threshold / max) - 12;

    public void SetGameplayStarsAlpha(float alpha)
    {
        foreach (var star in gameplayStars)
        {
            star.SetAlpha(alpha);
        }
    }

    public void ResetGameplayStars()
    {
        foreach (var star in gameplayStars)
        {
            star.Reset();
        }
    }

    public void ResetStageEndStars()
    {
        foreach (var star in stageEndStars)
        {
            star.Reset();
        }
    }
}
