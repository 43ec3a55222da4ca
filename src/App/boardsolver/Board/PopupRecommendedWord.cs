/*
 * Shows the recommended play in a popup and lets the user reveal it on the board. Register stores
 * Build under the template name; when the template is built, Build lays out the card, adds the
 * component and hands it the containers, labels and buttons. SetRecommendedPlay then fills those
 * parts, so it has to come after Build, and parts that are still null are skipped. A tap on the
 * confirmation button closes the popup and then runs unlockSuccessCallback, if one is set.
 */
using System.Numerics;
using Quillbrook;
using Action = System.Action;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>The recommended play's popup: the word as tiles, up to two reasons, and the button that reveals it on the board.</summary>
public class PopupRecommendedWord : PopupView
{
    public const string TemplateName = PopupController.TemplateFolder + "PopupRecommendedWord";

    public SceneObject? tilesContainer;
    public SceneObject? firstReasonContainer;
    public SceneObject? secondReasonContainer;
    public RichTextLabel? firstReasonText;
    public RichTextLabel? secondReasonText;
    public SceneObject? confirmationButtonGO;

    /// <summary>The confirmation: the play is revealed on the board.</summary>
    public Action? unlockSuccessCallback;

    public int TileCount => tilesContainer?.ChildCount ?? 0;

    /// <summary>
    /// A null play gives no tiles and hides both reason rows, but the confirmation button is still
    /// shown.
    /// </summary>
    public void SetRecommendedPlay(RecommendedPlayWord? play)
    {
        if (tilesContainer is not null)
        {
            var word = (play?.word ?? "").ToUpperInvariant();
            const float size = 110;
            // Centres the row: each tile takes 110 plus a gap of 12, with no gap after the last.
            // Five letters span 5 * 122 - 12 = 598, so the first tile starts at -299 and the last,
            // at 189, ends at 299.
            var start = -((word.Length * (size + 12)) - 12) / 2;
            for (var i = 0; i < word.Length; i++)
            {
                var tile = Runtime.CreateObject("Tile", tilesContainer);
                tile.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
                tile.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
                // The pivot on the left edge makes the x position below the tile's left side,
                // which the centring sum relies on.
                tile.Rect.Pivot = new Vector2(0, 0.5f);
                tile.Rect.SizeDelta = new Vector2(size, size);
                tile.Rect.AnchoredPosition = new Vector2(start + (i * (size + 12)), 0);
                var bg = tile.AddComponent<RoundedPanel>();
                bg.Color = RackTile.unselectedColor;
                bg.CornerRadius = 16;
                ViewKit.Text(tile, "Letter", RichTextParser.Escape(word[i].ToString()), 64, RackTile.textUnselectedColor, TextAlign.Center, bold: true);
            }
        }
        // Null entries are dropped before counting, so a null followed by one reason fills the
        // first row and hides the second. Reasons past the second aren't shown.
        var reasons = (play?.reasons ?? []).Where(r => r is not null).ToArray();
        firstReasonContainer?.SetActive(reasons.Length >= 1);
        secondReasonContainer?.SetActive(reasons.Length >= 2);
        if (reasons.Length >= 1 && firstReasonText is not null)
        {
            firstReasonText.Text = RichTextParser.Escape(reasons[0].message);
        }
        if (reasons.Length >= 2 && secondReasonText is not null)
        {
            secondReasonText.Text = RichTextParser.Escape(reasons[1].message);
        }
        confirmationButtonGO?.SetActive(true);
    }

    public void OnConfirmationTapped()
    {
        // dismissing destroys the popup, which forgets its callbacks
        var confirmed = unlockSuccessCallback;
        Dismiss(true);
        confirmed?.Invoke();
    }

    public override void Destroy()
    {
        unlockSuccessCallback = null;
        base.Destroy();
    }

    /// <summary>Registers the popup's view template once.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The check makes repeated calls harmless: a name already registered is left as it is.
        if (!runtime.Templates.Contains(TemplateName))
        {
            runtime.Templates.Register(TemplateName, Build);
        }
    }

    private static void Build(SceneObject root)
    {
        var card = PopupTemplates.Card(root, 1100, "TileWhiz recommends", closable: true);
        var popup = root.AddComponent<PopupRecommendedWord>();
        popup.animator = root.AddComponent<PopupAnimator>();
        var tiles = ViewKit.Child(card, "Tiles", new Vector2(0, 1), new Vector2(1, 1));
        tiles.Rect.OffsetMin = new Vector2(40, -380);
        tiles.Rect.OffsetMax = new Vector2(-40, -210);
        popup.tilesContainer = tiles;
        popup.firstReasonContainer = Reason(card, "FirstReason", 420, out popup.firstReasonText);
        popup.secondReasonContainer = Reason(card, "SecondReason", 600, out popup.secondReasonText);
        var confirm = PopupTemplates.CardButton(card, "Show it on the board", popup.OnConfirmationTapped);
        popup.confirmationButtonGO = confirm.Object;
        popup.dismissButton = BoardSolverKit.CloseButton(card, PopupTemplates.Muted);
    }

    /// <summary>
    /// Places a reason row the given distance below the card's upper edge, 160 high and inset 70 on
    /// both sides. With 420 the row runs from -420 to -580; the second, at 600, starts 20 below it.
    /// </summary>
    private static SceneObject Reason(SceneObject card, string name, float top, out RichTextLabel? text)
    {
        var row = ViewKit.Child(card, name, new Vector2(0, 1), new Vector2(1, 1));
        row.Rect.OffsetMin = new Vector2(70, -top - 160);
        row.Rect.OffsetMax = new Vector2(-70, -top);
        var bg = row.AddComponent<RoundedPanel>();
        bg.Color = new Color(1f, 0.96f, 0.86f, 1f);
        bg.CornerRadius = 24;
        text = ViewKit.Text(row, "Text", "", 42, PopupTemplates.Ink, TextAlign.Center);
        return row;
    }
}
