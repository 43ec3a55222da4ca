/*
 * Opens, fills, expands and closes a sheet of game icons on top of the landing screen.
 * ShowModalSelectGame leads to ShowSelectGamePanel, which sizes the sheet and has
 * FillSelectGamePanel build rows through PickerIcon. A tapped icon goes to OnPickerGameChosen and
 * then HideSelectGamePanel, which destroys the rows again, so the two lists hold entries just
 * while the sheet is up. The active state of selectGamePanelGO serves as the open flag.
 * ShowAllGames stretches the open sheet to the top, and initialWhiteBackgroundPanelTop remembers
 * where it must return to on closing.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;

/// <summary>The in-place game picker of the landing screen: a sheet that slides up with the games in rows of four.</summary>
public partial class LandingScreenController
{
    public const int GamesPerRow = 4;
    public const float SheetSeconds = 0.25f;
    public const float PickerRowHeight = 300;

    public SceneObject? landingHeaderGO;
    public SceneObject? mainButtonsGO;
    public SceneObject? secondaryButtonsGO;
    public SceneObject? topBlockingOverlay;
    public SceneObject? statusBarBlockingOverlay;
    public SceneObject? headerBlockingOverlay;
    public SceneObject? mainAreaBlockingOverlay;
    public SceneObject? selectGamePanelGO;
    public SceneObject? bottomButtonPanelGO;
    public LayoutRect? whiteBackgroundRT;
    public SceneObject? gamesRowsParentTransform;
    public ScrollView? selectGameScroller;
    public SceneObject? selectGameScrollbarGO;
    /// <summary>
    /// The inset the sheet had on opening. ShowAllGames moves the sheet away from it, and
    /// HideSelectGamePanel moves it back.
    /// </summary>
    public float initialWhiteBackgroundPanelTop;
    public List<SceneObject> supportedGamesRows = [];
    public List<SupportedGameItem> supportedGameItems = [];

    public bool IsSelectGamePanelShown => selectGamePanelGO is { ActiveSelf: true };

    /// <summary>The top inset of the sheet's background (distance from the top of the screen).</summary>
    private float SheetTop
    {
        // The background is anchored to the top edge, so its upper offset is the inset negated: an
        // inset of 750 is stored as -750.
        get => whiteBackgroundRT is null ? 0 : -whiteBackgroundRT.OffsetMax.Y;
        set
        {
            if (whiteBackgroundRT is not null)
            {
                whiteBackgroundRT.OffsetMax = new Vector2(whiteBackgroundRT.OffsetMax.X, -value);
                // the corners straighten as the sheet reaches the top, so a full-screen list has none
                if (whiteBackgroundRT.Object.GetComponent<Tilequarry.Engine.UI.Widgets.RoundedPanel>() is { } sheet)
                {
                    // A quarter of the inset, capped at 56: an inset of 224 or more gives full
                    // corners, 100 gives 25, and 0 gives square ones.
                    sheet.CornerRadius = Math.Clamp(value / 4f, 0f, SheetCornerRadius);
                }
            }
        }
    }

    /// <summary>The header's game switch: the sheet slides up, unless it is up already.</summary>
    public void ShowModalSelectGame()
    {
        // A scene without the in-place sheet gets the picker as a modal instead.
        if (selectGamePanelGO is null)
        {
            modalLandingController?.ShowModalPanel(ModalController.Category.SelectGame, "", SelectedGame, true, Modal.HeaderType.Close);
            return;
        }
        // Opening twice would append a second set of rows to the lists, so a repeated tap does
        // nothing.
        if (!IsSelectGamePanelShown)
        {
            ShowSelectGamePanel();
        }
    }

    /// <summary>Corner radius of the sheet while it does not reach the top of the screen.</summary>
    public const float SheetCornerRadius = 56;

    /// <summary>The sheet's own header: its title and close button, above the games.</summary>
    public const float SheetHeaderHeight = 100;

    /// <summary>Content above the first row of the sheet: the viewport's inset under the header, and the heading.</summary>
    public const float SheetRowsTop = 10 + SheetHeaderHeight + 40;

    /// <summary>
    /// The sheet's top inset on a screen of the given height: as high as <paramref name="lowestTop"/> allows
    /// while the space above the see-all-games bar holds whole rows, so no row shows cut.
    /// </summary>
    public static float WholeRowsSheetTop(float screenHeight, float barHeight, float lowestTop)
    {
        // the last whole row ends at the bar's top edge, so the next one starts under the bar
        float room = screenHeight - barHeight - SheetRowsTop;
        // With a height of 2000, a bar of 200 and a lowest top of 650, room is 1650, three rows
        // fit and the top is 750. At a height of 1000 no row fits, yet one is kept, and the top
        // becomes 350, above the limit asked for.
        int rows = Math.Max(1, (int)Math.Floor((room - lowestTop) / PickerRowHeight));
        return Math.Max(0, room - (rows * PickerRowHeight));
    }

    /// <summary>
    /// Needs selectGamePanelGO, which ShowModalSelectGame checks first. The top is set at once,
    /// without a tween.
    /// </summary>
    public void ShowSelectGamePanel()
    {
        if (selectGamePanelGO is not null && bottomButtonPanelGO is not null)
        {
            SheetTop = WholeRowsSheetTop(selectGamePanelGO.Rect.Height, bottomButtonPanelGO.Rect.Height, LandingScreenScene.SheetLowestTop);
        }
        initialWhiteBackgroundPanelTop = SheetTop;
        mainButtonsGO?.SetActive(false);
        secondaryButtonsGO?.SetActive(false);
        if (selectGameScroller is not null)
        {
            // The collapsed sheet shows whole rows, and scrolling would cut them; ShowAllGames
            // turns it on.
            selectGameScroller.ScrollingEnabled = false;
        }
        selectGameScrollbarGO?.SetActive(false);
        SetOverlays(true);
        bottomButtonPanelGO?.SetActive(true);
        selectGamePanelGO!.SetActive(true);
        FillSelectGamePanel();
    }

    /// <summary>
    /// Lays out the popular games, then the others, then the no-game entry, four to a row: nine
    /// entries give rows of 4, 4 and 1.
    /// </summary>
    private void FillSelectGamePanel()
    {
        if (gamesRowsParentTransform is null)
        {
            return;
        }
        var games = SupportedGamesLoader.GetOrLoad(Runtime.Resources);
        var all = games.popularGames.Concat(games.otherGames).Append(games.noGame).ToList();
        for (int first = 0; first < all.Count; first += GamesPerRow)
        {
            var row = Runtime.CreateObject("GamesRow", gamesRowsParentTransform);
            // Index 0 under the content belongs to the Heading object, so rows start at 1.
            row.SetParent(gamesRowsParentTransform, keepWorldLayout: false, siblingIndex: 1 + supportedGamesRows.Count);
            row.Rect.AnchorMin = new Vector2(0, 1);
            row.Rect.AnchorMax = new Vector2(1, 1);
            row.Rect.Pivot = new Vector2(0.5f, 1);
            // Rows hang from the content's top, 40 down: the third has a top of 640 and ends at
            // 940.
            float top = 40 + (supportedGamesRows.Count * PickerRowHeight);
            row.Rect.OffsetMin = new Vector2(0, -top - PickerRowHeight);
            row.Rect.OffsetMax = new Vector2(0, -top);
            supportedGamesRows.Add(row);
            for (int i = first; i < Math.Min(first + GamesPerRow, all.Count); i++)
            {
                supportedGameItems.Add(PickerIcon(row, all[i], i - first));
            }
        }
        // Three rows give 1180, which leaves 240 free below the last one so it can scroll clear of
        // the edge.
        gamesRowsParentTransform.Rect.SizeDelta = gamesRowsParentTransform.Rect.SizeDelta with { Y = 80 + (supportedGamesRows.Count * PickerRowHeight) + 200 };
        UpdateGamesSelection();
    }

    /// <summary>
    /// The column sets a quarter of the row's width, so column 1 spans 0.25 to 0.5 and a short last
    /// row stays left-aligned.
    /// </summary>
    private SupportedGameItem PickerIcon(SceneObject row, Game game, int column)
    {
        var o = Runtime.CreateObject("Game " + game.GetId(), row);
        o.Rect.AnchorMin = new Vector2(column / (float)GamesPerRow, 0);
        o.Rect.AnchorMax = new Vector2((column + 1) / (float)GamesPerRow, 1);
        o.Rect.OffsetMin = Vector2.Zero;
        o.Rect.OffsetMax = Vector2.Zero;
        // Shares the icon's centre and is 26 wider, leaving a 13-unit margin around the picture.
        var outline = ScreenKit.Box(o, "Outline", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(196, 196));
        var ring = outline.AddComponent<Tilequarry.Engine.UI.Widgets.RoundedPanel>();
        ring.Color = Color.Clear;
        ring.BorderColor = CustomColor.buttonBlue;
        ring.BorderWidth = 8;
        ring.CornerRadius = 44;
        var icon = ScreenKit.Box(o, "Icon", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(170, 170)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.HitTarget = true;
        // The ring ends 198 below the row's top, so an inset of 210 puts the name just under it.
        var name = ScreenKit.Text(o, "Name", "", 30, new Color(0.2f, 0.2f, 0.25f, 1f), TextAlign.Top, false, new Vector4(10, 0, 10, 210));
        name.Wrap = true;
        // a long one-word name shrinks instead of splitting
        name.AutoSize = true;
        name.MinFontSize = 20;
        name.MaxFontSize = 30;
        var item = o.AddComponent<SupportedGameItem>();
        item.gameIcon = icon;
        item.gameText = name;
        item.outlinesGO = outline;
        item.Game = game;
        item.onGameSelected = OnPickerGameChosen;
        return item;
    }

    /// <summary>
    /// Compares ids, because SelectedGame can return a fresh Game object on each read.
    /// </summary>
    public void UpdateGamesSelection()
    {
        var selected = SelectedGame;
        foreach (var item in supportedGameItems)
        {
            item.SetSelected(item.Game is not null && item.Game.id == selected.id);
        }
    }

    /// <summary>The see-all-games bar: the sheet grows to the whole screen and scrolls.</summary>
    public void ShowAllGames()
    {
        bottomButtonPanelGO?.SetActive(false);
        landingHeaderGO?.SetActive(false);
        if (selectGameScroller is not null)
        {
            selectGameScroller.ScrollingEnabled = true;
        }
        selectGameScrollbarGO?.SetActive(true);
        // Goes through the SheetTop setter, so the corners straighten along the way.
        Tweens.Value(SheetTop, 0f, SheetSeconds, v => SheetTop = v).SetEase(Ease.OutSine);
        gameIcon?.Rect.TweenScale(Vector3.Zero, SheetSeconds).SetEase(Ease.OutSine);
        AnalyticsManager.Instance.SendSeeAllGamesEvent();
    }

    /// <summary>
    /// Closes without a change. The veil, the sheet's close button and the back key end here too.
    /// </summary>
    public void OnStatusBarTapped()
    {
        if (IsSelectGamePanelShown)
        {
            HideSelectGamePanel(false);
        }
    }

    private void OnPickerGameChosen(Game game)
    {
        // Must be read before the assignment below, after which both ids would match.
        bool changed = game.id != SelectedGame.id;
        if (GameSelector.Instance is { } selector)
        {
            selector.SelectedGame = game;
        }
        HideSelectGamePanel(changed);
    }

    /// <summary>
    /// Restores what opening and expanding hid, animates the sheet and icon back, and drops the
    /// rows.
    /// </summary>
    public void HideSelectGamePanel(bool changed)
    {
        if (changed && gameIcon is not null)
        {
            // A new game's icon grows from nothing, even if the sheet was not expanded and the
            // icon had not shrunk.
            gameIcon.Rect.LocalScale = Vector3.Zero;
        }
        selectGamePanelGO?.SetActive(false);
        SetOverlays(false);
        landingHeaderGO?.SetActive(true);
        if (gameIcon is not null)
        {
            gameIcon.Object.SetActive(true);
        }
        mainButtonsGO?.SetActive(true);
        secondaryButtonsGO?.SetActive(true);
        if (selectGameScroller is not null)
        {
            selectGameScroller.VerticalNormalizedPosition = 1;
        }
        // 0 after a finished ShowAllGames, otherwise the opening inset, in which case the tween
        // moves nothing.
        float from = SheetTop;
        Tweens.Value(from, initialWhiteBackgroundPanelTop, SheetSeconds, v => SheetTop = v).SetEase(Ease.OutSine);
        gameIcon?.Rect.TweenScale(Vector3.One, SheetSeconds).SetEase(Ease.OutSine);
        foreach (var item in supportedGameItems)
        {
            item.onGameSelected = null;
        }
        foreach (var row in supportedGamesRows)
        {
            row.Destroy();
        }
        // FillSelectGamePanel derives row positions from this count, so leftovers would push the
        // next rows down.
        supportedGamesRows.Clear();
        supportedGameItems.Clear();
        // After a change, UpdateLandingUI, run by OnGameChanged, makes the same call.
        if (!changed)
        {
            Runtime.Resources.UnloadUnusedAssets();
        }
    }

    /// <summary>
    /// Overlays that the scene does not supply are skipped.
    /// </summary>
    private void SetOverlays(bool on)
    {
        topBlockingOverlay?.SetActive(on);
        statusBarBlockingOverlay?.SetActive(on);
        headerBlockingOverlay?.SetActive(on);
        mainAreaBlockingOverlay?.SetActive(on);
    }
}
