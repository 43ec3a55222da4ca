/*
 * Tests that the search and landing screens keep a phone-shaped column in the middle of windows of
 * several shapes. A test starts a host with a width and a height and compares Runtime.Screen,
 * which describes the column, with the window. Two coordinate systems meet here: the bounds of
 * objects start at 0 on the column's left edge, while pixels and wheel positions count from the
 * window's left edge, ContentX further out. VisibleWordRows and ToSkia turn what is laid out and
 * drawn into values that can be compared.
 */
using App.Tests.Search;
using App.Tests.SearchScreen;
using Tilequarry.Engine;
using Tilequarry.Engine.UI;

namespace App.Tests.Layout;

/// <summary>The search screen in windows of other shapes than the phone it is designed for.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class WideWindowTests(WordServiceFixture service)
{
    /// <summary>Word rows wholly on screen in the 540 x 960 window after a search for RETINAS.</summary>
    private const int PhoneRows = 6;

    /// <summary>
    /// 540 x 960 is the phone shape itself. The other sizes are wider for their height, so there
    /// the column takes the full height and leaves margins at the sides.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(768, 1024)]
    public void The_search_screen_keeps_a_centred_phone_shaped_column_that_shows_as_many_rows_as_the_phone(int width, int height)
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"), width, height);
        Assert.True(screen.Search("RETINAS"));
        screen.Host.Step(10);
        screen.Save($"search-{width}x{height}");

        var area = screen.Runtime.Screen;
        Assert.Equal(height, area.Height);
        // The phone's 540 / 960 is 0.5625, and the range leaves room for whole-number widths. At
        // 1280 x 720 that makes a column of 405 with (1280 - 405) / 2 = 437 on its left, the half
        // dropped.
        Assert.InRange(area.Width / (float)area.Height, 0.55f, 0.57f);
        Assert.Equal((width - area.Width) / 2, area.ContentX);
        // More rows than on the phone are fine. Fewer would mean that rows had grown with the
        // window's width.
        Assert.True(VisibleWordRows(screen) >= PhoneRows, $"only {VisibleWordRows(screen)} word rows fit at {width} x {height}");

        using var frame = screen.Host.Render();
        Assert.Equal((width, height), (frame.Width, frame.Height));
        // Without margins ContentX is 0, and the samples would fall on the column itself.
        if (area.HasMargins)
        {
            var band = frame.GetPixel(area.ContentX / 2, height / 2);
            Assert.Equal(ToSkia(Quillbrook.CustomColor.keyboardBackground), band);
            // The second sample mirrors the first on the right side and at another height, so both
            // bands must have the same colour. At 1280 wide the two lie at x = 218 and x = 1061.
            Assert.Equal(band, frame.GetPixel(width - 1 - (area.ContentX / 2), height / 3));
        }
    }

    [Fact]
    public void Clicks_and_the_wheel_reach_the_column_of_a_wide_window()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"), 1280, 720);
        Assert.True(screen.Search("RETINAS"));
        var results = screen.Results;

        screen.Host.Tap(results.dropdownSortController!.Object);
        screen.Host.Step(20);
        Assert.True(results.dropdownSortController.isOpen, "a click on the sort button did not open the menu");
        screen.Host.Tap(results.dropdownSortController.Object);
        screen.Host.Step(20);
        Assert.False(results.dropdownSortController.isOpen);

        // The wheel takes a point in the window, so the list's place in the column has to be
        // converted first. From 437 to 842 is the 405 wide column of a 1280 x 720 window.
        var list = screen.Host.WindowPointOf(results.scroller!.Object);
        Assert.InRange(list.X, 437, 842);
        var first = results.GetScrollerFirstVisibleIndex();
        for (var i = 0; i < 5; i++)
        {
            // A negative turn moves towards the end of the list, so the first visible index must
            // grow.
            screen.Host.Wheel(-1, list.X, list.Y);
        }
        screen.Host.Step(30);
        Assert.True(results.GetScrollerFirstVisibleIndex() > first, "the wheel over the list did not scroll it");

        // and over the grey band beside it, as in a page
        var scrolled = results.GetScrollerFirstVisibleIndex();
        for (var i = 0; i < 5; i++)
        {
            // x = 100 lies left of 437 and so in the margin, while the height stays that of the
            // list.
            screen.Host.Wheel(-1, 100, list.Y);
        }
        screen.Host.Step(30);
        Assert.True(results.GetScrollerFirstVisibleIndex() > scrolled, "the wheel over the band did not scroll the list");

    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_word_sheet_opens_inside_the_column(int width, int height)
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"), width, height);
        Assert.True(screen.Search("RETINAS"));
        // Playable rows also pass OfType, being a kind of WordRowContent, so they are left out to
        // tap a plain word row.
        screen.Results.OnWordTapped(screen.Results.logic!.data.OfType<WordRowContent>().First(w => w is not PlayableWordRowContent));
        screen.Host.Step(30);
        screen.Save($"sheet-{width}x{height}");

        var sheet = screen.Runtime.FindFirst<OptionsMenuController>(includeInactive: true)!;
        Assert.True(sheet.IsShown);
        var panel = sheet.wordOptionsPanelGO!.Rect.WorldBounds;
        // The sheet must span the column from edge to edge, with half a unit to spare. Heights
        // grow upwards, so YMin is the lower edge of the sheet, which must be on the screen and in
        // its lower half.
        Assert.InRange(panel.XMin, -0.5f, 0.5f);
        Assert.InRange(panel.XMax, screen.Runtime.Screen.Width - 0.5f, screen.Runtime.Screen.Width + 0.5f);
        Assert.InRange(panel.YMin, -0.5f, screen.Runtime.Screen.Height / 2f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_landing_screen_shows_every_feature_button_in_the_column(int width, int height)
    {
        // This test starts its host without SearchScreenHost, so it sets the game id and cleans up
        // by itself.
        var store = Tilequarry.Engine.Storage.PreferenceStore.InMemory();
        store.SetString("selectedGameId", "WWF");
        using var host = AppTestHost.Start(service.Server.BaseUrl, store, "landing", width, height);
        try
        {
            host.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
            host.Step(60);
            Captures.Save(host, $"landing-{width}x{height}");

            var area = host.Runtime.Screen;
            Assert.Equal((width - area.Width) / 2, area.ContentX);
            var buttons = host.Runtime.FindAll<Tilequarry.Engine.UI.Widgets.Button>().Where(b => b.Object.ActiveInHierarchy).ToList();
            Assert.NotEmpty(buttons);
            // The pattern with var always matches and only gives the bounds a name. The check is
            // on the left and right edges, from 0 to the column's width.
            Assert.All(buttons, b => Assert.True(b.Object.Rect.WorldBounds is var r && r.XMin >= -0.5f && r.XMax <= area.Width + 0.5f,
                $"{b.Object.Name} lies outside the column"));
        }
        finally
        {
            // The path is read while the host is still alive, and the host is disposed before its
            // folder is deleted. The reset keeps the shared CrossSceneInfo from carrying this
            // test's state into the next one.
            var data = host.Runtime.DataDirectory;
            host.Dispose();
            CrossSceneInfo.Instance.Reset();
            TestFolders.Delete(data);
        }
    }

    /// <summary>
    /// The viewport may reach past the screen, so it is first cut to the part between 0 and the
    /// screen's height. A word row counts only if it lies wholly in that part, give or take half a
    /// unit. A row cut off at an edge does not count.
    /// </summary>
    private static int VisibleWordRows(SearchScreenHost screen)
    {
        var scroller = screen.Results.scroller!;
        var view = scroller.Viewport.WorldBounds;
        var top = Math.Min(view.YMax, screen.Runtime.Screen.Height);
        var bottom = Math.Max(view.YMin, 0);
        return scroller.ActiveCells.Values.Count(c => c is CellViewContent
            && c.Object.Rect.WorldBounds is var r && r.YMin >= bottom - 0.5f && r.YMax <= top + 0.5f);
    }

    /// <summary>
    /// Colour parts run from 0 to 1 here and from 0 to 255 in Skia. Rounding keeps the result from
    /// falling a step low: 0.5 gives 127.5 and then 128. No alpha is passed, so the colour is
    /// opaque.
    /// </summary>
    private static SkiaSharp.SKColor ToSkia(Color c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
}
