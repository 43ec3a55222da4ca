/*
 * Draws one square of the board from a BoardSquare, which decides the content, and reports taps on
 * it by index. Create builds the objects once: a background image and bonus label on the root, and
 * a child layer holding the letter and its value. SetSize scales the fonts and corners, while Show
 * copies the square's state into the widgets and must be called again after that state changes,
 * since nothing here watches the square. A tap runs from the button through OnTileTapped to onTap,
 * and counts only once Show has set Index.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>One square of the square-grid board: its bonus mark, or its letter with the letter's value.</summary>
public class BoardTileWwf : Component
{
    /// <summary>What a square holds: its index (row x width + column), a cell code, whether the letter is a blank and whether it belongs to the play shown.</summary>
    public readonly record struct Data(int index, string letterCode, bool isWildcardTile, bool isAnswer);

    public static readonly Color emptyColor = new(0.86f, 0.89f, 0.93f, 1f);
    public static readonly Color doubleLetterBonusColor = new(0.36f, 0.66f, 0.93f, 1f);
    public static readonly Color tripleLetterBonusColor = new(0.29f, 0.72f, 0.36f, 1f);
    public static readonly Color doubleWordBonusColor = new(0.86f, 0.27f, 0.27f, 1f);
    public static readonly Color tripleWordBonusColor = new(0.95f, 0.6f, 0.15f, 1f);
    public static readonly Color initiallyFilledLetterBgColor = new(0.99f, 0.87f, 0.62f, 1f);
    public static readonly Color notInitiallyFilledLetterBgColor = new(0.2f, 0.56f, 0.96f, 1f);
    public static readonly Color selectedBgColor = new(1f, 0.44f, 0f, 1f);
    public static readonly Color initiallyFilledLetterColor = new(0.27f, 0.2f, 0.13f, 1f);
    public static readonly Color notInitiallyFilledLetterColor = Color.White;
    public static readonly Color selectedLetterColor = Color.White;

    public Image? emptyTileImage;
    public RoundedPanel? bgImage;
    public RichTextLabel? text;
    public RichTextLabel? letterValueText;
    public RichTextLabel? bonusText;
    public Button? button;

    /// <summary>
    /// Receives the index of the square last shown, read at the moment of the tap, so a handler can
    /// be set before or after Show.
    /// </summary>
    public Action<int>? onTap;

    /// <summary>
    /// The caller's own object, not a copy: later changes to it can be read through Shown but are
    /// drawn only at the next Show.
    /// </summary>
    private BoardSquare? _shown;
    private float _size;

    /// <summary>
    /// Stays -1 until the first Show, and OnTileTapped drops taps while it is negative.
    /// </summary>
    public int Index { get; private set; } = -1;

    /// <summary>The square's view in a new object under <paramref name="parent"/>.</summary>
    public static BoardTileWwf Create(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Runtime.CreateObject("Tile", parent);
        // Both anchors are one point, so the tile does not stretch with its parent and the
        // SizeDelta written by SetSize is its whole size.
        o.Rect.AnchorMin = new Vector2(0, 1);
        o.Rect.AnchorMax = new Vector2(0, 1);
        o.Rect.Pivot = new Vector2(0, 1);
        var tile = o.AddComponent<BoardTileWwf>();
        tile.emptyTileImage = o.AddComponent<Image>();
        tile.emptyTileImage.HitTarget = true;
        tile.bonusText = ViewKit.Text(o, "Bonus", "", 20, Color.White, TextAlign.Center, bold: true);
        tile.bonusText.Wrap = false;
        var layer = ViewKit.Child(o, "Letter", Vector2.Zero, Vector2.One);
        tile.bgImage = layer.AddComponent<RoundedPanel>();
        tile.text = ViewKit.Text(layer, "Text", "", 30, initiallyFilledLetterColor, TextAlign.Center, bold: true);
        tile.letterValueText = ViewKit.Text(layer, "Value", "", 14, initiallyFilledLetterColor, TextAlign.Center, bold: true);
        tile.letterValueText.Wrap = false;
        // a value of two digits takes a smaller size to stay in the corner
        tile.letterValueText.AutoSize = true;
        tile.letterValueText.Object.Rect.AnchorMin = new Vector2(0.68f, 0.55f);
        tile.letterValueText.Object.Rect.AnchorMax = new Vector2(0.98f, 0.98f);
        tile.button = o.AddComponent<Button>();
        tile.button.TargetGraphic = tile.emptyTileImage;
        // Show sets this image's colour from the square's bonus, so the button must not tint it
        // for its own states.
        tile.button.Transition = StateTransition.None;
        tile.button.Clicked.AddListener(tile.OnTileTapped);
        return tile;
    }

    public void OnTileTapped()
    {
        if (Index >= 0)
        {
            onTap?.Invoke(Index);
        }
    }

    /// <summary>The square w x h: the letter 0.65 w x 0.95 h, the value 0.292 w x 0.417 h, the bonus mark 0.9 w x 0.6 h.</summary>
    public void SetSize(float size)
    {
        // Skips changes smaller than 0.01; as _size starts at 0, a first size under 0.01 is
        // ignored too.
        if (Math.Abs(size - _size) < 0.01f)
        {
            return;
        }
        _size = size;
        Object.Rect.SizeDelta = new Vector2(size, size);
        if (text is not null)
        {
            text.FontSize = size * 0.6f;
        }
        if (letterValueText is not null)
        {
            // Auto-sizing works between these bounds: at size 40 the value may range from 6.4 to
            // 11.2, beside a letter of 24.
            letterValueText.MaxFontSize = size * 0.28f;
            letterValueText.MinFontSize = size * 0.16f;
            letterValueText.FontSize = size * 0.28f;
        }
        if (bonusText is not null)
        {
            bonusText.FontSize = size * 0.34f;
        }
        if (bgImage is not null)
        {
            bgImage.CornerRadius = size * 0.12f;
        }
    }

    /// <summary>Draws the square's state.</summary>
    public void Show(BoardSquare square, bool interactable)
    {
        ArgumentNullException.ThrowIfNull(square);
        _shown = square;
        Index = square.data.index;
        if (button is not null)
        {
            button.Interactable = interactable;
        }
        if (emptyTileImage is not null)
        {
            // The colour follows baseCode, not the code in data, so a square covered by a letter
            // keeps its bonus colour underneath. "4" gives doubleWordBonusColor; a code without
            // its own arm gives emptyColor.
            emptyTileImage.Color = square.baseCode switch
            {
                "2" => doubleLetterBonusColor,
                "3" => tripleLetterBonusColor,
                "4" => doubleWordBonusColor,
                "6" => tripleWordBonusColor,
                _ => emptyColor,
            };
        }
        if (bonusText is not null)
        {
            bonusText.Text = square.bonusText;
            // Both tests are needed: selecting a free bonus square shows its letter layer but
            // leaves bonusText filled, so the length alone would not hide the mark.
            bonusText.Object.SetActive(!square.letterLayerShown && square.bonusText.Length > 0);
        }
        var layer = bgImage?.Object;
        layer?.SetActive(square.letterLayerShown);
        // The layer is already switched off here, so its labels may keep an earlier letter; the
        // next Show with a letter overwrites them.
        if (!square.letterLayerShown || bgImage is null)
        {
            return;
        }
        var (bg, fg) = square.look switch
        {
            SquareLook.Selected => (selectedBgColor, selectedLetterColor),
            SquareLook.PlayLetter => (notInitiallyFilledLetterBgColor, notInitiallyFilledLetterColor),
            _ => (initiallyFilledLetterBgColor, initiallyFilledLetterColor),
        };
        bgImage.Color = bg;
        if (text is not null)
        {
            // The label takes rich text, so the letter is escaped to be drawn literally instead of
            // being read as markup.
            text.Text = RichTextParser.Escape(square.letterText);
            text.Color = fg;
        }
        if (letterValueText is not null)
        {
            letterValueText.Text = square.valueText;
            letterValueText.Color = fg;
        }
    }

    public BoardSquare? Shown => _shown;
}
