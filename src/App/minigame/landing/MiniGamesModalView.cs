/*
 * Assembles the mini-games panel in code and wires it up. Build makes a full-size panel with a
 * ModalMiniGames on it, adds one card with title, progress line and PLAY shape, and hands that
 * card's picture and label to a MiniGameButtonView. The modal later loads the picture and writes
 * the progress through that view, while a tap goes straight to the landing controller. The panel
 * is returned inactive.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the landing screen's "Mini-Games" panel: a card per mini-game that opens it.</summary>
public static class MiniGamesModalView
{
    public static SceneObject Build(SceneObject layer, float headerHeight, LandingScreenController landing)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(landing);
        var panel = ScreenKit.Fill(layer, "ModalMiniGames", new Vector4(0, 0, 0, headerHeight));
        ScreenKit.Panel(panel, Color.White);
        var modal = panel.AddComponent<ModalMiniGames>();

        var card = ScreenKit.TopBar(panel, "RiftWords", 60, 420);
        // Only the X offsets change, to 60 and -60, so the vertical placement made by TopBar
        // stays.
        card.Rect.OffsetMin = card.Rect.OffsetMin with { X = 60 };
        card.Rect.OffsetMax = card.Rect.OffsetMax with { X = -60 };
        var shape = card.AddComponent<RoundedPanel>();
        shape.Color = MinigamesScene.BackgroundTop;
        shape.GradientBottom = MinigamesScene.BackgroundBottom;
        shape.CornerRadius = 50;
        // The card's own shape takes the pointer because the Button sits on the card itself. The
        // PLAY box has no Button, so it is only a picture of one.
        shape.HitTarget = true;
        var picture = ScreenKit.Fill(card, "Background").AddComponent<Image>();
        picture.Color = Color.White;
        picture.Enabled = false;
        ScreenKit.Text(card, "Title", "Rift Words", 84, Color.White, TextAlign.TopLeft, true, new Vector4(60, 0, 60, 70));
        var progress = ScreenKit.Text(card, "Progress", "", 38, new Color(1, 1, 1, 0.85f), TextAlign.TopLeft, false, new Vector4(60, 0, 60, 190));
        var play = ScreenKit.Box(card, "Play", new Vector2(1, 0), new Vector2(-200, 90), new Vector2(280, 110));
        var playShape = play.AddComponent<RoundedPanel>();
        playShape.Color = MinigamesScene.ButtonGreen;
        playShape.CornerRadius = 55;
        ScreenKit.Text(play, "Label", "PLAY", 48, Color.White, TextAlign.Center, true);
        var view = card.AddComponent<MiniGameButtonView>();
        view.backgroundImage = picture;
        view.minigameProgressText = progress;
        view.backgroundImageFilename = "RiftWords";
        // ModalMiniGames reaches the card through this field alone and skips loading and progress
        // text when it is null.
        modal.minigameRFWButton = view;
        var button = card.AddComponent<Button>();
        button.TargetGraphic = shape;
        button.Clicked.AddListener(landing.GoToMinigameRiftWords);
        panel.SetActive(false);
        return panel;
    }
}
