/*
 * Turns the saved stars of each stage into a player level and shows the result as a list of level
 * and stage rows under a header. SetStagesData has to run before the controller is enabled, as it
 * sets the counters the rest reads; UpdateStageData then adjusts them after a saved round without
 * redrawing. OnEnabled refreshes the header, has LoadData build stagesData and reloads the
 * scroller, which gets its cells and heights by index from that list. Taps come back through the
 * handlers set in GetCellView: a stage tap raises onStageSelected, a level tap rebuilds the rows.
 */
using Quillbrook;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The stage list of the word mini-game and its level rules: ten stages a level, a stage playable once the one
/// before it is passed and its level reached, a level completed by passing its ten stages and gathering 20 of
/// their stars. Level rows expand into their stage rows; the header shows the level, the stars towards the next
/// one and a line of advice.
/// </summary>
public class RiftWordStageSelectController : StageSelectController
{
    public const int starsNeededToUnlockLevel = 20;
    public const int stagesPerLevel = 10;
    public const float StageRowHeight = 126;
    public const float LevelRowHeight = 120;

    public CellTemplate? stageCellViewTemplate;
    public CellTemplate? levelCellViewTemplate;
    public RichTextLabel? userLevelText;
    public Slider? starProgressSlider;
    public RichTextLabel? starProgressText;
    public RichTextLabel? starInfoText;

    public delegate void OnStageSelected(RiftWordStageCellData row);

    public event OnStageSelected? onStageSelected;

    /// <summary>
    /// Starts at 1 and reaches GetNumberOfLevels() + 1 once the last level is completed, so code
    /// that shows it or looks up its stages must allow for that extra value.
    /// </summary>
    public int userLevel = 1;

    /// <summary>Best stars summed over the stages of the player's level.</summary>
    public int starScore;

    /// <summary>The highest stage passed (stages are passed in order).</summary>
    public int lastPassedStageId;

    /// <summary>The stage row to show.</summary>
    public int selectedStageId;
    public int numberOfStages;
    public RiftWordUserProgress? userProgress;
    /// <summary>
    /// Level numbers, not row indexes, so the set stays valid while LoadData rebuilds the rows.
    /// </summary>
    public HashSet<int> expandedLevels = [];

    /// <summary>
    /// Stages 10, 11, 20 and 21 give levels 1, 2, 2 and 3. Subtracting 1 before the division keeps
    /// a level's tenth stage in that level.
    /// </summary>
    public static int GetStageRequiredLevel(int stageId) => stageId <= stagesPerLevel ? 1 : ((stageId - 1) / stagesPerLevel) + 1;

    public static bool IsFirstStageOfLevel(int stageId) => stageId % stagesPerLevel == 1;

    public static bool IsLastStageOfLevel(int stageId) => stageId % stagesPerLevel == 0;

    public static int GetFirstStageId(int level) => (stagesPerLevel * (level - 1)) + 1;

    public static int GetLastStageId(int level) => stagesPerLevel * level;

    /// <summary>
    /// A running total over the levels: level 1 gives 0, level 2 gives 20 and level 3 gives 40. It
    /// differs from starScore, which starts again with each level.
    /// </summary>
    public static int GetStarsNeededToUnlockLevel(int level) => (starsNeededToUnlockLevel * level) - starsNeededToUnlockLevel;

    /// <summary>Only whole levels are listed: stages beyond the last full ten are never shown.</summary>
    public int GetNumberOfLevels() => numberOfStages / stagesPerLevel;

    /// <summary>The highest stage the list shows.</summary>
    public int GetLastListedStageId() => GetNumberOfLevels() * stagesPerLevel;

    public int GetUserLevel() => userLevel;

    /// <summary>
    /// No progress, or no record for the stage, counts as 0 stars, which IsStagePassed takes as not
    /// passed.
    /// </summary>
    public int GetStarScore(int stageId) => userProgress?.GetStage(stageId)?.s ?? 0;

    public bool IsStagePassed(int stageId) => GetStarScore(stageId) > 0;

    /// <summary>The stage lies within the player's level (its ten stages).</summary>
    public bool IsStageOfUserLevel(int stageId)
    {
        int first = GetFirstStageId(userLevel);
        return stageId >= first && stageId <= first + stagesPerLevel - 1;
    }

    public bool IsLevelExpanded(int level) => expandedLevels.Contains(level);

    /// <summary>
    /// Being next in order is not enough: with stage 10 passed but the player still on level 1,
    /// stage 11 meets the order rule and fails the level rule.
    /// </summary>
    public bool IsStageAvailable(int stageId) =>
        stageId >= 1 && stageId <= GetLastListedStageId() && stageId <= lastPassedStageId + 1 && userLevel >= GetStageRequiredLevel(stageId);

    /// <summary>Derives the player's level, star score, last passed and selected stage from the saved progress.</summary>
    public void SetStagesData(int numberOfStages, RiftWordUserProgress? progress)
    {
        this.numberOfStages = numberOfStages;
        userProgress = progress;
        userLevel = 1;
        starScore = 0;
        lastPassedStageId = 0;
        selectedStageId = 1;
        expandedLevels.Clear();
        // The walk goes through the listed stages in order and stops at the first one without
        // stars, so stars saved beyond such a gap are not counted.
        int n = GetLastListedStageId();
        for (int id = 1; id <= n; id++)
        {
            int a = GetStarScore(id);
            // Stage 1 opens a level too, but userLevel already starts at 1, so its stars must not
            // raise the level.
            bool continuing = !IsFirstStageOfLevel(id) || id == 1;
            if (a == 0)
            {
                lastPassedStageId = id - 1;
                selectedStageId = id;
                if (IsFirstStageOfLevel(id) && id > 1)
                {
                    // All stages of the level before are passed here, so only the stars decide.
                    // With 23 stars after stage 10 the player moves to level 2 with a score of 0
                    // and stage 11 selected; with 17 the level stays 1 and the selection goes back
                    // to stage 10.
                    if (starScore >= starsNeededToUnlockLevel)
                    {
                        userLevel++;
                        starScore = 0;
                    }
                    else
                    {
                        selectedStageId = id - 1;
                    }
                }
                break;
            }
            if (continuing)
            {
                starScore += a;
            }
            else
            {
                // Stars on the first stage of a later level are enough to count that level as
                // reached; the score restarts with them.
                userLevel++;
                starScore = a;
            }
            // Reached only when every listed stage has stars. The score is kept when the level
            // goes past the last one, because AdviceText needs it to report that all is unlocked.
            if (id == n)
            {
                lastPassedStageId = selectedStageId = n;
                if (starScore >= starsNeededToUnlockLevel)
                {
                    userLevel++;
                }
            }
        }
        // Dividing as double lets Ceiling round up: stage 10 gives 1 and stage 11 gives 2. Integer
        // division would drop the fraction first.
        expandedLevels.Add(Math.Max(1, (int)Math.Ceiling(selectedStageId / (double)stagesPerLevel)));
    }

    /// <summary>Takes a saved round that gained stars; answers the new level when the player just went up one, else 0.</summary>
    public int UpdateStageData(int stageId, int starsIncrement, RiftWordUserProgress? progress)
    {
        userProgress = progress;
        if (stageId > lastPassedStageId)
        {
            lastPassedStageId = stageId;
        }
        int result = 0;
        int first = GetFirstStageId(userLevel);
        // Stars gained by replaying a stage of an earlier level are left out of starScore, which
        // covers the player's level alone.
        if (stageId >= first && stageId <= first + stagesPerLevel - 1)
        {
            starScore += starsIncrement;
            // Both conditions are needed: 24 stars with stage 9 as the last one passed do not
            // raise the level, nor do ten passed stages with 19 stars.
            if (starScore >= starsNeededToUnlockLevel && lastPassedStageId % stagesPerLevel == 0)
            {
                userLevel++;
                expandedLevels.Add(userLevel);
                result = userLevel;
                // Past the last level the score stays at 20 or more, the same state SetStagesData
                // derives from finished progress.
                if (userLevel <= GetNumberOfLevels())
                {
                    starScore = 0;
                }
                // Moves the selection on to the first stage of the new level, for example from
                // stage 10 to stage 11.
                stageId = GetFirstStageId(userLevel);
            }
        }
        selectedStageId = stageId;
        return result;
    }

    protected override void OnEnabled()
    {
        if (numberOfStages == 0)
        {
            Log.Error("SetStagesData must be called before enabling");
        }
        // The rows must exist before the scroller reloads, since it asks GetCellView and
        // GetCellViewHeight for them by index.
        RefreshHeader();
        LoadData();
        ReloadScroller(!isScrollerLoaded);
    }

    public void RefreshHeader()
    {
        if (userLevelText is not null)
        {
            // After the last of 5 levels userLevel is 6 and the header still shows 5; the inner
            // Max keeps it at 1 when no full level exists.
            userLevelText.Text = Math.Min(userLevel, Math.Max(1, GetNumberOfLevels())).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (starProgressSlider is not null)
        {
            starProgressSlider.MaxValue = starsNeededToUnlockLevel;
            // The score can pass 20 while stages of the level are still open, so slider and text
            // are both capped.
            starProgressSlider.SetValueWithoutNotify(Math.Min(starScore, starsNeededToUnlockLevel));
        }
        if (starProgressText is not null)
        {
            starProgressText.Text = Math.Min(starScore, starsNeededToUnlockLevel) + "/" + starsNeededToUnlockLevel;
        }
    }

    /// <summary>Builds the rows: each level, and the stages of each expanded level; the selected stage's row becomes the current one.</summary>
    public void LoadData()
    {
        stagesData.Clear();
        currentIndex = 0;
        int levels = GetNumberOfLevels();
        for (int n = 1; n <= levels; n++)
        {
            bool expanded = expandedLevels.Contains(n);
            // With userLevel 2, level 1 is unlocked and passed, level 2 is only unlocked and level
            // 3 is locked.
            stagesData.Add(new RiftWordLevelCellData { levelId = n, isExpanded = expanded, isUnlocked = n <= userLevel, isPassed = n < userLevel });
            if (!expanded)
            {
                continue;
            }
            for (int id = GetFirstStageId(n); id <= GetLastStageId(n); id++)
            {
                if (id == selectedStageId)
                {
                    // Taken before the row is added, so Count is the index it will get. With only
                    // level 2 expanded, stage 12 lands at index 3, after two level rows and stage
                    // 11. If the selected stage's level is collapsed, the index stays 0.
                    currentIndex = stagesData.Count;
                }
                stagesData.Add(new RiftWordStageCellData { stageId = id, starsScore = GetStarScore(id), isAvailable = IsStageAvailable(id) });
            }
        }
        SetUpStarInfoText(levels);
    }

    public void SetUpStarInfoText(int numberOfLevels)
    {
        if (starInfoText is not null)
        {
            starInfoText.Text = AdviceText(numberOfLevels);
        }
    }

    /// <summary>The line of advice for the player's level, star score and last passed stage.</summary>
    public string AdviceText(int numberOfLevels)
    {
        int u = userLevel, s = starScore, p = lastPassedStageId, l = numberOfLevels;
        const int need = starsNeededToUnlockLevel;
        // Enough stars while the level has not gone up means stages are still open, except at one
        // level past the last, where everything is done.
        if (s >= need)
        {
            if (u == l)
            {
                return "Goal reached! Pass all the stages of level " + u + " to complete the game.";
            }
            return u == l + 1
                ? "You unlocked all the levels. Congratulations!"
                : "Goal reached! Pass all the stages of level " + u + " to unlock level " + (u + 1) + ".";
        }
        // On level 2 this holds when stage 20 is the last one passed, which leaves only stars to
        // gather.
        bool allPassed = p == stagesPerLevel * u;
        if (u == l)
        {
            return allPassed
                ? "Get " + need + " stars on level " + u + " to complete the game."
                : "Get " + need + " stars and pass all the stages" + " to complete the game.";
        }
        return allPassed
            ? "Get " + need + " stars on level " + u + " to unlock the next level."
            : "Get " + need + " stars and pass all the stages to unlock level " + (u + 1) + ".";
    }

    public override ListCell GetCellView(int dataIndex)
    {
        var row = stagesData[dataIndex];
        StageCellView view;
        if (row is RiftWordLevelCellData && levelCellViewTemplate is not null)
        {
            view = scroller!.GetCell<StageCellView>(levelCellViewTemplate);
            // Assigned rather than added, so a view that is handed out again keeps one handler,
            // the one fitting its present row type.
            view.onCellSelected = r => OnLevelCellSelected((RiftWordLevelCellData)r);
        }
        else
        {
            view = scroller!.GetCell<StageCellView>(stageCellViewTemplate!);
            view.onCellSelected = OnStageCellSelected;
        }
        view.SetData(row);
        return view;
    }

    public override float GetCellViewHeight(int dataIndex)
    {
        switch (stagesData[dataIndex])
        {
            case RiftWordStageCellData:
                return StageRowHeight;
            case RiftWordLevelCellData:
                return LevelRowHeight;
            default:
                Log.Error("RiftWordStageSelectController - Cell type not found");
                return 0;
        }
    }

    public override void OnStageCellSelected(StageCellData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // The selection also moves to a stage that cannot be played; only the event is held back
        // for it.
        selectedStageId = row.stageId;
        if (row is RiftWordStageCellData { isAvailable: true } stage)
        {
            onStageSelected?.Invoke(stage);
        }
    }

    public void OnLevelCellSelected(RiftWordLevelCellData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!row.isUnlocked)
        {
            return;
        }
        // Remove answers false when the level was not in the set, so this one test switches
        // between collapsed and expanded.
        if (!expandedLevels.Remove(row.levelId))
        {
            expandedLevels.Add(row.levelId);
        }
        LoadData();
        scroller?.ReloadData(keepPosition: true);
    }

    /// <summary>The list as the state dump shows it.</summary>
    public object Describe() => new Dictionary<string, object?>
    {
        ["userLevel"] = userLevel,
        ["starScore"] = starScore,
        ["lastPassedStageId"] = lastPassedStageId,
        ["selectedStageId"] = selectedStageId,
        ["advice"] = starInfoText?.Text ?? "",
        ["rows"] = stagesData.Select(r => r switch
        {
            RiftWordLevelCellData l => (object)new { kind = "level", level = l.levelId, unlocked = l.isUnlocked, expanded = l.isExpanded, passed = l.isPassed },
            RiftWordStageCellData s => new { kind = "stage", stage = s.stageId, available = s.isAvailable, stars = s.starsScore },
            _ => new { kind = "row", stage = r.stageId },
        }).ToArray(),
    };
}
