/*
 * Holds the state of one square and paints its letter and background to match. Revealed and
 * unlocked are separate flags, and whichever setter ran last decides the look. Data supplies the
 * letter and colours and must be set before the flags, since the setters read it only when they
 * run.
 */
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>One square of a Wordscapes level: "?" until revealed, its letter once revealed or unlocked.</summary>
public class BoardTileWordscapes : Component
{
    public sealed class Data
    {
        public string tileLetter = "";
        public Color unrevealedBgColor;
        public Color revealedBgColor;
    }

    public RichTextLabel? letterText;
    public Image? background;
    public Data data = new();
    /// <summary>
    /// Called only for a tap that reveals the square; setting IsRevealed from code does not raise
    /// it.
    /// </summary>
    public System.Action? onTileRevealedByTap;

    private bool isRevealed;
    private bool isUnlocked;

    public bool IsRevealed
    {
        get => isRevealed;
        set
        {
            // Repaints on every assignment, even of the same value, so assigning it again applies
            // new data.
            isRevealed = value;
            if (letterText is not null)
            {
                letterText.Text = value ? data.tileLetter : "?";
                letterText.Color = Color.White;
            }
            if (background is not null)
            {
                background.Color = value ? data.revealedBgColor : data.unrevealedBgColor;
            }
        }
    }

    public bool IsUnlocked
    {
        get => isUnlocked;
        set
        {
            isUnlocked = value;
            // Clearing the flag leaves the colours and letter as they are; assigning IsRevealed
            // repaints them.
            if (!value)
            {
                return;
            }
            if (letterText is not null)
            {
                letterText.Text = data.tileLetter;
                letterText.Color = data.revealedBgColor;
            }
            if (background is not null)
            {
                background.Color = Color.White;
            }
        }
    }

    /// <summary>What the square shows now.</summary>
    public string Shown => letterText?.Text ?? "";

    public void SetData(Data value)
    {
        data = value ?? new Data();
        if (letterText is not null)
        {
            // Writes the letter at once, whatever the flags say; assigning false to IsRevealed
            // afterwards puts the "?" in its place.
            letterText.Text = data.tileLetter;
        }
    }

    public void OnTileTapped()
    {
        // A square whose letter is already showing ignores taps, so the callback is not raised for
        // it.
        if (isRevealed || isUnlocked)
        {
            return;
        }
        IsRevealed = true;
        onTileRevealedByTap?.Invoke();
    }

    /// <summary>After a short wait the square settles into its revealed colours: the background to the level's colour, the letter to white.</summary>
    public void TweenUnlockColors()
    {
        // Both tweens share a 0.4 second wait and last 0.1, so letter and background swap colours
        // together. The flags stay unchanged.
        background?.TweenColor(data.revealedBgColor, 0.1f).SetDelay(0.4f);
        letterText?.TweenColor(Color.White, 0.1f).SetDelay(0.4f);
    }
}
