/*
 * Runs the landing screen's state and taps. OnStart tells a returning player from a first run by
 * the saved game key; the first run waits in the picker modal until OnFirstRunModalHidden.
 * UpdateLandingUI turns the selected game into a LandingLayout, keeps it in Layout and fills the
 * buttons from it, and it runs again through OnGameChanged. OnMainButtonTapped reads that same
 * Layout to find the feature behind a button, sets flags in CrossSceneInfo for the next scene and
 * leaves through LoadScene. The scene objects are fields that LandingScreenScene fills, and most
 * uses skip one that is null.
 */
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The home screen: built from the selected game's catalogue entry (background, icon and name, one or
/// two feature buttons, the rules button). A feature button leaves a note for the search screen and
/// loads it. On the very first run the game picker is forced before anything else.
/// </summary>
public partial class LandingScreenController : Component
{
    /// <summary>
    /// Given to the counter's canvas when the scene is built and again once the welcome gift popup
    /// has finished with the counter.
    /// </summary>
    public const int crownCounterDefaultSortingOrder = 20;

    public GradientFill? backgroundGradient;
    public SceneObject? topSafeAreaCover;
    public RichTextLabel? gameTitle;
    public Image? gameIcon;
    public SceneObject? rulesButton;
    public SceneObject? selectGameGO;
    /// <summary>
    /// Hidden in normal use; the welcome gift popup receives it to count up the crowns.
    /// </summary>
    public SceneObject? crownCounter;

    public SceneObject? button1;
    public SceneObject? button1DisabledOverlay;
    public DisabledOCRPanel? disabledOCRPanel;

    /// <summary>Shown while the OCR engine starts; it opens the board solver once the engine is ready.</summary>
    public InitialisingOCRPanel? initialisingOCRPanel;
    public GradientFill? button1Gradient;
    public Image? button1OverlayIcon;
    /// <summary>
    /// Shows the arrow, or the info glyph while button 1 is disabled.
    /// </summary>
    public RichTextLabel? button1BottomRightIcon;
    public RichTextLabel? button1Title;
    public RichTextLabel? button1Subtitle;
    public SceneObject? button2;
    public GradientFill? button2Gradient;
    public Image? button2OverlayIcon;
    public RichTextLabel? button2Title;
    public RichTextLabel? button2Subtitle;

    /// <summary>The glyphs shown in place of a button picture that is not there.</summary>
    public RichTextLabel? button1Glyph;
    public RichTextLabel? button2Glyph;

    public ModalLandingController? modalLandingController;

    /// <summary>The OCR engine set-up of the runtime (the composition root registers it); without it no board is supported here.</summary>
    public static OCRInit? ocrInit
    {
        // Looked up on each read, so an engine registered later is found; null means none is
        // registered.
        get => Tilequarry.Engine.Core.ServiceRegistry.Current.Find<OCRInit>();
        set => Tilequarry.Engine.Core.ServiceRegistry.Current.Set(value);
    }

    public const string InfoGlyph = "\uE88E";
    public const string ArrowGlyph = "\uE5C8";

    /// <summary>The catalogue entries the feature buttons show now.</summary>
    public LandingLayout? Layout { get; private set; }

    /// <summary>The scene asked for last (tests read it).</summary>
    public string? LoadedScene { get; private set; }

    /// <summary>
    /// Falls back to a blank Game when there is no selector or no selection, so callers need no
    /// null check. Each fallback is a new object: compare games by id, not by reference.
    /// </summary>
    private static Game SelectedGame => GameSelector.Instance?.SelectedGame ?? new Game();

    /// <summary>
    /// Paired with OnDisabled. The event outlives the scene, and a handler left on it would keep
    /// updating a screen that is gone.
    /// </summary>
    protected override void OnEnabled() => EventManager.OnGameChanged += OnGameChanged;

    protected override void OnDisabled() => EventManager.OnGameChanged -= OnGameChanged;

    /// <summary>
    /// A saved game id marks a returning player, who gets the screen and perhaps one modal that
    /// another scene asked for. Without the id the picker modal is forced.
    /// </summary>
    protected override void OnStart()
    {
        if (Preferences.Store.HasKey(GameSelector.SelectedGameIdKey))
        {
            CloudMessaging.Instance?.RegisterForRemoteNotifications();
            UpdateLandingUI();
            var flags = CrossSceneInfo.Instance;
            if (flags.landingLoad.mustOpenMinigamesModal)
            {
                // Cleared before the modal opens, or the next visit would open it again. The
                // tutorial flags are tested in the else branch, so if both kinds are set they wait
                // for a later start.
                flags.landingLoad.mustOpenMinigamesModal = false;
                ShowModal(ModalController.Category.MiniGames);
            }
            else if (flags.mainMenuLoad.mustShowBoardSolverLongTutorial || flags.mainMenuLoad.mustShowTileStatsTutorial)
            {
                // Either flag opens the same help modal, so both are cleared together.
                flags.mainMenuLoad.mustShowBoardSolverLongTutorial = false;
                flags.mainMenuLoad.mustShowTileStatsTutorial = false;
                ShowModal(ModalController.Category.FAQ);
            }
            return;
        }
        UpdateLandingUI();
        if (modalLandingController is not null)
        {
            // Subscribed before the modal is shown, so its closing cannot be missed. The header
            // type None leaves the player no header button to leave by.
            modalLandingController.onModalHidden += OnFirstRunModalHidden;
            modalLandingController.ShowModalPanel(ModalController.Category.SelectGame, "", null, true, Modal.HeaderType.None);
        }
    }

    /// <summary>
    /// Continues the first run once the picker has been dismissed. Other modals, and a hide that is
    /// not a dismissal, leave the handler waiting.
    /// </summary>
    private void OnFirstRunModalHidden(ModalController.Category category, bool isDismissed)
    {
        if (category != ModalController.Category.SelectGame || !isDismissed)
        {
            return;
        }
        // Makes the steps below run once; without it, a later dismissal of the picker modal would
        // start the ads set-up again.
        modalLandingController!.onModalHidden -= OnFirstRunModalHidden;
        AdMediationController.Instance.InitialiseSDK();
        CloudMessaging.Instance?.RegisterForRemoteNotifications();
        // A missing key reads as 0, so the gift needs an explicit 1.
        if (Preferences.Store.GetInt(GameBackendController.ShowWelcomeGiftKey, 0) == 1)
        {
            ShowWelcomeGift();
        }
    }

    /// <summary>How long the header counter stays after the welcome gift's crowns arrived.</summary>
    public const double WelcomeCounterSeconds = 2;

    /// <summary>The welcome gift of a player whose backend account was created in this first run.</summary>
    public void ShowWelcomeGift()
    {
        // Null when the scene has no counter; the popup is still shown and the callback skips the
        // counter.
        var counter = crownCounter?.GetComponent<CrownsCounterController>();
        PopupController.Instance?.ShowWelcomeGiftPopup(true, counter, () =>
        {
            // Puts the counter back on its usual layer before the count-up. The timer then calls
            // UpdateHeaderRightButtons, which hides the counter, and the brand returns through
            // HidesWhileShown.
            counter?.SetCanvasSortingOrder(crownCounterDefaultSortingOrder);
            counter?.UpdateCounter(true, 0);
            // the landing header shows no counter otherwise: it goes once the count-up has been seen
            Runtime.Timers.After(WelcomeCounterSeconds, UpdateHeaderRightButtons, this);
        });
    }

    /// <summary>The shop, from the landing screen's button.</summary>
    public void ShowModalShop() => modalLandingController?.ShowModalShop(AnalyticsManager.StoreReferral.LandingButtonShop);

    /// <summary>
    /// Search text typed for the previous game should not carry over, so the next search screen is
    /// told to clear it before this screen is rebuilt.
    /// </summary>
    public void OnGameChanged()
    {
        var flags = CrossSceneInfo.Instance;
        flags.mainMenuLoad.mustClearInputSearch = true;
        flags.sessionInfo.mustMaintainAdvancedSearchCollapsed = false;
        UpdateLandingUI();
    }

    /// <summary>
    /// Rebuilds what depends on the selected game and can be run again at each change. The layout
    /// is worked out first, since the button sizes, the entries and the disabled state come from
    /// it.
    /// </summary>
    public void UpdateLandingUI()
    {
        var game = SelectedGame;
        bool hasBoardSolver = game.HasExtension(GameExtension.Type.OCR);
        bool boardSupported = false;
        // Without a registered engine, or on a device it does not support, boardSupported stays
        // false and LandingLayout may leave out the board solver.
        if (hasBoardSolver && ocrInit is { } ocr && ocr.IsOCRBoardSupported())
        {
            // The set-up runs as a routine and is not awaited, so the button can be tapped before
            // the engine is ready; OpenBoardSolver handles that. No routine means there is nothing
            // to start, and the board still counts as supported.
            if (ocr.InitTesseract() is { } setUp)
            {
                Runtime.Routines.Start(setUp);
            }
            boardSupported = true;
        }
        topSafeAreaCover?.SetActive(false);
        UpdateHeaderRightButtons();
        // With no engine the feature counts as switched off, so a game whose sole button is the
        // board solver shows it disabled.
        var layout = LandingLayout.For(game, boardSupported, ocrInit?.IsOCREnabled() ?? false);
        Layout = layout;
        if (backgroundGradient is not null)
        {
            backgroundGradient.Gradient = game.landingPageGradient;
        }
        if (gameTitle is not null)
        {
            // Escaped so that characters in the name are not read as rich-text markup.
            gameTitle.Text = RichTextParser.Escape(game.GetUIName(true));
        }
        if (gameIcon is not null)
        {
            gameIcon.Sprite = Runtime.Resources.LoadSprite("Sprites/Games/" + game.iconSpriteName);
        }
        // A game without button types has a count of 0 and shows no feature button.
        button1?.SetActive(layout.ButtonCount > 0);
        if (layout.ButtonCount > 0)
        {
            FillButton(game, layout.Entries[0], button1Gradient, button1OverlayIcon, button1Glyph, button1Title, button1Subtitle, layout);
        }
        bool two = layout.ButtonCount == 2;
        if (button1 is not null)
        {
            // one button takes the whole area of the two
            button1.Rect.AnchorMin = new System.Numerics.Vector2(0, two ? 0.5f : 0.15f);
            // A lone button spans 0.15 to 0.85 of the area's height, centred. With two, button 1
            // has the upper half and button 2 the lower half it was built with.
            button1.Rect.AnchorMax = new System.Numerics.Vector2(1, two ? 1f : 0.85f);
        }
        button2?.SetActive(two);
        if (two)
        {
            FillButton(game, layout.Entries[1], button2Gradient, button2OverlayIcon, button2Glyph, button2Title, button2Subtitle, layout);
        }
        rulesButton?.SetActive(layout.ShowRules);
        button1DisabledOverlay?.SetActive(layout.Button1Disabled);
        if (button1BottomRightIcon is not null)
        {
            button1BottomRightIcon.Text = layout.Button1Disabled ? InfoGlyph : ArrowGlyph;
        }
        // Comes last: the previous game's sprites lose their references here when the new ones are
        // assigned above.
        Runtime.Resources.UnloadUnusedAssets();
    }

    /// <summary>
    /// The entry is an index into the game's catalogue lists, not the button's place on screen. The
    /// lists may be of different lengths, so each is checked: a missing title or subtitle becomes
    /// empty, and a missing gradient leaves the current one.
    /// </summary>
    private void FillButton(Game game, int entry, GradientFill? gradient, Image? picture, RichTextLabel? glyph, RichTextLabel? title, RichTextLabel? subtitle, LandingLayout layout)
    {
        if (gradient is not null && entry < game.landingButtonsGradients.Count)
        {
            gradient.Gradient = game.landingButtonsGradients[entry];
        }
        if (title is not null)
        {
            title.Text = entry < game.landingButtonTitles.Count ? RichTextParser.Escape(game.landingButtonTitles[entry]) : "";
            title.FontSize = layout.TitleFontSize;
            title.MaxFontSize = layout.TitleFontSize;
            // Lets a long title shrink to 60%: from 78 to 46.8 with two buttons, from 96 to 57.6
            // with one. The inset set next follows the picture: 624 gives a width of 187.2 and an
            // inset of 279.6, 1005 gives 301.5 and 336.75.
            title.MinFontSize = layout.TitleFontSize * 0.6f;
            // the title keeps clear of the picture, whose size depends on the layout
            title.Rect.OffsetMax = new System.Numerics.Vector2(-LandingScreenScene.TitleRightInset(layout.PictureSize * PictureScale), title.Rect.OffsetMax.Y);
        }
        if (subtitle is not null)
        {
            subtitle.Text = RichTextParser.Escape(ButtonSubtitle(game, entry));
            // the subtitle keeps clear of the picture like the title above it
            subtitle.Rect.OffsetMax = new System.Numerics.Vector2(-LandingScreenScene.TitleRightInset(layout.PictureSize * PictureScale), subtitle.Rect.OffsetMax.Y);
        }
        if (picture is not null)
        {
            string name = entry < game.landingButtonImageNames.Count ? game.landingButtonImageNames[entry] : "";
            picture.Sprite = Runtime.Resources.LoadSprite("Sprites/LandingButtons/" + name + "_POT");
            picture.Rect.SizeDelta = new System.Numerics.Vector2(layout.PictureSize, layout.PictureSize) * PictureScale;
            // Switches off the image component and not its object, because the glyph is a child of
            // that object and would vanish with it.
            picture.Enabled = picture.Sprite is not null;
            if (glyph is not null)
            {
                glyph.Object.SetActive(picture.Sprite is null);
                glyph.Text = entry < game.landingButtonTypes.Count ? GlyphOf(game.landingButtonTypes[entry]) : "";
                // About 150 for the picture size of two buttons and 241 for that of one.
                glyph.FontSize = layout.PictureSize * 0.24f;
            }
        }
    }

    /// <summary>Size of a feature button's picture as a share of the layout's picture size.</summary>
    public const float PictureScale = 0.3f;

    /// <summary>The icon-font glyph of a feature.</summary>
    public static string GlyphOf(Game.LandingButtonType type) => type switch
    {
        Game.LandingButtonType.BoardSolver => "\uE412",
        Game.LandingButtonType.LevelSearch => "\uE885",
        Game.LandingButtonType.CrosswordHelper => "\uE3EC",
        Game.LandingButtonType.WordleSolver => "\uE8EF",
        _ => "\uE8B6",
    };

    /// <summary>The entry's subtitle; a level-search button adds the remote maximum level.</summary>
    public static string ButtonSubtitle(Game game, int entry)
    {
        ArgumentNullException.ThrowIfNull(game);
        string text = entry < game.landingButtonSubtitles.Count ? game.landingButtonSubtitles[entry] : "";
        if (entry < game.landingButtonTypes.Count && game.landingButtonTypes[entry] == Game.LandingButtonType.LevelSearch)
        {
            // Appended without a space, so the catalogue text has to end the way it should read
            // before the number.
            text += RemoteSettingProvider.Instance.wordscapesMaxLevel;
        }
        return text;
    }

    /// <summary>
    /// The normal header: the game switch shows and the crowns counter does not.
    /// </summary>
    public void UpdateHeaderRightButtons()
    {
        crownCounter?.SetActive(false);
        selectGameGO?.SetActive(true);
    }

    /// <summary>
    /// Clears both from the right of the header; UpdateHeaderRightButtons brings the game switch
    /// back.
    /// </summary>
    public void HideHeaderRightButtons()
    {
        crownCounter?.SetActive(false);
        selectGameGO?.SetActive(false);
    }

    /// <summary>A feature button, by its place on the screen (0 or 1).</summary>
    public void OnMainButtonTapped(int buttonIndex)
    {
        var selector = GameSelector.Instance;
        if (selector is not null)
        {
            // Reset on each tap so an earlier level search does not affect another feature; the
            // LevelSearch case sets it again.
            selector.IsWordscapesByLevel = false;
        }
        // Before the first UpdateLandingUI there is no layout, so one is worked out as if no board
        // could be read.
        var layout = Layout ?? LandingLayout.For(SelectedGame, false, false);
        // With a single button, index 1 is ignored.
        if (buttonIndex < 0 || buttonIndex >= layout.ButtonCount)
        {
            return;
        }
        var game = SelectedGame;
        var flags = CrossSceneInfo.Instance.mainMenuLoad;
        // Goes from place to catalogue entry: when an unsupported board solver gives way, Entries
        // is [1] and place 0 opens the second feature. A type without a case here does nothing.
        switch (game.landingButtonTypes[layout.Entries[buttonIndex]])
        {
            case Game.LandingButtonType.Unscrambler:
                LoadMainMenuScene();
                break;
            case Game.LandingButtonType.BoardSolver:
                // May stay on this screen, unlike the other cases, when the engine is not ready.
                OpenBoardSolver();
                break;
            case Game.LandingButtonType.LevelSearch:
                if (selector is not null)
                {
                    selector.IsWordscapesByLevel = true;
                }
                flags.mustClearInputSearch = true;
                LoadMainMenuScene();
                break;
            case Game.LandingButtonType.CrosswordHelper:
                flags.mustOpenCrosswordHelper = true;
                LoadMainMenuScene();
                break;
            case Game.LandingButtonType.WordleSolver:
                flags.mustOpenWordleSolver = true;
                LoadMainMenuScene();
                break;
        }
    }

    /// <summary>
    /// Has three outcomes: an error in the log if the board is not active, the initialising panel
    /// if the engine is still starting, or the search scene. That panel calls this method again
    /// when the engine is ready, and the second pass loads the scene.
    /// </summary>
    public void OpenBoardSolver()
    {
        if (ocrInit is not { } ocr || !ocr.IsOCRBoardActive())
        {
            Log.Error("Trying to reach board mode when it's not possible. Should not happen!");
            return;
        }
        if (!ocr.IsOCRInitialised())
        {
            initialisingOCRPanel?.Object.SetActive(true);
            return;
        }
        // Set just before loading, so an attempt that stopped above leaves no request behind for a
        // later visit to the scene.
        CrossSceneInfo.Instance.mainMenuLoad.mustOpenBoardSolver = true;
        LoadMainMenuScene();
    }

    public void ShowRules()
    {
        modalLandingController?.ShowModalPanel(ModalController.Category.Rules, "", SelectedGame, false, Modal.HeaderType.Back);
        AnalyticsManager.Instance.SendRulesOpenEvent();
    }

    public ArticlesController? articlesController;

    /// <summary>
    /// The parameterless form fits a button's click handler and reports the article referral.
    /// </summary>
    public void ShowArticles() => ShowArticles(AnalyticsManager.StoreReferral.Article);

    /// <summary>Opens the articles list, closing the top modal first.</summary>
    public void ShowArticles(AnalyticsManager.StoreReferral referral)
    {
        // The articles list is drawn below the modal layer, so an open modal would cover it.
        if (modalLandingController?.IsModalShown() == true)
        {
            modalLandingController.HideModal();
        }
        articlesController?.ShowArticles(referral);
        AnalyticsManager.Instance.SendListArticlesEvent();
    }

    /// <summary>The row with the help and articles buttons.</summary>
    public SceneObject? helpAndArticlesGO;

    public void ShowModalFAQ() => ShowModal(ModalController.Category.FAQ);

    /// <summary>
    /// Saved words live in the search scene, so this leaves a flag and loads it, with level search
    /// turned off first.
    /// </summary>
    public void ShowSavedWords()
    {
        if (GameSelector.Instance is { } selector)
        {
            selector.IsWordscapesByLevel = false;
        }
        CrossSceneInfo.Instance.mainMenuLoad.mustOpenSavedWords = true;
        LoadMainMenuScene();
    }

    public void Email() => Utils.OpenEmailSupport();

    /// <summary>The board-solver button while the feature is off: says why it does not open.</summary>
    public void ShowDisabledOCRPopup() => PopupController.Instance?.ShowPopup(PopupController.PopupID.OCRDisabled, null, null);

    public void Rate() => PopupController.Instance?.ShowRateAppPopup();

    public void LoadMainMenuScene() => LoadScene(SceneNames.MainMenu);

    /// <summary>
    /// The common way out of this screen.
    /// </summary>
    private void LoadScene(string name)
    {
        // Stops running tweens before the load, since their callbacks write to objects of the
        // scene being left.
        Tweens.CancelAll();
        AnalyticsController.Instance?.SendUserSettingsEvent();
        LoadedScene = name;
        Runtime.Scenes.Load(name);
    }

    /// <summary>
    /// Opens a modal that needs no game, with a back button in its header.
    /// </summary>
    private void ShowModal(ModalController.Category category) =>
        modalLandingController?.ShowModalPanel(category, "", null, false, Modal.HeaderType.Back);
}
