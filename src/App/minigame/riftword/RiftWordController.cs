/*
 * Runs the mini-game as a state machine: assigning GameState stores the value and calls
 * EnterState, which switches the panels and the back button. OnCreated loads the level data and
 * the saved progress; OnStart then opens the stage list, or the error state if the data or the
 * list is missing. A chosen row passes through OnStageSelected to the start panel and
 * LoadCurrentStage. OnBackButtonTap leads out of the states and stops timed steps before it resets
 * what they act on. currentStage and wordsScore feed the star helpers, and setting SecondsLeft
 * also rewrites the time label.
 */
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Effects;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The word mini-game's play controller: the stage list, a stage's start panel, the 3-2-1-GO countdown, the timed
/// round in which puzzles are completed one after the other, the stage end and the game end, and an error state
/// when there is no level data. The round's clock is monotonic, so it keeps running in the background and a change
/// of the system clock does not end or stretch it.
/// </summary>
public partial class RiftWordController : Component, IStateDumpSection
{
    public enum State
    {
        Initialising = 0,
        StageSelect = 1,
        PendingStart = 2,
        Countdown = 3,
        Gameplay = 4,
        StageEnd = 5,
        GameEnd = 6,
        Error = 7,
    }

    public const int defaultStageSeconds = 60;
    public const int starsMaximum = 3;
    /// <summary>
    /// In canvas units; SnapDistance multiplies it by the canvas's scale, so at a scale of 0.5 a
    /// tile snaps within 35 window pixels.
    /// </summary>
    public const float snapToGapThreshold = 70.0f;
    public const float skipWordDelaySeconds = 5.0f;
    /// <summary>
    /// The tags are left open on purpose of the format: whatever is appended, here the stage
    /// number, takes the larger size and the white colour.
    /// </summary>
    public const string stagePrefix = "STAGE:  <size=140%><color=\"white\">";
    public const string timePrefix = "TIME:  <size=140%><color=\"white\">";
    /// <summary>
    /// Here the white colour opens before the label, so the word and the number are both white on
    /// the red background.
    /// </summary>
    public const string timeLastSecondsPrefix = "<color=\"white\">TIME:  <size=140%>";
    public const string InterstitialCountKey = "rfwInterstitialCount";
    public const string StarFilledSprite = "Sprites/im-star-filled-128";
    public const string StarEmptySprite = "Sprites/im-star-empty-128";

    // references set by the scene
    public ViewTemplate? boardTileTemplate;
    public ViewTemplate? rackTileTemplate;
    public RiftWordStageSelectController? stageSelectController;
    public SceneObject? stageSelectPanel;
    public SceneObject? startPanel;
    public SceneObject? gameplayPanel;
    public SceneObject? stageEndPanel;
    public SceneObject? gameEndPanel;
    public SceneObject? errorPanel;
    public SceneObject? startStageButtonGO;
    public RichTextLabel? startButtonText;
    public SceneObject? startButtonIcon;
    public RiftWordStar[] startStageStarImages = [];
    public RichTextLabel? stageText;
    public RichTextLabel? timeText;
    public SceneObject? timeRedBackground;
    public CountdownController? countdownController;
    public SceneObject? boardTilesContainer;
    public SceneObject? rackTilesContainer;
    /// <summary>
    /// The length of this array caps how many rack tiles a puzzle can show.
    /// </summary>
    public SceneObject[] rackHoles = [];
    public SceneObject? skipWordGO;
    public RiftWordStar[] gameplayStars = [];
    public Slider? progressSlider;
    public LayoutRect? progressSliderRT;
    public RoundedPanel? progressSliderBgImage;
    public RoundedPanel? progressSliderFillGradient;
    public ParticleEmitter? progressParticles;
    public RichTextLabel? stageEndText;
    public RiftWordStar[] stageEndStars = [];
    public SceneObject? nextStageButtonGO;
    public SceneObject? repeatStageButtonGO;
    public SceneObject? repeatStageButtonSmallGO;
    public RichTextLabel? gameEndResultsText;
    public MinigamesController? minigamesController;
    public StageBadgeController? stageBadgeController;

    // slider palettes
    public static readonly Color sliderBgColorCountdown = new(0.514f, 0.855f, 1f, 0.3f);
    public static readonly Color sliderFillGradientColorTopCountdown = new(0.243f, 0.412f, 0.608f, 1f);
    public static readonly Color sliderFillGradientColorBottomCountdown = new(0.067f, 0.325f, 0.58f, 1f);
    public static readonly Color sliderBgColor = new(0.875f, 0.906f, 0.929f, 0.439f);
    public static readonly Color sliderFillGradientColorTop = new(1f, 1f, 1f, 1f);
    public static readonly Color sliderFillGradientColorBottom = new(0.706f, 0.8f, 0.871f, 1f);

    // run-time state
    public RiftWordData? data;
    public int lastStageId;
    public RiftWordUserProgress? userProgress;
    public int interstitialCount;
    public int currentStageId = 1;
    public RiftWordStage? currentStage;
    public RiftWordWord? currentWord;
    public int wordsScore;

    /// <summary>Monotonic seconds at the start of the round and of the current puzzle.</summary>
    public double startStageDate;
    public double startWordDate;
    public bool mustCheckSkipWordTime;
    public bool isWordCompleteAnimating;
    public bool needToEndGameAfterCompleteWordAnim;
    /// <summary>
    /// Set when a right answer is not followed by a new puzzle, because time is short, the stars
    /// are complete or the round is over.
    /// </summary>
    public bool isWordLoadSkipped;

    /// <summary>Where the level data comes from (the app's resources unless a test gives other data).</summary>
    public Func<RiftWordData?>? loadLevelData;

    /// <summary>The length of a round in seconds; a test setting of the scene may shorten it.</summary>
    public float stageSeconds = defaultStageSeconds;

    /// <summary>The round is over (time up or three stars) and its result is saved and sent; the stage end follows.</summary>
    public bool isRoundOver;
    private bool _isLeavingStageEnd;
    private State _state;
    private bool _isGameplayRunning;
    private float _secondsLeft = defaultStageSeconds;

    public State GameState
    {
        get => _state;
        // The value is stored before EnterState runs, so code called from there already sees the
        // new state. Assigning the current state again repeats its entry steps.
        set
        {
            _state = value;
            EnterState(value);
        }
    }

    public bool IsGameplayRunning
    {
        get => _isGameplayRunning;
        set => _isGameplayRunning = value;
    }

    public float SecondsLeft
    {
        get => _secondsLeft;
        // Assign the property rather than the field, or the label and its red background go stale.
        set
        {
            _secondsLeft = value;
            SetTimeText(value);
        }
    }

    private double Now => Runtime.Time.Monotonic;

    protected override void OnCreated()
    {
        progressParticles?.Stop(true);
        data = loadLevelData is not null ? loadLevelData() : RiftWordLevelData.Load(Runtime.Resources);
        if (countdownController is not null)
        {
            countdownController.OnCountdownEnd = OnCountdownEnd;
        }
        // Without level data the progress stays null, which is why its readers allow for null;
        // OnStart then turns the missing data into the error state.
        if (data is null)
        {
            return;
        }
        lastStageId = data.GetLastStageId();
        userProgress = RiftWordUserProgress.Load(Preferences.Store);
        interstitialCount = Preferences.Store.GetInt(InterstitialCountKey, 0);
    }

    protected override void OnStart()
    {
        IsGameplayRunning = false;
        // Entering this state first hides all the panels, so the error panel or the stage list
        // opens on a clean screen. The Error case itself hides nothing.
        GameState = State.Initialising;
        if (data is null || stageSelectController is null)
        {
            GameState = State.Error;
            return;
        }
        // The list is subscribed to and filled before StageSelect shows it, so it opens with its
        // rows and can report a tap at once.
        stageSelectController.onStageSelected += OnStageSelected;
        stageSelectController.SetStagesData(data.stages.Count, userProgress);
        GameState = State.StageSelect;
    }

    /// <summary>The last stage a player can reach: the last one of the level data that the stage list shows.</summary>
    public int LastPlayableStageId => Math.Min(lastStageId, stageSelectController?.GetLastListedStageId() ?? lastStageId);

    /// <summary>
    /// Rounds up so a shortened round keeps whole seconds: 12.5 becomes 13.
    /// </summary>
    public int GetStageSeconds() => (int)Math.Ceiling(stageSeconds);

    private void EnterState(State state)
    {
        switch (state)
        {
            case State.Initialising:
                Show(false, stageSelectPanel, gameplayPanel, stageEndPanel, gameEndPanel, errorPanel, startPanel);
                SetBackButtonActive(true);
                break;
            case State.StageSelect:
                Show(false, stageEndPanel, gameplayPanel, startPanel, gameEndPanel);
                if (stageSelectPanel is not null)
                {
                    // Switching off and on again makes a panel that is already active go through
                    // activation once more.
                    stageSelectPanel.SetActive(false);
                    stageSelectPanel.SetActive(true);
                }
                SetBackButtonActive(true);
                break;
            case State.PendingStart:
                // The panel is filled before it is shown. This reads currentStageId, so the id
                // must be set before the state is entered.
                SetupStartPanel();
                Show(false, stageSelectPanel, gameEndPanel);
                SetGameplayStarsAlpha(0);
                Show(true, startPanel);
                SetBackButtonActive(true);
                break;
            case State.Countdown:
                // The tile containers and the skip button are hidden during the countdown, and the
                // Gameplay case does not show them again.
                Show(false, startPanel, stageEndPanel, gameEndPanel, boardTilesContainer, rackTilesContainer, skipWordGO);
                Show(true, gameplayPanel);
                SetSliderColors(countdown: true);
                countdownController?.Show(0.2f);
                SetBackButtonActive(true);
                break;
            case State.Gameplay:
                Show(true, gameplayPanel);
                Show(false, startPanel, stageEndPanel, gameEndPanel);
                SetBackButtonActive(true);
                break;
            case State.StageEnd:
                // The back button is hidden here, but OnBackButtonTap still handles this state,
                // since the back key reaches it too.
                SetBackButtonActive(false);
                Show(false, gameplayPanel);
                Show(true, stageEndPanel);
                ResetGameplayStars();
                break;
            case State.GameEnd:
                if (gameEndResultsText is not null)
                {
                    // The totals are read from the saved progress on each entry, so that progress
                    // must be up to date before GameEnd is set.
                    gameEndResultsText.Text = GameEndText();
                }
                Show(false, stageEndPanel);
                Show(true, gameEndPanel);
                SetBackButtonActive(true);
                break;
            case State.Error:
                Show(true, errorPanel);
                SetBackButtonActive(true);
                break;
        }
    }

    private void SetBackButtonActive(bool active) => minigamesController?.SetBackButtonActive(active);

    private static void Show(bool shown, params SceneObject?[] objects)
    {
        // Null entries are skipped, so a scene without one of the optional panels still works.
        foreach (var o in objects)
        {
            o?.SetActive(shown);
        }
    }

    /// <summary>The start panel: "PLAY" or "REPLAY", the best stars so far and the stage badge.</summary>
    private void SetupStartPanel()
    {
        int best = stageSelectController?.GetStarScore(currentStageId) ?? 0;
        if (startButtonText is not null)
        {
            startButtonText.Text = best > 0 ? "REPLAY" : "PLAY";
        }
        startButtonIcon?.SetActive(best > 0);
        if (startStageButtonGO?.GetComponent<CanvasGroup>() is { } group)
        {
            // The button starts transparent and appears 0.05 seconds later, by a timer and not by
            // a tween.
            group.Alpha = 0;
            After(0.05, () => group.Alpha = 1);
        }
        for (int i = 0; i < startStageStarImages.Length; i++)
        {
            // Stars fill from the left: a best of 2 gives owned, owned, empty.
            if (i < best)
            {
                startStageStarImages[i].SetOwnedSprite();
            }
            else
            {
                startStageStarImages[i].SetEmptySprite();
            }
        }
        stageBadgeController?.Show(new StageBadgeController.SetupData { stageId = currentStageId, isStagePassed = true, showParticles = false });
    }

    private void UnloadStartPanel() => stageBadgeController?.Hide(false);

    public void OnStageSelected(RiftWordStageCellData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Ignores a tap that arrives after the list has been left, such as a second tap on a row,
        // which would otherwise change the stage under an open start panel.
        if (GameState != State.StageSelect)
        {
            return;
        }
        // The id comes before the state, because entering PendingStart builds the start panel and
        // its badge from it.
        currentStageId = row.stageId;
        GameState = State.PendingStart;
        LoadCurrentStage();
    }

    /// <summary>Finds the current stage (the next id up when one is missing) and shows its number and the full time.</summary>
    public void LoadCurrentStage()
    {
        currentStage = data?.GetStage(currentStageId);
        // With stages 1, 2 and 4, asking for 3 logs the error and ends at 4. The search stops at
        // lastStageId and, without data, does not run at all.
        while (currentStage is null && data is not null && currentStageId < lastStageId)
        {
            Log.Error("Inconsistent data, shouldn't happen!");
            currentStageId++;
            currentStage = data.GetStage(currentStageId);
        }
        SetStageText(currentStageId);
        SecondsLeft = GetStageSeconds();
    }

    public void SetStageText(int stageId)
    {
        if (stageText is not null)
        {
            stageText.Text = stagePrefix + stageId;
        }
    }

    /// <summary>The time label: the seconds left rounded up, in red for the last ten seconds.</summary>
    public void SetTimeText(float seconds)
    {
        var (text, red) = TimeText(seconds);
        if (timeText is not null)
        {
            timeText.Text = text;
        }
        timeRedBackground?.SetActive(red);
    }

    public static (string Text, bool Red) TimeText(float seconds)
    {
        // Rounding up keeps the label at 1 until the time is really gone, and a negative time
        // shows 0.
        int n = seconds < 0 ? 0 : (int)Math.Ceiling(seconds);
        // Tests the unrounded time: 10.3 shows 11 without red, 10 and 9.2 both show 10 in red, and
        // 0 is not red.
        bool red = seconds > 0 && seconds <= 10;
        return ((red ? timeLastSecondsPrefix : timePrefix) + n, red);
    }

    public int GetStarsScore() => StarsFor(currentStage, wordsScore);

    public static int StarsFor(RiftWordStage? stage, int words)
    {
        var stars = stage?.stars ?? [];
        // The thresholds must rise, as the first one not reached gives the result. With 3, 6 and
        // 9, seven words pass the first two and fail 9, so the result is 2.
        for (int i = 0; i < starsMaximum && i < stars.Length; i++)
        {
            if (words < stars[i])
            {
                return i;
            }
        }
        return starsMaximum;
    }

    /// <summary>
    /// Without exactly three thresholds the target is int.MaxValue, a score no round reaches, so
    /// the star limit does not end the flow of puzzles.
    /// </summary>
    public int GetMaximumStarsWordsScore() => currentStage?.stars is { Length: 3 } s ? s[2] : int.MaxValue;

    public bool IsStarsMaximumReached() => wordsScore >= GetMaximumStarsWordsScore();

    /// <summary>
    /// One star is enough to pass, so the first threshold is the pass mark.
    /// </summary>
    public bool IsStagePassed() => GetStarsScore() > 0;

    /// <summary>The game-end summary over every saved stage.</summary>
    public string GameEndText()
    {
        int words = userProgress?.GetTotalWordsSolved() ?? 0;
        int stars = userProgress?.GetTotalStars() ?? 0;
        // The star total is out of the stages a player can reach, not all those in the data: 20
        // reachable stages give 60.
        int stages = LastPlayableStageId;
        return "You unscrambled <color=\"blue\">" + words + " words<color=\"black\">" + "\n"
            + "and achieved <color=\"orange\">" + stars + "/" + (starsMaximum * stages) + " stars<color=\"black\">.";
    }

    /// <summary>The back key and the scene's back button, by state.</summary>
    public void OnBackButtonTap()
    {
        switch (GameState)
        {
            case State.Initialising:
            case State.StageSelect:
            case State.Error:
                minigamesController?.OnBackButtonTap();
                break;
            case State.PendingStart:
                // The badge is hidden separately, as the StageSelect case of EnterState does not
                // touch it.
                UnloadStartPanel();
                GameState = State.StageSelect;
                break;
            case State.Countdown:
                // The countdown is hidden and its timed steps are stopped before the state
                // changes, so that a late step does not act on the stage list.
                countdownController?.Hide();
                StopTimedSteps();
                GameState = State.StageSelect;
                break;
            // The guarded case must stand before the plain Gameplay case, which would otherwise
            // take every tap in this state.
            case State.Gameplay when isRoundOver:
                // the round has ended and its result is kept; only the stage end is skipped
                StopTimedSteps();
                DestroyTiles();
                ResetStageEndStars();
                stageBadgeController?.Hide(false);
                GameState = State.StageSelect;
                break;
            // Leaving a running round drops it: its clock flag, effects, stars, skip button and
            // tiles are cleared one by one. Unlike the other cases, this one does not set
            // GameState itself but hands on to CheckInterstitialShowing.
            case State.Gameplay:
                IsGameplayRunning = false;
                StopTimedSteps();
                progressParticles?.Stop(true);
                ResetGameplayStars();
                DisableSkipWord();
                DestroyTiles();
                // These flags describe a word animation that has just been cut off, so they are
                // reset by hand and do not outlive the round.
                isWordCompleteAnimating = false;
                needToEndGameAfterCompleteWordAnim = false;
                CheckInterstitialShowing(false, true);
                break;
            case State.StageEnd:
                // Stopped before the stars are reset, or a running tween could still change them
                // afterwards.
                StopTimedSteps();
                ResetStageEndStars();
                stageBadgeController?.Hide(false);
                GameState = State.StageSelect;
                break;
            case State.GameEnd:
                GameState = State.StageSelect;
                break;
        }
    }

    /// <summary>Stops every timed step of the controller and every running tween.</summary>
    private void StopTimedSteps()
    {
        // A routine stopped in its wait never runs its remaining steps. An answer routine cut off
        // this way leaves the rack locked, and both Gameplay cases of the back button then destroy
        // those tiles.
        StopAllRoutines();
        Runtime.Timers.CancelOwnedBy(this);
        // This reaches tweens started by other objects as well, so call it only when leaving a
        // state.
        Tweens.CancelAll();
    }
}
