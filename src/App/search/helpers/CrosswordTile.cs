/*
 * Holds one square's number, letter and selected state and shows them on labels and a background
 * image assigned by the code that builds the square. The letter is stored in its label alone,
 * while the number is kept in index and passed to onTap on a tap. Views that are not set are
 * skipped.
 */
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>One numbered square of the crossword helper.</summary>
public class CrosswordTile : Component
{
    public RichTextLabel? letterText;
    public RichTextLabel? numberText;
    public Image? bgImage;
    public SceneObject? leftBorderRT;
    public SceneObject? rightBorderRT;
    public Action<int>? onTap;
    public int index;

    public string Letter => letterText?.Text ?? "";

    public bool IsSelected { get; private set; }

    public void SetLetter(string letter)
    {
        if (letterText is not null)
        {
            letterText.Text = letter ?? "";
        }
    }

    public void SetNumber(int number)
    {
        index = number;
        if (numberText is not null)
        {
            numberText.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void Select()
    {
        // The flag changes even without an image. Other squares are not touched, so keeping a
        // single selection is up to the caller.
        IsSelected = true;
        if (bgImage is not null)
        {
            bgImage.Color = CustomColor.veryLightGreen;
        }
    }

    public void Deselect()
    {
        IsSelected = false;
        if (bgImage is not null)
        {
            bgImage.Color = Color.White;
        }
    }

    public void OnTileTapped() => onTap?.Invoke(index);
}
