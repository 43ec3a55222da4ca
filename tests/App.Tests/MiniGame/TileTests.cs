/*
 * Plays single rounds of the word game and checks where rack tiles land and how a full board is
 * judged. Round starts a game with the given words, and Rack, Gap and States look up tiles by
 * letter, by board index and by state. Drop calls the end-of-drag handler directly, while other
 * tests tap tiles, type, or send pointer events through the host. Filling the last gap triggers
 * the check: a right word scores and leads to the next one, a wrong one turns red and returns its
 * tiles.
 */
using System.Numerics;
using Tilequarry.Engine.Input;
using Xunit;
using static App.Tests.MiniGame.MiniGameHost;

namespace App.Tests.MiniGame;

/// <summary>Dropping, tapping and typing rack tiles on the real play screen (540 x 960: the canvas at half scale).</summary>
[Collection("Quillbrook")]
public class TileTests
{
    // "planet" with P, L and N shown: gaps at 2 (a), 4 (e) and 5 (t)
    private static MiniGameHost Round(params RiftWordWord[] words)
    {
        // With no words given, the round uses "planet" with the rack letters T, E and A.
        var h = new MiniGameHost(Data(Stage(1, [1, 2, 3], words.Length > 0 ? words : [Word("planet", [0, 1, 3], "tea")])));
        h.StartRound();
        return h;
    }

    private static RiftWordTileRack Rack(MiniGameHost h, string letter) => h.Game.rackTiles.First(t => t.Letter == letter);

    /// <summary>
    /// The index counts all board tiles, shown letters included, so it is not the number of the
    /// gap.
    /// </summary>
    private static Vector2 Gap(MiniGameHost h, int index) => h.Game.boardTiles[index].Rect.Position;

    /// <summary>
    /// Skips the pointer movement: the tile is put at the drop point first, because the handler is
    /// expected to judge the drop from there.
    /// </summary>
    private static void Drop(MiniGameHost h, RiftWordTileRack tile, Vector2 at)
    {
        tile.Rect.Position = at;
        h.Game.OnRackTileEndDragging(new Vector3(at, 0), tile.dragAndDrop!);
    }

    /// <summary>
    /// One letter for each board tile: R for a letter shown from the start, G for an open gap, F
    /// for a filled one. An untouched "planet" reads R R G R G G.
    /// </summary>
    private static string[] States(MiniGameHost h) => h.Game.boardTiles.Select(b => b.TileState.ToString()[0].ToString()).ToArray();

    [Fact]
    public void The_snap_distance_follows_the_window_scale()
    {
        // 35 is 70 canvas units at half scale.
        using var h = Round();
        Assert.Equal(35f, h.Game.SnapDistance, 2);
    }

    /// <summary>
    /// Offsets are in canvas units and are halved before the drop. 69 units become 34.5, inside the
    /// limit of 35, while 70 become exactly 35 and miss, so the limit itself is out of reach. In
    /// the last case y is near enough but x is not, and that is enough to refuse the drop.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(69, 0, 2)]
    [InlineData(0, -69, 2)]
    [InlineData(70, 0, -1)]
    [InlineData(0, 70, -1)]
    [InlineData(-75, 30, -1)]
    public void A_drop_fills_the_gap_within_the_snap_distance_in_x_and_in_y(float dxUnits, float dyUnits, int filled)
    {
        using var h = Round();
        var tile = Rack(h, "T");
        var start = tile.startPosition;
        Drop(h, tile, Gap(h, 2) + (new Vector2(dxUnits, dyUnits) * 0.5f));
        Assert.Equal(filled, tile.FilledGapIndex);
        if (filled < 0)
        {
            Assert.Equal(start, tile.Rect.Position);
            Assert.Equal(RiftWordTileRack.State.Regular, tile.TileState);
            Assert.Equal(["R", "R", "G", "R", "G", "G"], States(h));
        }
        else
        {
            Assert.Equal(Gap(h, filled), tile.Rect.Position);
            Assert.Equal("T", h.Game.boardTiles[filled].Letter);
        }
    }

    [Fact]
    public void A_placed_tile_moved_to_another_gap_reopens_the_first_and_a_drop_on_a_filled_gap_returns_it()
    {
        using var h = Round();
        var t = Rack(h, "T");
        var e = Rack(h, "E");
        Drop(h, t, Gap(h, 2));
        Drop(h, t, Gap(h, 4));
        Assert.Equal(["R", "R", "G", "R", "F", "G"], States(h));
        // Gap 4 already holds T, so E goes back to its start position and T keeps the gap.
        Drop(h, e, Gap(h, 4));
        Assert.Equal(-1, e.FilledGapIndex);
        Assert.Equal(e.startPosition, e.Rect.Position);
        // The drop point is 200 away from the board row, far beyond the snap distance, so T
        // returns to the rack and its gap reopens.
        Drop(h, t, Gap(h, 0) + new Vector2(0, 200));
        Assert.Equal(-1, t.FilledGapIndex);
        Assert.Equal(["R", "R", "G", "R", "G", "G"], States(h));
    }

    [Fact]
    public void Of_two_free_gaps_in_reach_the_earlier_one_takes_the_tile()
    {
        // nine letters make narrower tiles, so two neighbouring gaps can both be in reach
        using var h = Round(Word("raspberry", [0, 1, 2, 3, 6, 7, 8], "eb"));
        var d = Rack(h, "E");
        var between = (Gap(h, 4) + Gap(h, 5)) / 2;
        // Guards the setup: the midpoint must lie in reach of gap 5, and so equally of gap 4, or
        // the result would not show which gap is preferred. The E belongs in gap 5, so landing in
        // gap 4 also shows that a drop is not steered to the right letter.
        Assert.True(Vector2.Distance(Gap(h, 5), between) < h.Game.SnapDistance);
        Drop(h, d, between);
        Assert.Equal(4, d.FilledGapIndex);
    }

    [Fact]
    public void A_tap_fills_the_leftmost_gap_and_a_second_tap_takes_the_tile_back()
    {
        using var h = Round();
        var e = Rack(h, "E");
        h.Game.OnRackTileTap(e);
        Assert.Equal(2, e.FilledGapIndex);
        h.Game.OnRackTileTap(e);
        Assert.Equal(-1, e.FilledGapIndex);
        Assert.Equal(e.startPosition, e.Rect.Position);
        Assert.Equal(RiftWordTileBoard.State.Gap, h.Game.boardTiles[2].TileState);
    }

    [Fact]
    public void A_wrong_fill_plays_red_and_half_a_second_later_every_tile_is_back_in_the_rack()
    {
        using var h = Round();
        // Taps fill gaps 2, 4 and 5 in this order, giving "pltnea". A lands in the last position
        // of the word and therefore plays the animation with the badge.
        foreach (var letter in new[] { "T", "E", "A" })
        {
            h.Game.OnRackTileTap(Rack(h, letter));
        }
        h.Host.Step();
        Assert.All(h.Game.rackTiles, t => Assert.StartsWith("TileRed", t.AnimationState, StringComparison.Ordinal));
        Assert.Equal("TileRedWithBadge", Rack(h, "A").AnimationState);
        // Releasing a tile while the wrong word is shown must not take it back; T stays in gap 2
        // until the delay has run out.
        Rack(h, "T").OnPointerUp(null!);
        Assert.Equal(2, Rack(h, "T").FilledGapIndex);
        h.Host.RunFor(0.55);
        Assert.All(h.Game.rackTiles, t => Assert.Equal(-1, t.FilledGapIndex));
        Assert.Equal(["R", "R", "G", "R", "G", "G"], States(h));
        Assert.Equal(0, h.Game.wordsScore);
    }

    [Fact]
    public void Another_real_word_than_the_answer_counts_as_wrong()
    {
        // the answer is "tea"; A then E spells "tae", a word of the full list but not the answer
        using var h = Round(Word("tea", [0], "ae"));
        h.Game.OnRackTileTap(Rack(h, "A"));
        h.Game.OnRackTileTap(Rack(h, "E"));
        h.Host.Step();
        Assert.Equal(0, h.Game.wordsScore);
        // A score of 0 would also fit a board that was not checked yet, so the red animation is
        // what shows the word was judged.
        Assert.Equal("TileRedWithBadge", Rack(h, "E").AnimationState);
    }

    [Fact]
    public void A_solved_word_is_counted_once_and_input_is_ignored_during_the_answer_sequence()
    {
        // A second word is needed so that the round has somewhere to go after the first is solved.
        using var h = Round(Word("planet", [0, 1, 3], "tea"), Word("garden", [0, 2, 4], "adn"));
        var word = h.Game.currentWord!;
        h.SolveByTaps();
        Assert.Equal(1, h.Game.wordsScore);
        var a = h.Game.rackTiles.First(t => t.FilledGapIndex >= 0);
        h.Game.rackTiles.ForEach(t => t.OnPointerUp(null!));
        Assert.True(a.FilledGapIndex >= 0);
        // Checking the solved board again must not add a second point, which the score after the
        // sequence confirms.
        h.Game.CheckBoard();
        Assert.True(h.Game.TypeLetter('x') == false);
        h.Host.RunFor(0.6);
        Assert.Equal(1, h.Game.wordsScore);
        Assert.NotSame(word, h.Game.currentWord);
    }

    [Fact]
    public void When_the_last_letter_is_shown_its_board_tile_plays_the_badge_otherwise_the_rack_tile_filling_it()
    {
        // Only the middle letter is missing, so the badge belongs to the board tile at index 2 and
        // the rack tile turns plain green.
        using var h = Round(Word("tea", [0, 2], "e"));
        h.Game.OnRackTileTap(Rack(h, "E"));
        h.Host.Step();
        Assert.Equal("TileGreenWithBadge", h.Game.boardTiles[2].AnimationState);
        Assert.Equal("TileGreen", Rack(h, "E").AnimationState);
    }

    [Fact]
    public void Typing_a_letter_fills_the_leftmost_gap_and_backspace_takes_the_last_one_back()
    {
        using var h = Round();
        h.Host.Type("e");
        Assert.Equal(2, Rack(h, "E").FilledGapIndex);
        // No rack tile carries Q, so nothing is filled. The capital T that follows goes to gap 4,
        // the next one open.
        h.Host.Type("q");
        h.Host.Type("T");
        Assert.Equal(4, Rack(h, "T").FilledGapIndex);
        h.Host.PressKey(Key.Backspace);
        Assert.Equal(-1, Rack(h, "T").FilledGapIndex);
        Assert.Equal(2, Rack(h, "E").FilledGapIndex);
        // The second backspace empties the board, so "aet" fills gaps 2, 4 and 5 in order and
        // completes "planet".
        h.Host.PressKey(Key.Backspace);
        h.Host.Type("aet");
        h.Host.Step();
        Assert.Equal(1, h.Game.wordsScore);
    }

    [Fact]
    public void A_mouse_drag_moves_the_tile_onto_the_gap()
    {
        using var h = Round();
        var tile = Rack(h, "A");
        // The release is 5 and 4 off the gap, well within 35, and the tile must end exactly on the
        // gap and not where it was let go.
        h.Host.Drag(h.WindowPoint(tile.Rect.Position), h.WindowPoint(Gap(h, 2) + new Vector2(5, -4)), 12);
        Assert.Equal(2, tile.FilledGapIndex);
        Assert.Equal(Gap(h, 2), tile.Rect.Position);
    }

    [Fact]
    public void While_one_tile_is_dragged_taps_and_typing_do_nothing_and_the_end_of_the_round_cancels_the_drag()
    {
        using var h = Round();
        var held = Rack(h, "A");
        var from = h.WindowPoint(held.Rect.Position);
        h.Host.PointerDown(from.X, from.Y);
        for (int i = 1; i <= 6; i++)
        {
            h.Host.MoveMouse(from.X + (i * 10), from.Y - (i * 20));
        }
        // Confirms that the moves really started a drag; without one, the ignored tap and typing
        // below would prove nothing.
        Assert.True(held.dragAndDrop!.IsDragging);
        h.Game.OnRackTileTap(Rack(h, "T"));
        h.Host.Type("e");
        Assert.All(h.Game.boardTiles, b => Assert.NotEqual(RiftWordTileBoard.State.FilledGap, b.TileState));
        // Disabling dragging while the button is still down ends the drag and sends the tile home.
        // Later moves and the release must then leave it there.
        h.Game.SetDraggingEnabled(false);
        Assert.False(held.dragAndDrop.IsDragging);
        Assert.Equal(held.startPosition, held.Rect.Position);
        h.Host.MoveMouse(from.X + 200, from.Y - 200);
        Assert.Equal(held.startPosition, held.Rect.Position);
        h.Host.PointerUp(from.X + 200, from.Y - 200);
        Assert.Equal(RiftWordTileRack.State.Regular, held.TileState);
    }
}
