/*
 * Checks the modal stack of ModalController: showing, covering, hiding and reordering modals, and
 * the header, title and events that go with them. Build assembles a layer with a title, two
 * buttons and three small panels, attaches a controller that supports just these, and records its
 * shown and hidden events as text in _events. Tests raise modals through Show and compare the
 * stack, which runs from bottom to top, with what is active on screen. The panels and the
 * controller's category list must agree, since panels are found by type.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;
using Category = ModalController.Category;

namespace App.Tests.Shell;

public sealed class PanelA : Modal
{
    /// <summary>
    /// Contains the word so that a test can tell which call is on display: "one" gives "Title A
    /// one".
    /// </summary>
    public override string GetModalPanelTitle() => "Title A " + word;
}

public sealed class PanelB : Modal
{
    public override string GetModalPanelTitle() => "Title B";

    /// <summary>
    /// Differs from PanelA, which keeps the inherited header, so a test can see the header switch
    /// between back and close.
    /// </summary>
    public override HeaderType GetHeaderType() => HeaderType.Close;
}

public sealed class PanelC : Modal, IBoardSolverModal
{
    /// <summary>
    /// Set by a test to imitate an open secondary panel; HideSecondaryPanels clears it.
    /// </summary>
    public bool secondary;
    public int texturesDestroyed;

    public override string GetModalPanelTitle() => "Title C";

    public bool IsSecondaryPanelShown() => secondary;

    public void HideSecondaryPanels() => secondary = false;

    public void DestroyTextures() => texturesDestroyed++;
}

public sealed class ThreeModals : ModalController
{
    public override IReadOnlyList<CategoryType> SupportedCategories { get; } =
    [
        new(Category.SavedWords, typeof(PanelA)),
        new(Category.WordDefinition, typeof(PanelB)),
        new(Category.AutoScan, typeof(PanelC)),
    ];
}

[Collection("Quillbrook")]
public sealed class ModalStackTests : IDisposable
{
    private readonly ShellHost _shell = new();
    private readonly List<string> _events = [];
    private readonly ModalController _modals;
    private readonly SceneObject _layer;

    public ModalStackTests()
    {
        // The cross-scene state is static, so it is reset before a controller is built on it.
        CrossSceneInfo.Instance.Reset();
        _modals = Build<ThreeModals>();
        _layer = _modals.modalPanelGo!;
    }

    private T Build<T>() where T : ModalController, new()
    {
        var runtime = _shell.Runtime;
        T controller = null!;
        runtime.Build(() =>
        {
            var root = runtime.CreateObject("Modals");
            var layer = runtime.CreateObject("ModalLayer", root);
            var title = runtime.CreateObject("Title", layer).AddComponent<Tilequarry.Engine.UI.Text.RichTextLabel>();
            var back = runtime.CreateObject("Back", layer).AddComponent<Button>();
            var close = runtime.CreateObject("Close", layer).AddComponent<Button>();
            var a = runtime.CreateObject("A", layer);
            a.AddComponent<Image>();
            a.AddComponent<PanelA>();
            var b = runtime.CreateObject("B", layer);
            b.AddComponent<Image>();
            b.AddComponent<PanelB>();
            var c = runtime.CreateObject("C", layer);
            c.AddComponent<Image>();
            c.AddComponent<PanelC>();
            foreach (var o in new[] { layer, a, b, c })
            {
                // The layer and its panels start inactive, so whatever is active later was raised
                // by the controller.
                o.SetActive(false);
            }
            controller = root.AddComponent<T>();
            controller.modalCategoryTitle = title;
            controller.backButton = back;
            controller.closeButton = close;
            controller.modalPanelGo = layer;
            controller.modalCategoryGo = [a, b, c];
        });
        controller.onModalShown += c => _events.Add("shown " + c);
        // Gives entries such as "hidden SavedWords False", where the last word tells whether the
        // modal was dismissed or only hidden.
        controller.onModalHidden += (c, dismissed) => _events.Add($"hidden {c} {dismissed}");
        return controller;
    }

    public void Dispose()
    {
        CrossSceneInfo.Instance.Reset();
        _shell.Dispose();
    }

    private SceneObject Panel(int i) => _modals.modalCategoryGo[i]!;

    private string Title => _modals.modalCategoryTitle!.Text;

    private bool BackShown => _modals.backButton!.Object.ActiveSelf;

    private bool CloseShown => _modals.closeButton!.Object.ActiveSelf;

    private Category[] Stack => [.. _modals.modalsStack.Select(m => m.category)];

    /// <summary>
    /// With the override flag false, the Back passed here gives way to the panel's own header:
    /// WordDefinition still comes up with a close button.
    /// </summary>
    private void Show(Category c, string word = "") => _modals.ShowModalPanel(c, word, null, false, Modal.HeaderType.Back);

    [Fact]
    public void Hiding_the_top_restores_the_modal_below_with_its_header_and_title()
    {
        Show(Category.SavedWords, "one");
        Assert.True(_layer.ActiveSelf);
        Assert.True(BackShown);
        Show(Category.WordDefinition);
        Assert.Equal("Title B", Title);
        Assert.True(CloseShown);
        Assert.False(BackShown);

        _modals.HideModal();

        Assert.Equal([Category.SavedWords], Stack);
        Assert.Equal("Title A one", Title);
        Assert.True(BackShown);
        Assert.False(CloseShown);
        Assert.False(Panel(1).ActiveSelf);
        Assert.True(Panel(0).ActiveSelf);
        // Covering a modal reports it as hidden with False, dismissing one reports True, and the
        // modal that reappears is reported as shown again.
        Assert.Equal(["shown SavedWords", "hidden SavedWords False", "shown WordDefinition", "hidden WordDefinition True", "shown SavedWords"], _events);

        _modals.HideModal();
        Assert.False(_layer.ActiveSelf);
        Assert.Empty(Stack);
        // Hiding with nothing open is allowed and leaves the stack empty.
        _modals.HideModal();
        Assert.Empty(Stack);
    }

    [Fact]
    public void Showing_a_modal_already_in_the_stack_moves_it_to_the_top()
    {
        Show(Category.SavedWords);
        Show(Category.WordDefinition);
        Show(Category.SavedWords, "again");

        // The stack goes from [SavedWords, WordDefinition] to [WordDefinition, SavedWords]: the
        // existing entry moves, and its panel becomes the layer's last child to match.
        Assert.Equal([Category.WordDefinition, Category.SavedWords], Stack);
        Assert.True(_modals.IsModalShown(Category.SavedWords));
        Assert.Equal(Panel(0), _layer.Children[^1]);
        Assert.True(BackShown);

        // the back key closes what is in front, and then the modal that was behind it
        _modals.BackButtonTapped();
        Assert.Equal([Category.WordDefinition], Stack);
        Assert.False(Panel(0).ActiveSelf);
        Assert.True(Panel(1).ActiveSelf);
        Assert.True(CloseShown);
        Assert.Equal("Title B", Title);
    }

    [Fact]
    public void Showing_the_top_again_refreshes_it_without_a_second_entry()
    {
        Show(Category.SavedWords, "one");
        // Drops the events of the first showing, so that only those of the refresh are compared.
        _events.Clear();

        Show(Category.SavedWords, "two");

        Assert.Equal([Category.SavedWords], Stack);
        Assert.Equal("Title A two", Title);
        Assert.Equal(["hidden SavedWords False", "shown SavedWords"], _events);
    }

    [Fact]
    public void A_header_override_is_what_returns_when_the_modal_above_goes()
    {
        // With the flag true the header passed in wins over the panel's own, so neither button is
        // shown.
        _modals.ShowModalPanel(Category.SavedWords, "", null, true, Modal.HeaderType.None);
        Assert.False(BackShown);
        Assert.False(CloseShown);
        Show(Category.WordDefinition);

        _modals.HideModal();

        // The override is remembered with the stack entry; otherwise PanelA's back button would
        // appear here.
        Assert.False(BackShown);
        Assert.False(CloseShown);
    }

    [Fact]
    public void A_category_outside_the_scene_changes_nothing()
    {
        // Shop is not among the categories of ThreeModals, so the call only logs an error.
        Show(Category.Shop);

        Assert.Empty(Stack);
        Assert.False(_layer.ActiveSelf);
        Assert.Equal(1, _shell.Count(Log.Level.Error, "Trying to raise a modal not present in SupportedCategories"));
    }

    [Fact]
    public void Only_the_top_counts_as_shown_and_results_modals_are_known()
    {
        Show(Category.SavedWords);
        Assert.True(_modals.IsModalWithResultsShown());
        Show(Category.WordDefinition);

        // SavedWords is still in the stack, but covered, so it does not count as shown.
        Assert.False(_modals.IsModalShown(Category.SavedWords));
        Assert.True(_modals.IsModalShown());
        Assert.False(_modals.IsModalWithResultsShown());
        Assert.True(ModalController.IsModalCategoryWithResults(Category.TileStats));
    }

    [Fact]
    public void Close_hides_only_a_close_modal_and_otherwise_asks_the_panel()
    {
        var asked = new List<Category>();
        _modals.onCloseButtonTapped += asked.Add;
        Show(Category.SavedWords);
        // On a modal with a back header the close call only raises the event and leaves the
        // decision to its listeners.
        _modals.CloseButtonTapped();
        Assert.Equal([Category.SavedWords], asked);
        Assert.Single(Stack);

        Show(Category.WordDefinition);
        // Goes through the button itself, which also shows that it is wired to the controller.
        _modals.closeButton!.Click();
        Assert.Equal([Category.SavedWords], Stack);
    }

    [Fact]
    public void Hide_all_empties_the_stack_and_dismiss_events_reach_the_bus()
    {
        var dismissed = new List<Category>();
        EventManager.OnDialogDismiss += dismissed.Add;
        try
        {
            Show(Category.SavedWords);
            Show(Category.WordDefinition);
            _modals.HideAllModals();
        }
        finally
        {
            // The bus is static, so the handler must go even when a call above throws. Removing a
            // fresh method group works because delegates compare equal by target and method.
            EventManager.OnDialogDismiss -= dismissed.Add;
        }

        Assert.Empty(Stack);
        // Modals are dismissed from the top down, once each; covering SavedWords earlier sent no
        // dismiss event.
        Assert.Equal([Category.WordDefinition, Category.SavedWords], dismissed);
    }

    [Fact]
    public void Panels_are_found_by_type_and_a_missing_type_is_logged()
    {
        Assert.NotNull(_modals.GetModalObject<PanelB>());
        Assert.Null(_modals.GetModalObject<PanelNotInScene>());
        Assert.Equal(1, _shell.Count(Log.Level.Error, "PanelNotInScene"));
    }

    [Fact]
    public void The_crowns_counter_opens_the_shop_only_over_its_modals()
    {
        _modals.CrownsCounterButtonTapped();
        Show(Category.SavedWords);
        _modals.CrownsCounterButtonTapped();
        // Two calls, one with an empty stack and one over SavedWords, log this error just once
        // between them.
        Assert.Equal(1, _shell.Count(Log.Level.Error, "Calling CrownsCounterButtonTapped from an unsupported modal category"));

        Show(Category.AutoScan);
        _modals.CrownsCounterButtonTapped();
        Assert.Equal(AnalyticsManager.StoreReferral.ModalHeaderBoardSolver, AnalyticsManager.Instance.storeReferral);
        // The controller has no Shop, so this error is the evidence that the tap over AutoScan
        // tried to open it.
        Assert.Equal(1, _shell.Count(Log.Level.Error, "Trying to raise a modal not present in SupportedCategories"));
    }

    /// <summary>
    /// Never added to the layer; it exists so that a lookup by type has something to miss.
    /// </summary>
    private sealed class PanelNotInScene : Modal
    {
        public override string GetModalPanelTitle() => "";
    }
}
