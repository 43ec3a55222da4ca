/*
 * Follows the mini-game from the end of a round onward: what is saved and sent, the order in which
 * the stage end panel fills, and where Next, Repeat and Reset lead. WithProgress fills a store
 * before the host starts, Play runs a whole round to its time limit, and RunUntil measures how
 * long the next event takes. Since each wait starts where the previous one stopped, the order of
 * the calls matters in the timeline tests. Star sums decide which stages are open, so the saved
 * records are picked to land just above or below a limit.
 */
using Quillbrook;
using Xunit;
using static App.Tests.MiniGame.MiniGameHost;

namespace App.Tests.MiniGame;

[Collection("Quillbrook")]
public class StageEndTests
{
    /// <summary>A host whose progress is in the store before the game reads it.</summary>
    private static MiniGameHost WithProgress(RiftWordData data, params (int id, int w, int s)[] stages)
    {
        var store = Tilequarry.Engine.Storage.PreferenceStore.InMemory();
        RiftWordUserProgress.Save(new RiftWordUserProgress { savedStages = stages.Select(x => new RiftWordSavedStage { id = x.id, w = x.w, s = x.s }).ToList() }, store);
        return new MiniGameHost(data, store: store);
    }

    /// <summary>Plays the round to its end by time after solving <paramref name="words"/> puzzles.</summary>
    private static void Play(MiniGameHost h, int stage, int words)
    {
        h.StartRound(stage);
        for (int i = 0; i < words; i++)
        {
            h.SolveByTaps();
            // Waits out the slider tween and the loading of the next word, so that the next solve
            // meets a fresh board.
            h.Host.RunFor(1.6);
        }
        h.Host.RunUntil(() => h.Game.isRoundOver, 5000);
    }

    /// <summary>
    /// Returns the seconds that passed on the host's monotonic clock, counted from the call, and
    /// fails the test if the condition is not met within the bound.
    /// </summary>
    private static double RunUntil(MiniGameHost h, Func<bool> condition)
    {
        double start = h.Host.Clock.MonotonicSeconds;
        Assert.True(h.Host.RunUntil(condition, 2000));
        return h.Host.Clock.MonotonicSeconds - start;
    }

    [Fact]
    public void A_failed_round_is_sent_but_not_saved_and_the_large_repeat_comes_1_8_seconds_after_the_panel()
    {
        using var h = new MiniGameHost();
        Play(h, 1, 0);
        // A round without a solved word is still queued for the server, although nothing is
        // written to the progress.
        Assert.Equal(1, h.Manager.PendingCount);
        RunUntil(h, () => h.Game.GameState == RiftWordController.State.StageEnd);
        Assert.Equal("STAGE FAILED", h.Game.stageEndText!.Text);
        // The wait begins when the panel appears, because the call before it stopped at StageEnd.
        double t = RunUntil(h, () => h.Game.repeatStageButtonGO!.ActiveSelf);
        Assert.InRange(t, 1.75, 1.9);
        Assert.False(h.Game.nextStageButtonGO!.ActiveSelf);
        Assert.False(h.Store.HasKey(RiftWordUserProgress.PreferenceKey));
        Assert.False(h.Game.stageBadgeController!.ribbonImage!.ActiveSelf);
        Assert.False(h.Game.stageBadgeController.IsCelebrating);
    }

    [Fact]
    public void A_two_star_round_ended_by_time_follows_the_stage_end_timeline()
    {
        // Two solves reach the thresholds 1 and 2. The third star needs 5 words, more than the
        // three there are, so time has to end the round.
        using var h = new MiniGameHost(Data(Stage(1, [1, 2, 5], Word("planet", [0, 1, 3], "tea"), Word("garden", [0, 2, 4], "adn"), Word("silver", [1, 3, 5], "sle"))));
        h.StartRound();
        h.SolveByTaps();
        h.Host.RunFor(1.6);
        h.SolveByTaps();
        h.Host.RunFor(1.6);
        Assert.True(h.Host.RunUntil(() => h.Game.isRoundOver, 5000));
        Assert.Equal(2, h.Game.GetStarsScore());
        Assert.Equal(2, RiftWordUserProgress.Load(h.Store)!.GetStage(1)!.s);
        // Measures the pause from the end of the round to the panel, about one second.
        double panel = RunUntil(h, () => h.Game.GameState == RiftWordController.State.StageEnd);
        Assert.InRange(panel, 0.95, 1.1);
        Assert.Equal("STAGE PASSED!", h.Game.stageEndText!.Text);
        double star0 = RunUntil(h, () => h.Game.stageEndStars[0].isOwned);
        // Each wait is added to the sum before it, so all the times below count from the moment
        // the panel appeared.
        double star1 = star0 + RunUntil(h, () => h.Game.stageEndStars[1].isOwned);
        double text = star1 + RunUntil(h, () => h.Game.stageEndText.Object.ActiveSelf);
        double badge = text + RunUntil(h, () => h.Game.stageBadgeController!.Object.ActiveSelf);
        Assert.True(h.Game.stageBadgeController!.IsCelebrating);
        double next = badge + RunUntil(h, () => h.Game.nextStageButtonGO!.ActiveSelf);
        double repeat = next + RunUntil(h, () => h.Game.repeatStageButtonSmallGO!.ActiveSelf);
        // each step may start up to a frame late
        Assert.InRange(star0, 0.28, 0.36);
        // The steps fall at about 0.3, 1.0, 2.3, 3.3, 5.3 and 5.5 seconds. The lower bounds allow
        // 0.02 less, and the upper ones widen along the way because late frames add up.
        Assert.InRange(star1, 0.98, 1.08);
        Assert.InRange(text, 2.28, 2.4);
        Assert.InRange(badge, 3.28, 3.42);
        Assert.InRange(next, 5.28, 5.45);
        Assert.InRange(repeat, 5.48, 5.65);
        Assert.False(h.Game.stageEndStars[2].isOwned);
    }

    [Fact]
    public void Equal_stars_with_fewer_words_write_nothing()
    {
        // The record holds 5 words and 1 star. The round brings 1 word and the same star, so it
        // improves neither number and the stored text must stay identical.
        using var h = WithProgress(TenStages(), (1, 5, 1));
        string before = h.Store.GetString(RiftWordUserProgress.PreferenceKey);
        Play(h, 1, 1);
        Assert.Equal(before, h.Store.GetString(RiftWordUserProgress.PreferenceKey));
        Assert.Equal(1, h.List.GetStarScore(1));
    }

    [Fact]
    public void The_interstitial_counter_runs_only_with_three_saved_stages()
    {
        using (var few = WithProgress(TenStages(), (1, 2, 1)))
        {
            for (int i = 0; i < 2; i++)
            {
                few.StartRound();
                few.Game.OnBackButtonTap();
            }
            // With one saved stage the counter's key is not even created, though two rounds were
            // started.
            Assert.False(few.Store.HasKey(RiftWordController.InterstitialCountKey));
        }
        using var h = WithProgress(TenStages(), (1, 2, 1), (2, 2, 1), (3, 2, 1));
        Assert.Equal(3, h.Game.userProgress!.savedStages.Count);
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            h.StartRound(4);
            h.Game.OnBackButtonTap();
            // The default of -1 would show a missing key, since the counter's own values begin at
            // 0.
            counts.Add(h.Store.GetInt(RiftWordController.InterstitialCountKey, -1));
            Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
        }
        // Each start adds one and the third sets the counter back to 0, a cycle of three. Leaving
        // by Back does not undo the count.
        Assert.Equal([1, 2, 0, 1], counts);
    }

    [Fact]
    public void Next_after_stage_10_with_fewer_than_20_stars_returns_to_the_list()
    {
        // Nine stages with 2 stars each make 18, and one word in stage 10 adds 1. The sum of 19 is
        // one short of the 20 that open stage 11.
        var stages = Enumerable.Range(1, 9).Select(i => (i, 2, 2)).ToArray();
        using var h = WithProgress(TenStages(20), stages);
        Play(h, 10, 1);
        RunUntil(h, () => h.Game.nextStageButtonGO!.ActiveSelf);
        Assert.Equal(19, h.List.starScore);
        h.Game.OnStartNextStageTap();
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
        Assert.False(h.List.IsStageAvailable(11));
    }

    [Fact]
    public void Next_goes_to_the_next_stage_when_it_is_open()
    {
        using var h = new MiniGameHost(TenStages());
        Play(h, 1, 1);
        RunUntil(h, () => h.Game.nextStageButtonGO!.ActiveSelf);
        // The second tap stands for an impatient double tap. It must not advance again, so the
        // game has to arrive at stage 2 and not 3.
        h.Game.OnStartNextStageTap();
        h.Game.OnStartNextStageTap();
        RunUntil(h, () => h.Game.GameState == RiftWordController.State.Countdown);
        Assert.Equal(2, h.Game.currentStageId);
        Assert.EndsWith(">2", h.Game.stageText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void After_the_last_stage_next_leads_to_the_game_end_with_the_totals()
    {
        // Nine records of 3 words and 3 stars make 27 of each, and the last round adds one of each
        // for 28. The maximum is 10 stages * 3 stars = 30.
        var stages = Enumerable.Range(1, 9).Select(i => (i, 3, 3)).ToArray();
        using var h = WithProgress(TenStages(), stages);
        Play(h, 10, 1);
        RunUntil(h, () => h.Game.nextStageButtonGO!.ActiveSelf);
        h.Game.OnStartNextStageTap();
        RunUntil(h, () => h.Game.GameState == RiftWordController.State.GameEnd);
        Assert.Equal("You unscrambled <color=\"blue\">28 words<color=\"black\">\nand achieved <color=\"orange\">28/30 stars<color=\"black\">.", h.Game.gameEndResultsText!.Text);
        h.Game.OnBackButtonTap();
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
    }

    [Fact]
    public void Next_never_starts_a_stage_beyond_the_last_whole_level()
    {
        var stages = Enumerable.Range(1, 9).Select(i => (i, 3, 3)).ToArray();
        using var h = WithProgress(TenStages(15), stages);
        // Fifteen stages contain one whole level of ten, so stages 11 to 15 are out of play, even
        // though the 28 stars reached below would be enough to open the next level. The star
        // maximum also counts the ten playable stages alone.
        Assert.Equal(10, h.Game.LastPlayableStageId);
        Play(h, 10, 1);
        RunUntil(h, () => h.Game.nextStageButtonGO!.ActiveSelf);
        h.Game.OnStartNextStageTap();
        RunUntil(h, () => h.Game.GameState == RiftWordController.State.GameEnd);
        Assert.Equal(10, h.Game.currentStageId);
        Assert.EndsWith("28/30 stars<color=\"black\">.", h.Game.gameEndResultsText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Repeat_plays_the_same_stage_again_from_a_full_time()
    {
        using var h = new MiniGameHost();
        Play(h, 1, 0);
        RunUntil(h, () => h.Game.repeatStageButtonGO!.ActiveSelf);
        h.Game.OnRepeatStageTap();
        RunUntil(h, () => h.Game.GameState == RiftWordController.State.Countdown);
        Assert.Equal(1, h.Game.currentStageId);
        // The full 60 seconds are back during the countdown, before the timer starts to run.
        Assert.Equal(60f, h.Game.SecondsLeft);
        Assert.Equal(0, h.Game.wordsScore);
        Assert.All(h.Game.gameplayStars, s => Assert.False(s.isOwned));
    }

    [Fact]
    public void Reset_forgets_the_progress_and_the_list_starts_over_at_stage_1()
    {
        // Twelve stages with 2 stars each give 24, past the 20 needed, so the player begins on
        // level 2.
        using var h = WithProgress(TenStages(20), Enumerable.Range(1, 12).Select(i => (i, 3, 2)).ToArray());
        Assert.Equal(2, h.List.userLevel);
        h.Game.OnResetStagesTap();
        // Reset leads straight to the start panel of stage 1, not to the list.
        Assert.Equal(RiftWordController.State.PendingStart, h.Game.GameState);
        Assert.Equal(1, h.Game.currentStageId);
        Assert.False(h.Store.HasKey(RiftWordUserProgress.PreferenceKey));
        Assert.Equal("PLAY", h.Game.startButtonText!.Text);
        Assert.Equal(1, h.List.userLevel);
        Assert.False(h.List.IsStageAvailable(2));
        // The words left over from earlier play are cleared too, for all stages and not just the
        // first.
        Assert.All(h.Game.data!.stages, s => Assert.Empty(s.unplayedWords));
        Play(h, 1, 1);
        // A single record after a new round shows that the old twelve were dropped from memory as
        // well as from the store, or this save would have brought them back.
        Assert.Equal([1], RiftWordUserProgress.Load(h.Store)!.savedStages.Select(s => s.id));
    }

    [Fact]
    public void The_start_panel_shows_the_best_stars_and_replay()
    {
        using var h = WithProgress(TenStages(), (1, 2, 2));
        h.Game.OnStageSelected(new RiftWordStageCellData { stageId = 1, isAvailable = true });
        Assert.Equal("REPLAY", h.Game.startButtonText!.Text);
        Assert.True(h.Game.startButtonIcon!.ActiveSelf);
        // Two saved stars fill the first two images and leave the third empty.
        Assert.Equal([RiftWordStar.OwnedGlyph, RiftWordStar.OwnedGlyph, RiftWordStar.EmptyGlyph], h.Game.startStageStarImages.Select(s => s.image!.Text));
        Assert.True(h.Game.stageBadgeController!.Object.ActiveSelf);
        // The start panel shows the badge at rest. The celebration belongs to a stage just passed.
        Assert.False(h.Game.stageBadgeController.IsCelebrating);
        h.Game.OnBackButtonTap();
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
        Assert.False(h.Game.stageBadgeController.Object.ActiveSelf);
    }
}
