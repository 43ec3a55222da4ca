/*
 * Drives a live search screen against the local word server and checks how the results list holds
 * up under use: wheel scrolling, a tip card that survives changes to the list, and results that go
 * when the field is emptied. The tests look at the logic's rows as well as the scroller's active
 * cells, because a row can be in the data without having a cell at that moment.
 */
using App.Tests.Search;
using Tilequarry.Engine.Input;

namespace App.Tests.SearchScreen;

[Collection(SearchLogicCollection.Name)]
public sealed class ResultsListBehaviourTests(WordServiceFixture service) : IDisposable
{
    private readonly SearchScreenHost _screen = new(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void One_wheel_notch_over_the_results_scrolls_about_three_rows()
    {
        Assert.True(_screen.Search("RETINAS"));
        var list = _screen.Results.scroller!;
        var over = _screen.Host.WindowPointOf(list.Object);
        float before = list.ScrollPosition;
        _screen.Host.Wheel(-1, over.X, over.Y);
        _screen.Host.Step(2);
        // The distance is measured in plain word rows, so the range below still fits if the row
        // height changes. At 120 units a row it allows 300 to 420.
        float rows = (list.ScrollPosition - before) / WordsResultsController.RowHeight(new WordRowContent(), 0);
        Assert.InRange(rows, 2.5f, 3.5f);
        _screen.Host.Wheel(1, over.X, over.Y);
        _screen.Host.Step(2);
        Assert.Equal(before, list.ScrollPosition, 1);
    }

    /// <summary>
    /// Reads the rows afresh on each use and throws if there are two tips, so every read also
    /// guards against a duplicated card.
    /// </summary>
    private RowContextualTip? Tip => _screen.Results.logic!.data.OfType<RowContextualTip>().SingleOrDefault();

    [Fact]
    public void The_tip_card_stays_through_see_more_and_a_collapsed_group()
    {
        Assert.True(_screen.Search("RETINAS"));
        var results = _screen.Results;
        var logic = results.logic!;
        var tip = Tip;
        Assert.NotNull(tip);
        var card = results.scroller!.ActiveCells.Values.OfType<CellViewContextualTip>().Single();
        // Expanding has to be stored on the row, checked below as tipType 1, because the cell can
        // be replaced while the list changes.
        card.Expand();
        _screen.Host.Step(2);

        var more = logic.data.OfType<WordRowMore>().First();
        // Copied before loading, as the wait below needs the old count to compare with.
        int shown = more.shownResults;
        var moreCell = results.scroller.ActiveCells.Values.OfType<CellViewMore>().FirstOrDefault();
        // The see-more row may be out of view and have no cell to tap; the load is then started
        // directly for the same group.
        if (moreCell is not null)
        {
            _screen.Host.Tap(moreCell.Object);
        }
        else
        {
            results.LoadMore(more.groupId, more.isExtendedGroup);
        }
        Assert.True(_screen.WaitFor(() => logic.data.OfType<WordRowContent>().Count(w => w.groupId == more.groupId) > shown));
        Assert.Same(tip, Tip);
        Assert.Equal(1, tip.tipType);
        Assert.Equal(1, logic.data.IndexOf(tip));

        var header = logic.data.OfType<WordRowHeader>().First();
        results.ToggleExpandCollapse(header.groupId, false);
        _screen.Host.Step(2);
        Assert.Same(tip, Tip);
        // The tip is the second row, so its cell is only sure to be active with the list at the
        // top.
        results.scroller.ScrollPosition = 0;
        _screen.Host.Step(2);
        Assert.Single(results.scroller.ActiveCells.Values.OfType<CellViewContextualTip>());
        _screen.Save("tip-after-see-more-and-collapse");

        // a new search asks for its own tip
        _screen.Input.OnClearButtonTap();
        _screen.Host.Step(2);
        Assert.True(_screen.Search("QAT"));
        // This also holds when the new search has no tip; what it rules out is the old row staying
        // on.
        Assert.NotSame(tip, Tip);
    }

    [Fact]
    public void Emptying_the_field_takes_the_old_results_away_and_the_same_letters_search_again()
    {
        Assert.True(_screen.Search("RETINAS"));
        var results = _screen.Results;
        Assert.True(results.logic!.HasData());
        // back in the field, the letters go one by one
        _screen.Host.Tap(_screen.Input.Object);
        _screen.Host.Step(2);
        // Seven presses for seven letters: after the first six the results must still be there,
        // and after the seventh they must be gone.
        for (int i = 0; i < "RETINAS".Length; i++)
        {
            _screen.Host.PressKey(Key.Backspace);
            _screen.Host.Step();
            // results stay while letters are left
            Assert.Equal(i < "RETINAS".Length - 1, results.logic.HasData());
        }
        _screen.Host.Step(2);
        Assert.False(results.panelResults!.ActiveInHierarchy);
        Assert.Empty(results.scroller!.ActiveCells);
        _screen.Save("field-cleared");

        // The query equals the last one, so this fails if the screen remembers it and skips a
        // repeated search.
        Assert.True(_screen.Search("RETINAS"));
        Assert.True(results.logic.HasData());
        Assert.True(results.panelResults.ActiveInHierarchy);

        _screen.Input.OnClearButtonTap();
        _screen.Host.Step(2);
        Assert.False(results.logic.HasData());
        Assert.False(results.panelResults.ActiveInHierarchy);
    }
}
