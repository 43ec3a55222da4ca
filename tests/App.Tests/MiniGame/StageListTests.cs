/*
 * Checks how the stage select list turns saved best stars into a level, a star score, a selected
 * stage, an advice text and the rows shown. Tests load a controller through List, read its state,
 * and in some cases report a finished stage with UpdateStageData or choose rows. A level is ten
 * stages, and the next one opens when all ten are passed with at least 20 stars together.
 */
using Xunit;

namespace App.Tests.MiniGame;

public class StageListTests
{
    /// <summary>Progress with the given best stars for stages 1, 2, ... in order.</summary>
    private static RiftWordUserProgress? Passed(params int[] stars) => stars.Length == 0 ? null :
        new() { savedStages = stars.Select((s, i) => new RiftWordSavedStage { id = i + 1, w = s * 2, s = s }).ToList() };

    /// <summary>
    /// The stage count and progress go in before LoadData, so tests read a list that is already
    /// built. A null progress means nothing is saved.
    /// </summary>
    private static RiftWordStageSelectController List(int stages, RiftWordUserProgress? progress)
    {
        var list = new RiftWordStageSelectController();
        list.SetStagesData(stages, progress);
        list.LoadData();
        return list;
    }

    private static int[] Repeat(int stars, int count) => Enumerable.Repeat(stars, count).ToArray();

    /// <summary>
    /// Nine stages at 2 stars and one at 1 give 19, so level 1 stays and stage 10 remains selected.
    /// Eight at 3 and one at 0 give 24, but a stage saved with 0 stars is not passed, so stage 9 is
    /// selected. Completing level 1 restarts the score at 0. With 20 stages there are two levels,
    /// and completing both gives level 3, one past the last, while score 20 and stage 20 are kept.
    /// </summary>
    public static TheoryData<int, int[], int, int, int, int, string> Table => new()
    {
        // stages, best stars of stages 1.., level, star score, last passed, selected, advice
        { 20, [], 1, 0, 0, 1, "Get 20 stars and pass all the stages to unlock level 2." },
        { 30, [.. Repeat(2, 9), 1], 1, 19, 10, 10, "Get 20 stars on level 1 to unlock the next level." },
        { 30, [.. Repeat(3, 8), 0], 1, 24, 8, 9, "Goal reached! Pass all the stages of level 1 to unlock level 2." },
        { 30, Repeat(2, 10), 2, 0, 10, 11, "Get 20 stars and pass all the stages to unlock level 3." },
        { 20, Repeat(2, 20), 3, 20, 20, 20, "You unlocked all the levels. Congratulations!" },
        { 20, [.. Repeat(2, 10), .. Repeat(3, 7)], 2, 21, 17, 18, "Goal reached! Pass all the stages of level 2 to complete the game." },
        { 20, [.. Repeat(2, 10), .. Repeat(1, 10)], 2, 10, 20, 20, "Get 20 stars on level 2 to complete the game." },
        { 20, [.. Repeat(2, 10), 1], 2, 1, 11, 12, "Get 20 stars and pass all the stages to complete the game." },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Progress_to_level_stars_selection_and_advice(int stages, int[] stars, int level, int score, int lastPassed, int selected, string advice)
    {
        var list = List(stages, Passed(stars));
        Assert.Equal(level, list.userLevel);
        Assert.Equal(score, list.starScore);
        Assert.Equal(lastPassed, list.lastPassedStageId);
        Assert.Equal(selected, list.selectedStageId);
        Assert.Equal(advice, list.AdviceText(list.GetNumberOfLevels()));
        // The selected stage needs a row of its own, so its level has to be expanded.
        Assert.Contains(list.stagesData, r => r is RiftWordStageCellData s && s.stageId == selected);
    }

    [Fact]
    public void Without_progress_only_stage_1_is_available()
    {
        var list = List(20, null);
        Assert.True(list.IsStageAvailable(1));
        Assert.False(list.IsStageAvailable(2));
        Assert.False(list.IsStageAvailable(11));
        // Twelve rows are the header of level 1, its ten stages and the header of locked level 2.
        // Index 1 is therefore the row of stage 1.
        var rows = list.stagesData;
        Assert.Equal(12, rows.Count);
        Assert.True(((RiftWordLevelCellData)rows[0]).isExpanded);
        Assert.False(((RiftWordLevelCellData)rows[11]).isUnlocked);
        Assert.Equal(1, list.currentIndex);
    }

    [Fact]
    public void Nineteen_stars_on_level_1_keep_stage_11_closed_until_a_replay_adds_a_star()
    {
        var stars = Repeat(2, 9).Append(1).ToArray();
        var progress = Passed(stars)!;
        var list = List(30, progress);
        Assert.False(list.IsStageAvailable(11));
        // Stage 4 goes from 2 to 3 stars, lifting level 1 from 19 to 20. The progress is changed
        // before the call, which also takes the gain of 1 and returns the level reached.
        progress.GetStage(4)!.s = 3;
        Assert.Equal(2, list.UpdateStageData(4, 1, progress));
        Assert.Equal(2, list.userLevel);
        Assert.Equal(0, list.starScore);
        Assert.Equal(11, list.selectedStageId);
        Assert.True(list.IsStageAvailable(11));
        Assert.Contains(2, list.expandedLevels);
    }

    [Fact]
    public void Twenty_four_stars_on_nine_stages_raise_the_level_only_when_stage_10_is_passed()
    {
        var list = List(30, Passed(Repeat(3, 8).Append(0).ToArray()));
        // Stage 9 brings level 1 to 26 stars, but stage 10 is not passed yet, so the result is 0
        // for no new level.
        Assert.Equal(0, list.UpdateStageData(9, 2, Passed([.. Repeat(3, 8), 2])));
        Assert.Equal(1, list.userLevel);
        Assert.Equal(2, list.UpdateStageData(10, 1, Passed([.. Repeat(3, 8), 2, 1])));
        Assert.Equal(11, list.selectedStageId);
    }

    [Fact]
    public void Stars_won_again_on_an_earlier_level_do_not_count()
    {
        // Stages 11 and 12 give level 2 a score of 4, which a star on stage 3 must not change.
        var list = List(30, Passed(Repeat(2, 12)));
        int before = list.starScore;
        list.UpdateStageData(3, 1, Passed(Repeat(2, 12)));
        Assert.Equal(before, list.starScore);
        Assert.Equal(2, list.userLevel);
    }

    [Fact]
    public void Stages_beyond_the_last_whole_level_are_never_listed_nor_available()
    {
        // 25 stages hold two whole levels. Both are completed here, so stage 21 is not refused for
        // want of stars.
        var list = List(25, Passed(Repeat(3, 20)));
        Assert.Equal(2, list.GetNumberOfLevels());
        Assert.Equal(2, list.stagesData.Count(r => r is RiftWordLevelCellData));
        Assert.DoesNotContain(list.stagesData, r => r.stageId > 20);
        Assert.False(list.IsStageAvailable(21));
    }

    [Fact]
    public void A_level_spans_ten_stages()
    {
        var list = List(30, Passed(Repeat(2, 10)));
        Assert.Equal(2, list.userLevel);
        Assert.True(list.IsStageOfUserLevel(11));
        Assert.True(list.IsStageOfUserLevel(20));
        Assert.False(list.IsStageOfUserLevel(21));
        Assert.Equal(20, RiftWordStageSelectController.GetStarsNeededToUnlockLevel(2));
        Assert.Equal((1, 1, 2, 2), (RiftWordStageSelectController.GetStageRequiredLevel(1), RiftWordStageSelectController.GetStageRequiredLevel(10),
            RiftWordStageSelectController.GetStageRequiredLevel(11), RiftWordStageSelectController.GetStageRequiredLevel(20)));
    }

    [Fact]
    public void Choosing_rows_raises_only_available_stages_and_toggles_levels()
    {
        var list = List(20, null);
        var chosen = new List<int>();
        list.onStageSelected += r => chosen.Add(r.stageId);
        list.OnStageCellSelected(new RiftWordStageCellData { stageId = 2, isAvailable = false });
        list.OnStageCellSelected(new RiftWordStageCellData { stageId = 1, isAvailable = true });
        Assert.Equal([1], chosen);
        // Closing level 1 leaves just the two headers. Level 2 is locked, so choosing its header
        // adds no rows.
        list.OnLevelCellSelected((RiftWordLevelCellData)list.stagesData[0]);
        Assert.Equal(2, list.stagesData.Count);
        list.OnLevelCellSelected((RiftWordLevelCellData)list.stagesData[1]);
        Assert.Equal(2, list.stagesData.Count);
    }
}
