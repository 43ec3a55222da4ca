/*
 * Drives single rounds of the mini-game from the stage list through start panel, countdown and
 * play to the stage end, checking state and timing at each step. A MiniGameHost runs the game on a
 * clock the test advances, and most timing checks look just before and just after the expected
 * moment. Tests that need certain words or star thresholds build their own level data. Pure
 * helpers for the time label, star positions and star counts are checked directly with tables.
 */
using Xunit;
using static App.Tests.MiniGame.MiniGameHost;

namespace App.Tests.MiniGame;

[Collection("Quillbrook")]
public class RoundTests
{
    [Fact]
    public void The_game_opens_on_the_stage_list_and_the_start_panel_counts_down_3_8_seconds()
    {
        using var h = new MiniGameHost();
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
        // The cell's data is handed to the game directly, which stands for a tap on that stage in
        // the list.
        h.Game.OnStageSelected(new RiftWordStageCellData { stageId = 1, isAvailable = true });
        Assert.Equal(RiftWordController.State.PendingStart, h.Game.GameState);
        Assert.Equal("PLAY", h.Game.startButtonText!.Text);
        h.Game.OnStartGameTap();
        Assert.Equal(RiftWordController.State.Countdown, h.Game.GameState);
        Assert.Equal("STAGE:  <size=140%><color=\"white\">1", h.Game.stageText!.Text);
        Assert.EndsWith(">60", h.Game.timeText!.Text, StringComparison.Ordinal);
        // After 3.7 seconds the countdown must still run, and after 3.7 + 0.15 = 3.85 it must be
        // over, which brackets the 3.8 seconds.
        h.Host.RunFor(3.7);
        Assert.Equal(RiftWordController.State.Countdown, h.Game.GameState);
        h.Host.RunFor(0.15);
        Assert.Equal(RiftWordController.State.Gameplay, h.Game.GameState);
    }

    [Fact]
    public void The_timer_starts_after_the_tile_entrance_of_six_board_and_three_rack_tiles()
    {
        using var h = new MiniGameHost();
        h.Game.OnStageSelected(new RiftWordStageCellData { stageId = 1, isAvailable = true });
        h.Game.OnStartGameTap();
        h.Host.RunUntil(() => h.Game.GameState == RiftWordController.State.Gameplay);
        Assert.Equal(6, h.Game.boardTiles.Count);
        Assert.Equal(3, h.Game.rackTiles.Count);
        // The Gameplay state begins before the timer does: IsGameplayRunning is still false after
        // half a second and true a tenth later. Code that needs a running timer must test
        // IsGameplayRunning, not the state.
        h.Host.RunFor(0.5);
        Assert.False(h.Game.IsGameplayRunning);
        h.Host.RunFor(0.1);
        Assert.True(h.Game.IsGameplayRunning);
    }

    [Fact]
    public void The_round_runs_on_the_monotonic_clock_and_a_change_of_the_wall_clock_does_not_end_it()
    {
        using var h = new MiniGameHost();
        h.StartRound();
        // Five hours is far more than the 60-second round, so a timer read from the wall clock
        // would end at once.
        h.Host.Clock.SetUtcNow(h.Host.Clock.UtcNow.AddHours(5));
        h.Host.RunFor(1);
        Assert.True(h.Game.IsGameplayRunning);
        Assert.InRange(h.Game.SecondsLeft, 58.5f, 59.5f);
        h.Host.Clock.SetUtcNow(h.Host.Clock.UtcNow.AddHours(-10));
        h.Host.RunFor(1);
        Assert.InRange(h.Game.SecondsLeft, 57.5f, 58.5f);
        // Together 1 + 1 + 58.1 = 60.1 seconds have now passed, just beyond the length of the
        // round.
        h.Host.RunFor(58.1);
        Assert.False(h.Game.IsGameplayRunning);
    }

    [Fact]
    public void The_third_star_with_30_seconds_left_ends_the_round_after_the_tween_and_the_pause()
    {
        // With thresholds of 1, 2 and 3 words, the third solve earns the third star. The fourth
        // word leaves one that could still be loaded, so keeping the same board shows that the
        // load was skipped and not that the words ran out.
        using var h = new MiniGameHost(Data(Stage(1, [1, 2, 3], Word("planet", [0, 1, 3], "tea"), Word("garden", [0, 2, 4], "adn"), Word("silver", [1, 3, 5], "sle"), Word("yellow", [0, 1], "llow"))));
        h.StartRound();
        h.SolveByTaps();
        h.Host.RunFor(2);
        h.SolveByTaps();
        h.Host.RunFor(2);
        h.Host.RunUntil(() => h.Game.SecondsLeft <= 30, 3000);
        h.SolveByTaps();
        var board = h.Game.currentWord;
        // The round still runs 1.4 seconds after the last solve and is over at 1.6. The stage end
        // panel then follows a pause of about a second.
        h.Host.RunFor(1.4);
        Assert.True(h.Game.IsGameplayRunning);
        h.Host.RunFor(0.2);
        Assert.False(h.Game.IsGameplayRunning);
        Assert.Equal(3, h.Game.wordsScore);
        Assert.Same(board, h.Game.currentWord);
        Assert.True(h.Game.isWordLoadSkipped);
        h.Host.RunFor(1.1);
        Assert.Equal(RiftWordController.State.StageEnd, h.Game.GameState);
    }

    [Fact]
    public void Time_running_out_during_the_slider_tween_ends_the_round_only_after_it()
    {
        // The first star needs 2 words, so one solve earns none and the round can end by time
        // alone.
        using var h = new MiniGameHost(Data(Stage(1, [2, 3, 4], Word("planet", [0, 1, 3], "tea"), Word("garden", [0, 2, 4], "adn"))));
        h.StartRound();
        h.Host.RunUntil(() => h.Game.SecondsLeft <= 0.3f, 5000);
        h.SolveByTaps();
        // The 0.3 seconds left are used up while the slider still moves, so the end is noted in a
        // flag and carried out once the tween is done. The solved word still counts in the score.
        h.Host.RunFor(0.3);
        Assert.True(h.Game.isWordCompleteAnimating);
        Assert.True(h.Game.needToEndGameAfterCompleteWordAnim);
        Assert.False(h.Game.isRoundOver);
        h.Host.RunFor(0.3);
        Assert.True(h.Game.isRoundOver);
        Assert.Equal(1, h.Game.wordsScore);
    }

    [Fact]
    public void The_skip_button_comes_five_seconds_after_a_word_loads_and_never_with_five_seconds_or_less_left()
    {
        using var h = new MiniGameHost(Data(Stage(1, [5, 6, 7], Word("planet", [0, 1, 3], "tea"), Word("garden", [0, 2, 4], "adn"))));
        h.StartRound();
        // The button is absent 4.9 seconds after the word loads and present at 5.1.
        h.Host.RunFor(4.9);
        Assert.False(h.Game.IsSkipWordShown);
        h.Host.RunFor(0.2);
        Assert.True(h.Game.IsSkipWordShown);
        var before = h.Game.currentWord;
        h.Game.OnSkipWordTap();
        Assert.NotSame(before, h.Game.currentWord);
        Assert.Equal(0, h.Game.wordsScore);
        h.Host.RunUntil(() => h.Game.SecondsLeft < 4.5f, 5000);
        // Skipping loads a word with less than 4.5 seconds to go, which is shorter than the
        // five-second wait for the button.
        h.Game.OnSkipWordTap();
        h.Host.RunFor(4.4);
        Assert.False(h.Game.IsSkipWordShown);
    }

    [Fact]
    public void Back_during_the_countdown_returns_to_the_list_without_a_round()
    {
        using var h = new MiniGameHost();
        h.Game.OnStageSelected(new RiftWordStageCellData { stageId = 1, isAvailable = true });
        h.Game.OnStartGameTap();
        h.Host.RunFor(1);
        h.Game.OnBackButtonTap();
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
        // Five seconds is longer than the 3.8-second countdown, so one that was still running
        // would have started the round by now.
        h.Host.RunFor(5);
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
        Assert.False(h.Game.IsGameplayRunning);
    }

    [Fact]
    public void Back_during_a_round_saves_nothing_and_sends_nothing()
    {
        using var h = new MiniGameHost();
        h.StartRound();
        h.SolveByTaps();
        // Leaves shortly after a solve, while the round still runs, so a solved word alone must
        // not cause a save or an upload.
        h.Host.RunFor(0.2);
        h.Game.OnBackButtonTap();
        h.Host.RunFor(3);
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
        Assert.False(h.Store.HasKey(RiftWordUserProgress.PreferenceKey));
        Assert.Equal(0, h.Manager.PendingCount);
        Assert.Empty(h.Game.boardTiles);
    }

    [Fact]
    public void Back_in_the_second_after_the_round_keeps_the_result_already_saved_and_queued()
    {
        using var h = new MiniGameHost();
        h.StartRound();
        h.SolveByTaps();
        h.Host.RunFor(0.2);
        // Stops in the pause between the end of the round and the stage end panel. Saving and
        // queueing have happened by then, so going back cannot lose the result.
        h.Host.RunUntil(() => h.Game.isRoundOver, 5000);
        h.Game.OnBackButtonTap();
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
        Assert.Equal(1, RiftWordUserProgress.Load(h.Store)!.GetStage(1)!.w);
        Assert.Equal(1, h.Manager.PendingCount);
        // Outlasts the one-second pause: the delayed stage end must not replace the list the
        // player went back to.
        h.Host.RunFor(2);
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
    }

    [Fact]
    public void Without_level_data_the_error_panel_shows_and_back_leaves_the_scene()
    {
        using var h = new MiniGameHost(noLevelData: true);
        Assert.Equal(RiftWordController.State.Error, h.Game.GameState);
        Assert.True(h.Game.errorPanel!.ActiveSelf);
        h.Game.OnBackButtonTap();
        Assert.Equal(SceneNames.LandingScreen, h.Game.minigamesController!.LoadedScene);
        // This flag asks the landing screen to open the mini-games modal again, so the player
        // returns to where the game was opened.
        Assert.True(CrossSceneInfo.Instance.landingLoad.mustOpenMinigamesModal);
    }

    /// <summary>
    /// Seconds are rounded up, so 10.2 shows 11 and 0.3 shows 1, and anything below zero shows 0.
    /// The flag is true at 10 and 0.3 but false at 10.2 and at 0, where the colour tag also moves
    /// back behind the label.
    /// </summary>
    [Theory]
    [InlineData(10.2f, "TIME:  <size=140%><color=\"white\">11", false)]
    [InlineData(10.0f, "<color=\"white\">TIME:  <size=140%>10", true)]
    [InlineData(0.3f, "<color=\"white\">TIME:  <size=140%>1", true)]
    [InlineData(0f, "TIME:  <size=140%><color=\"white\">0", false)]
    [InlineData(-2f, "TIME:  <size=140%><color=\"white\">0", false)]
    [InlineData(60f, "TIME:  <size=140%><color=\"white\">60", false)]
    public void Time_label(float seconds, string text, bool red)
    {
        Assert.Equal((text, red), RiftWordController.TimeText(seconds));
    }

    /// <summary>
    /// For threshold 4 of 8 on a slider 800 wide, the star sits at 800 * 0.5 - 12 = 388.
    /// </summary>
    [Theory]
    [InlineData(4, 0.5f)]
    [InlineData(6, 0.75f)]
    [InlineData(8, 1f)]
    public void Stars_sit_at_their_thresholds_share_of_the_slider_less_12(int threshold, float share)
    {
        Assert.Equal((800 * share) - 12, RiftWordController.StarX(800, threshold, 8), 3);
    }

    /// <summary>
    /// Reaching a threshold is enough: with 4, 6 and 8, four words give one star and seven give
    /// two. Words beyond the last threshold add none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    [InlineData(12, 3)]
    public void Stars_of_a_round(int words, int stars)
    {
        Assert.Equal(stars, RiftWordController.StarsFor(Stage(1, [4, 6, 8]), words));
    }

    [Fact]
    public void The_gameplay_stars_are_placed_on_the_slider_by_threshold()
    {
        using var h = new MiniGameHost(Data(Stage(1, [4, 6, 8], Word("planet", [0, 1, 3], "tea"))));
        h.StartRound();
        // The width comes from the slider as laid out, so the check holds for whatever size the
        // host's window gives it.
        float w = h.Game.progressSliderRT!.Width;
        Assert.Equal([(w * 0.5f) - 12, (w * 0.75f) - 12, w - 12], h.Game.gameplayStars.Select(s => s.Rect.AnchoredPosition.X));
    }

    [Fact]
    public void Hiding_the_countdown_stops_it_without_its_end_call()
    {
        using var h = new MiniGameHost();
        int ended = 0;
        var countdown = h.Game.countdownController!;
        // Replaces the game's own handler, so the end of the countdown is counted here and starts
        // no round.
        countdown.OnCountdownEnd = () => ended++;
        h.Game.gameplayPanel!.SetActive(true);
        countdown.Show(0.2f);
        h.Host.RunFor(1.3);
        Assert.Equal("2", countdown.ShownText);
        h.Host.RunFor(0.7);
        countdown.Hide();
        // By now 5 seconds have passed since Show, more than the 3.9 in which the second countdown
        // below ends, so a hidden one that kept running would have been counted.
        h.Host.RunFor(3);
        Assert.Equal(0, ended);
        countdown.Show(0.2f);
        h.Host.RunFor(3.9);
        Assert.Equal(1, ended);
    }
}
