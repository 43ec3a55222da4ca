/*
 * Checks how GameSelector reads the chosen game from the preference store, writes it back and
 * announces changes. Each test has its own ShellHost and counts the static game-changed event in
 * _changes. A stored preference must be set before GameSelector.Instance is first used, because
 * the game is taken from the store at that point. Sharing the "Quillbrook" collection keeps these
 * tests from running in parallel with others that use the same static state.
 */
using Quillbrook;

namespace App.Tests.Shell;

[Collection("Quillbrook")]
public sealed class GameSelectorTests : IDisposable
{
    private readonly ShellHost _shell = new();
    private int _changes;

    public GameSelectorTests() => EventManager.OnGameChanged += Count;

    public void Dispose()
    {
        // The event is static, so a handler left attached would keep counting into this instance
        // during later tests.
        EventManager.OnGameChanged -= Count;
        _shell.Dispose();
    }

    private void Count() => _changes++;

    private Game Find(Game.GameId id) => SupportedGamesLoader.GetOrLoad(_shell.Runtime.Resources).Find(id)!;

    [Fact]
    public void First_run_selects_the_default_game_and_the_first_choice_of_it_still_counts_as_a_change()
    {
        var selector = GameSelector.Instance!;

        Assert.Equal(Game.GameId.WWF, selector.SelectedGame.id);
        // Falling back to the default only selects it: nothing is stored until a game is assigned.
        Assert.False(_shell.Store.HasKey("selectedGameId"));

        // WWF is already selected, but with no stored key this assignment counts as a change (1).
        // Repeating it leaves the count at 1, and scrabble raises it to 2.
        selector.SelectedGame = Find(Game.GameId.WWF);
        Assert.Equal(1, _changes);
        Assert.Equal("WWF", _shell.Store.GetString("selectedGameId", ""));

        selector.SelectedGame = Find(Game.GameId.WWF);
        Assert.Equal(1, _changes);

        selector.SelectedGame = Find(Game.GameId.scrabble);
        Assert.Equal(2, _changes);
        Assert.Equal("scrabble", _shell.Store.GetString("selectedGameId", ""));
    }

    [Fact]
    public void Choosing_the_selected_game_again_writes_the_preference_without_an_event()
    {
        _shell.Store.SetString("selectedGameId", "SCAPE");
        var selector = GameSelector.Instance!;
        // Removed after the selector has loaded SCAPE, so unlike on a first run the game counts as
        // already chosen: assigning it restores the key without an event.
        _shell.Store.DeleteKey("selectedGameId");

        selector.SelectedGame = Find(Game.GameId.SCAPE);

        Assert.Equal(0, _changes);
        Assert.Equal("SCAPE", _shell.Store.GetString("selectedGameId", ""));
    }

    [Theory]
    [InlineData("ALL", Game.GameId.ALL)]
    [InlineData("CROSS", Game.GameId.CROSS)]
    [InlineData("other", Game.GameId.other)]
    public void A_stored_id_selects_its_game(string stored, Game.GameId expected)
    {
        _shell.Store.SetString("selectedGameId", stored);

        var game = GameSelector.Instance!.SelectedGame;

        Assert.Equal(expected, game.id);
        Assert.Equal(0, _changes);
        // ALL and CROSS must be crossword games; for other the check accepts either result.
        Assert.True(game.IsCrossword() || expected == Game.GameId.other);
    }

    [Theory]
    [InlineData("GONE")]
    [InlineData("wwf")]
    public void A_stored_game_that_left_the_catalogue_falls_back_to_no_game(string stored)
    {
        _shell.Store.SetString("selectedGameId", stored);

        var game = GameSelector.Instance!.SelectedGame;

        // An unknown id leads to ALL and not to the first-run default WWF; the replacement is
        // stored and announced once.
        Assert.Equal(Game.GameId.ALL, game.id);
        Assert.Equal(1, _changes);
        Assert.Equal("ALL", _shell.Store.GetString("selectedGameId", ""));
        Assert.Equal(1, _shell.Count(Log.Level.Error, "Saved selected game not found"));
    }

    [Fact]
    public void Assigning_no_game_selects_the_default_game_as_a_change()
    {
        _shell.Store.SetString("selectedGameId", "scrabble");
        var selector = GameSelector.Instance!;

        selector.SelectedGame = null!;

        // Null is logged as an error and replaced by WWF, which differs from the stored scrabble
        // and so raises one event.
        Assert.Equal(Game.GameId.WWF, selector.SelectedGame.id);
        Assert.Equal(1, _changes);
        Assert.Equal(1, _shell.Count(Log.Level.Error, "SelectedGame shouldn't be null"));
    }

    [Theory]
    [InlineData(0, "SCAPE", false)]
    [InlineData(1, "SCAPE", true)]
    [InlineData(1, "WWF", false)]
    public void Level_search_is_on_only_for_Wordscapes_with_the_stored_mode(int stored, string game, bool expected)
    {
        // Both conditions are needed: SCAPE with 0 and WWF with 1 each leave level search off, and
        // the placeholder follows the result.
        _shell.Store.SetInt("wordscapesLevelMode", stored);
        _shell.Store.SetString("selectedGameId", game);
        var selected = GameSelector.Instance!.SelectedGame;

        Assert.Equal(expected, GameSelector.Instance.IsWordscapesByLevel);
        Assert.Equal(expected ? selected.numericInputPlaceholder : selected.inputPlaceholder, selected.GetInputPlaceholderText());
    }

    [Fact]
    public void The_level_mode_is_stored_on_a_change()
    {
        _shell.Store.SetString("selectedGameId", "SCAPE");
        var selector = GameSelector.Instance!;

        selector.IsWordscapesByLevel = false;

        // The fallback of 1 makes a missing key fail the check, so a 0 here was really written.
        Assert.Equal(0, _shell.Store.GetInt("wordscapesLevelMode", 1));
        Assert.False(selector.IsWordscapesByLevel);
        Assert.Equal("SCAPE", FrameworkHooks.SelectedGame!.GameId);
    }
}
