/*
 * Draws one square of the rack and reports taps on it by position. Create builds the object with
 * its background, two labels and button; the caller then gives it a size with SetSize and its
 * content with Show, which can be called again whenever the slot changes. Show stores the slot's
 * index, and the click handler passes that index to onTap. SetSize deals with dimensions and Show
 * with text, colours and whether the button reacts, so either can be repeated without the other.
 */
using Tilequarry.Engine.UI;
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>One tile of the rack under the board: a letter with its value, a blank, or the "+" that adds a tile in edit mode.</summary>
public class RackTile : Component
{
    public const string wildcardQuestionMark = "?";
    public const string wilcardLetter = "_";
    public const string additionLetter = "+";

    /// <summary>A rack tile: its position, its letter ("_" a blank, "+" the addition tile) and the letter a blank plays in the shown play.</summary>
    public readonly record struct Data(int index, string letter, string wildcardReplacementLetter)
    {
        /// <summary>
        /// Only "_" counts as a blank here, so data holding "?" has to go through Normalize first.
        /// </summary>
        public bool IsWildcard() => letter == wilcardLetter;

        public bool IsAddition() => letter == additionLetter;

        /// <summary>"?" is stored as "_".</summary>
        public static Data Normalize(Data data) => data.letter == wildcardQuestionMark ? data with { letter = wilcardLetter } : data;
    }

    public static readonly Color unselectedColor = new(0.99f, 0.87f, 0.62f, 1f);
    public static readonly Color selectedColor = new(0.2f, 0.56f, 0.96f, 1f);
    public static readonly Color textSelectedColor = Color.White;
    public static readonly Color textUnselectedColor = new(0.27f, 0.2f, 0.13f, 1f);
    public static readonly Color additionColor = new(0.78f, 0.82f, 0.88f, 1f);

    public RoundedPanel? bgImage;
    public RichTextLabel? letterText;
    public RichTextLabel? valueText;
    public Button? button;
    public Action<int>? onTap;

    /// <summary>
    /// Stays -1 until Show runs, and the click handler ignores negative values, so a tile without a
    /// slot reports no taps.
    /// </summary>
    public int Index { get; private set; } = -1;

    public static RackTile Create(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.Runtime.CreateObject("RackTile", parent);
        // Both anchors share one point at the middle of the parent's left edge, so the tile keeps
        // the size from SetSize and doesn't stretch with the parent.
        o.Rect.AnchorMin = new Vector2(0, 0.5f);
        o.Rect.AnchorMax = new Vector2(0, 0.5f);
        o.Rect.Pivot = new Vector2(0, 0.5f);
        var tile = o.AddComponent<RackTile>();
        tile.bgImage = o.AddComponent<RoundedPanel>();
        tile.bgImage.HitTarget = true;
        tile.letterText = ViewKit.Text(o, "Letter", "", 80, textUnselectedColor, TextAlign.Center, bold: true);
        tile.valueText = ViewKit.Text(o, "Value", "", 30, textUnselectedColor, TextAlign.Center, bold: true);
        tile.valueText.Wrap = false;
        // a value of two digits takes a smaller size to stay in the corner
        tile.valueText.AutoSize = true;
        tile.valueText.Object.Rect.AnchorMin = new Vector2(0.66f, 0.58f);
        tile.valueText.Object.Rect.AnchorMax = new Vector2(0.96f, 0.96f);
        tile.button = o.AddComponent<Button>();
        tile.button.TargetGraphic = tile.bgImage;
        tile.button.Transition = StateTransition.None;
        // Index and onTap are read at the time of the tap, so onTap may be set after Create.
        tile.button.Clicked.AddListener(() =>
        {
            if (tile.Index >= 0)
            {
                tile.onTap?.Invoke(tile.Index);
            }
        });
        return tile;
    }

    /// <summary>
    /// Scales fonts and corners with the tile: a size of 100 gives a letter of 58, a value between
    /// 14 and 24, and a corner radius of 12.
    /// </summary>
    public void SetSize(float size)
    {
        Object.Rect.SizeDelta = new Vector2(size, size);
        if (letterText is not null)
        {
            letterText.FontSize = size * 0.58f;
        }
        if (valueText is not null)
        {
            valueText.MaxFontSize = size * 0.24f;
            valueText.MinFontSize = size * 0.14f;
            valueText.FontSize = size * 0.24f;
        }
        if (bgImage is not null)
        {
            bgImage.CornerRadius = size * 0.12f;
        }
    }

    public void Show(RackSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        Index = slot.data.index;
        if (button is not null)
        {
            button.Interactable = slot.isInteractable;
        }
        if (bgImage is not null)
        {
            // Selection wins over the addition colour: a selected "+" tile gets the same
            // background as any other selected tile.
            bgImage.Color = slot.isSelected ? selectedColor : slot.IsAddition ? additionColor : unselectedColor;
        }
        var fg = slot.isSelected || slot.IsAddition ? textSelectedColor : textUnselectedColor;
        if (letterText is not null)
        {
            letterText.Text = RichTextParser.Escape(slot.LetterText);
            // An unselected "+" takes its letter colour from the board tiles, while its value
            // label keeps the light foreground.
            letterText.Color = slot.IsAddition && !slot.isSelected ? BoardTileWwf.initiallyFilledLetterColor : fg;
        }
        if (valueText is not null)
        {
            valueText.Text = slot.ValueText;
            valueText.Color = fg;
        }
    }
}
