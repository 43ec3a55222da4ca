/*
 * Drives the tutorial scene from its first page to what follows its end. The Tutorial helper
 * stores a country or none, loads the scene and returns the panel together with the consent
 * object. Pages turn through method calls, keys or buttons, and a turn is accepted only once the
 * strip has stopped, so the tests run the host past StripMoveSeconds between turns. Ending leads
 * either straight into the app or to the consent panel, whose acceptance completes the tutorial.
 */
using App.Tests.Shell;
using Quillbrook;
using Tilequarry.Engine.Core;

namespace App.Tests.Startup;

[Collection("Quillbrook")]
public sealed class TutorialEndTests
{
    private static (ShellHost Host, TutorialPanel Panel, SceneObject Gdpr) Tutorial(string? country)
    {
        var h = new ShellHost();
        foreach (var name in new[] { SceneNames.LandingScreen, SceneNames.MainMenu })
        {
            h.Runtime.Scenes.Register(name, _ => { });
        }
        // Null leaves the key out, while an empty string stores an empty value. The tests expect
        // the consent panel for both.
        if (country is not null)
        {
            h.Store.SetString("countryCode", country);
        }
        h.Runtime.Scenes.Register(SceneNames.Tutorial, TutorialScene.Build);
        h.Runtime.Scenes.LoadNow(SceneNames.Tutorial);
        h.Host.Step(2);
        var panel = h.Runtime.FindFirst<TutorialPanel>()!;
        // The consent panel starts hidden, so a search of active objects only would not find it.
        var gdpr = h.Runtime.FindFirst<GDPRPanel>(includeInactive: true)!.Object;
        return (h, panel, gdpr);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("DE", null)]
    [InlineData("", null)]
    [InlineData("US", "MainMenu")]
    public void The_end_goes_into_the_app_only_for_a_known_country_outside_the_list(string? country, string? expected)
    {
        var (h, panel, gdpr) = Tutorial(country);
        using (h)
        {
            panel.EndTutorial();
            h.Host.Step(2);
            Assert.Equal(expected, panel.LoadedScene);
            // Exactly one of the two outcomes holds: a scene was loaded, or the consent panel is
            // open.
            Assert.Equal(expected is null, gdpr.ActiveInHierarchy);
            if (expected is null)
            {
                // The flag must still be missing here, because showing the consent panel does not
                // complete the tutorial; accepting it does.
                Assert.False(h.Store.HasKey("TutorialCompleted"));
                gdpr.GetComponent<GDPRPanel>()!.AcceptGdpr();
                h.Host.Step(2);
                Assert.Equal(SceneNames.LandingScreen, h.Runtime.Scenes.ActiveScene?.Name);
            }
            // Reached on both routes: for US the end itself wrote the flag, for the other rows
            // AcceptGdpr did.
            Assert.Equal(1, h.Store.GetInt("TutorialCompleted"));
        }
    }

    [Fact]
    public void Pages_stay_at_both_ends_and_the_end_button_shows_on_the_last()
    {
        var (h, panel, _) = Tutorial(null);
        using (h)
        {
            // The steps below need a first, a middle and a last page. With only two, page 1 would
            // already be the last.
            Assert.True(panel.totalPages >= 3);
            panel.PageBackwards();
            Assert.Equal(0, panel.currentPage);
            Assert.False(panel.IsStripMoving);
            Assert.False(panel.endButton!.ActiveSelf);
            panel.PageForward();
            Assert.Equal(1, panel.currentPage);
            Assert.True(panel.IsStripMoving);
            // The strip is still moving from the turn before, so this one is dropped and not
            // queued.
            panel.PageForward();
            Assert.Equal(1, panel.currentPage);
            h.Host.RunFor(TutorialPanel.StripMoveSeconds + 0.1);
            // Starts on page 1 and turns more often than there are pages left. With three pages
            // the first turn reaches page 2 and the other two must leave it there.
            for (int i = 0; i < panel.totalPages; i++)
            {
                panel.PageForward();
                h.Host.RunFor(TutorialPanel.StripMoveSeconds + 0.1);
            }
            Assert.Equal(panel.totalPages - 1, panel.currentPage);
            Assert.True(panel.endButton.ActiveSelf);
            // The dot of the current page has full scale and the others are small, so the first
            // dot must have shrunk again after the first page was left.
            Assert.Equal(System.Numerics.Vector3.One, panel.pageDots[^1].Rect.LocalScale);
            Assert.Equal(TutorialPanel.pageDotSmallScale, panel.pageDots[0].Rect.LocalScale);
        }
    }

    [Fact]
    public void The_arrow_keys_turn_the_pages_and_Next_and_Skip_stand_on_every_page_but_the_last()
    {
        var (h, panel, gdpr) = Tutorial(null);
        using (h)
        {
            Assert.True(panel.nextButton!.ActiveInHierarchy && panel.skipButton!.ActiveInHierarchy);
            h.Host.PressKey(Tilequarry.Engine.Input.Key.Right);
            h.Host.RunFor(TutorialPanel.StripMoveSeconds + 0.1);
            Assert.Equal(1, panel.currentPage);
            h.Host.PressKey(Tilequarry.Engine.Input.Key.Left);
            h.Host.RunFor(TutorialPanel.StripMoveSeconds + 0.1);
            Assert.Equal(0, panel.currentPage);

            // one click on Next is one page, never two
            h.Host.Tap(panel.nextButton);
            h.Host.RunFor(TutorialPanel.StripMoveSeconds + 0.1);
            Assert.Equal(1, panel.currentPage);
            while (panel.currentPage < panel.totalPages - 1)
            {
                h.Host.PressKey(Tilequarry.Engine.Input.Key.Right);
                h.Host.RunFor(TutorialPanel.StripMoveSeconds + 0.1);
            }
            // Next and Skip give way to the end button here, so the last page offers only one way
            // on.
            Assert.False(panel.nextButton.ActiveSelf || panel.skipButton.ActiveSelf);
            Assert.True(panel.endButton!.ActiveSelf);

            // Return on the last page ends the tutorial like its end button
            h.Host.PressKey(Tilequarry.Engine.Input.Key.Enter);
            h.Host.Step(2);
            Assert.True(gdpr.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Skip_on_the_first_page_leads_to_the_consent_panel()
    {
        var (h, panel, gdpr) = Tutorial(null);
        using (h)
        {
            // Skip ends the tutorial from where it stands: the page stays 0 and the flag is not
            // written before consent.
            h.Host.Tap(panel.skipButton!);
            h.Host.Step(2);
            Assert.True(gdpr.ActiveInHierarchy);
            Assert.Equal(0, panel.currentPage);
            Assert.False(h.Store.HasKey("TutorialCompleted"));
        }
    }

    /// <summary>
    /// The C# literal holds a backslash followed by the letter n, two characters, which PageText
    /// turns into one real line break.
    /// </summary>
    [Fact]
    public void A_backslash_n_in_a_page_text_becomes_a_line_break() =>
        Assert.Equal("One\ntwo", TutorialPanel.PageText(["One\\ntwo"], 0));
}
