/// <summary>How a square is drawn.</summary>
public enum SquareLook
{
    Empty,
    Bonus,

    /// <summary>A letter of the board itself.</summary>
    BoardLetter,

    /// <summary>A letter of the play shown, on a square the board leaves free.</summary>
    PlayLetter,

    /// <summary>The square selected in edit mode.</summary>
    Selected,
}

/// <summary>What one square of the board panel shows; the square's view draws exactly this.</summary>
public sealed class BoardSquare
{
    public BoardTileWwf.Data data;
    public bool isSelected;
    public bool isInitiallyFilledWithLetter;
    public bool isInteractable;
    public bool letterLayerShown;
    public string letterText = "";
    public string valueText = "";
    public string bonusText = "";
    public SquareLook look;

    /// <summary>The bonus or "0" the square shows under a letter (kept from the last code without one).</summary>
    public string baseCode = BoardCells.Empty;

    public void SetData(BoardTileWwf.Data value, bool isInitialFill)
    {
        var code = BoardCells.Normalize(string.IsNullOrEmpty(value.letterCode) ? BoardCells.Empty : value.letterCode);
        data = value with { letterCode = code };
        isInitiallyFilledWithLetter = false;
        if (BoardCells.IsBonusOrEmpty(code))
        {
            baseCode = code;
            letterLayerShown = false;
            letterText = "";
            valueText = "";
            bonusText = BoardCells.BonusText(code);
            look = code == BoardCells.Empty ? SquareLook.Empty : SquareLook.Bonus;
            return;
        }
        letterText = code.ToUpperInvariant();
        valueText = data.isWildcardTile ? "" : BoardCells.LetterValue(letterText).ToString(System.Globalization.CultureInfo.InvariantCulture);
        bonusText = "";
        look = isInitialFill ? SquareLook.BoardLetter : SquareLook.PlayLetter;
        letterLayerShown = true;
        isInitiallyFilledWithLetter = isInitialFill;
    }

    public void SetSelectedState(bool selected)
    {
        isSelected = selected;
        if (selected)
        {
            if (!isInitiallyFilledWithLetter)
            {
                letterText = "";
                valueText = "";
            }
            look = SquareLook.Selected;
            letterLayerShown = true;
            return;
        }
        if (letterText.Length > 0)
        {
            look = SquareLook.BoardLetter;
            letterLayerShown = true;
        }
        else
        {
            ShowBase();
        }
    }

    /// <summary>The shown play leaves the square: its letter layer hides (the data still holds the play's letter).</summary>
    public void HideLetter() => ShowBase();

    private void ShowBase()
    {
        letterLayerShown = false;
        bonusText = BoardCells.BonusText(baseCode);
        look = baseCode == BoardCells.Empty ? SquareLook.Empty : SquareLook.Bonus;
    }
}

/// <summary>What one rack tile shows.</summary>
public sealed class RackSlot
{
    public RackTile.Data data;
    public bool isSelected;
    public bool isInteractable;

    public bool IsWildcard => data.IsWildcard();

    public bool IsAddition => data.IsAddition();

    /// <summary>The letter drawn: a blank shows the letter it plays (or nothing), the addition tile "+", a letter itself; anything else nothing.</summary>
    public string LetterText => IsWildcard ? (data.wildcardReplacementLetter ?? "").ToUpperInvariant()
        : IsAddition ? RackTile.additionLetter
        : BoardCells.IsLetter(data.letter) ? data.letter.ToUpperInvariant() : "";

    /// <summary>The value drawn: none for a blank, the addition tile or a character that is not a letter.</summary>
    public string ValueText => IsWildcard || IsAddition || !BoardCells.IsLetter(data.letter) ? ""
        : BoardCells.LetterValue(data.letter.ToUpperInvariant()).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
