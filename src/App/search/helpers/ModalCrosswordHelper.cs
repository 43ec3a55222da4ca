using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;

/// <summary>
/// The crossword helper: the user picks the answer's length, then fills numbered squares with the known
/// letters. It listens to the keys of a hidden input: a letter fills the selected square, "_" moves on to
/// the next square, backspace empties the selected one and search sends the pattern with "_" for each
/// empty square.
/// </summary>
public class ModalCrosswordHelper : Modal, IKeyboardListener, IStateDumpSection
{
    public const string Title = "Crossword Helper";

    public SceneObject? selectWordLengthPanel;
    public SceneObject? wordLengthsRow1;
    public SceneObject? wordLengthsRow2;
    public SceneObject? squaresPanel;
    public InputNoKeyboard? hiddenInputfield;
    public SceneObject? squaresRow1;
    public SceneObject? squaresRow2;
    public SceneObject? moreRows1;
    public SceneObject? moreRows2;

    /// <summary>Makes one square under a row.</summary>
    public Func<SceneObject, CrosswordTile>? tileTemplate;

    /// <summary>The screen's keyboard, lent to this modal while squares are typed.</summary>
    public KeyboardDock? keyboardDock;

    /// <summary>The screen's search action.</summary>
    public Func<SearchAction?> searchAction = () => null;

    public Func<bool> isTablet = Utils.IsTabletAspect;

    public readonly List<CrosswordTile> squares = [];
    public int wordLength;
    public bool isKeyboardShown;
    public int selectedSquareIndex;

    /// <summary>The search key of the keys takes a search (a pattern with at least one letter).</summary>
    public bool IsSearchKeyEnabled { get; private set; }

    public string StateDumpKey => "crossword";

    protected override void OnEnabled()
    {
        selectWordLengthPanel?.SetActive(true);
        squaresPanel?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        HideKeyboard();
        DestroyTiles();
    }

    public override string GetModalPanelTitle() => Title;

    public override Color BackgroundColor() => Color.White;

    public void OnWordLengthButtonTap(int length)
    {
        wordLength = length;
        selectWordLengthPanel?.SetActive(false);
        ShowSquaresPanel();
        hiddenInputfield?.SetVirtualKeyboardVisible(false, false);
    }

    public void ShowSquaresPanel()
    {
        DestroyTiles();
        bool tablet = isTablet();
        bool two = CrosswordPattern.UsesTwoRows(wordLength, tablet);
        moreRows1?.SetActive(two);
        moreRows2?.SetActive(two && wordLength < 13);
        squaresRow2?.SetActive(two);
        var (first, second) = CrosswordPattern.Rows(wordLength, tablet);
        float side = tablet ? 24 : 6;
        var row1 = AddRow(squaresRow1, first);
        var row2 = AddRow(squaresRow2, second);
        // the first row holds the squares between its paddings (with room for the "more" mark when a second row follows);
        // the second row's squares are as large, from its own left padding
        var (left1, right1) = (side, two ? 117f : side);
        float size = SquareSize(squaresRow1, first.Length, left1, right1);
        LayOutRow(squaresRow1, row1, size, left1, right1, centred: true);
        LayOutRow(squaresRow2, row2, size, wordLength < 13 ? 129 : 6, 0, centred: false);
        squaresPanel?.SetActive(true);
        selectedSquareIndex = 0;
        IsSearchKeyEnabled = false;
        hiddenInputfield?.SetSearchKeyEnabled(false);
    }

    private List<CrosswordTile> AddRow(SceneObject? row, int[] numbers)
    {
        var added = new List<CrosswordTile>();
        if (row is null || tileTemplate is null || numbers.Length == 0)
        {
            return added;
        }
        for (int i = 0; i < numbers.Length; i++)
        {
            var tile = tileTemplate(row);
            tile.SetNumber(numbers[i]);
            tile.SetLetter("");
            tile.Deselect();
            tile.onTap = OnSquareTap;
            tile.leftBorderRT?.SetActive(i == 0);
            tile.rightBorderRT?.SetActive(i == numbers.Length - 1 && numbers.Length > 1);
            squares.Add(tile);
            added.Add(tile);
        }
        return added;
    }

    /// <summary>Squares as wide as <paramref name="count"/> of them fit between the paddings, and never taller than the row.</summary>
    private static float SquareSize(SceneObject? row, int count, float left, float right)
    {
        if (row is null || count <= 0)
        {
            return 0;
        }
        return Math.Max(0, Math.Min(row.Rect.Height, (row.Rect.Width - left - right) / count));
    }

    private static void LayOutRow(SceneObject? row, List<CrosswordTile> tiles, float size, float left, float right, bool centred)
    {
        if (row is null || tiles.Count == 0)
        {
            return;
        }
        float total = size * tiles.Count;
        float start = centred ? left + ((row.Rect.Width - left - right - total) / 2) : left;
        for (int i = 0; i < tiles.Count; i++)
        {
            var rect = tiles[i].Object.Rect;
            rect.AnchorMin = new System.Numerics.Vector2(0, 0.5f);
            rect.AnchorMax = new System.Numerics.Vector2(0, 0.5f);
            rect.Pivot = new System.Numerics.Vector2(0, 0.5f);
            rect.SizeDelta = new System.Numerics.Vector2(size, size);
            rect.AnchoredPosition = new System.Numerics.Vector2(start + (i * size), 0);
        }
    }

    public void OnSquareTap(int index) => SelectSquare(index);

    public void SelectSquare(int index)
    {
        selectedSquareIndex = index;
        foreach (var square in squares)
        {
            if (square.index == index)
            {
                square.Select();
            }
            else
            {
                square.Deselect();
            }
        }
        ShowKeyboard();
    }

    public void ShowKeyboard()
    {
        if (isKeyboardShown || hiddenInputfield is null)
        {
            return;
        }
        isKeyboardShown = true;
        keyboardDock?.DockUnder(Object.Parent ?? Object);
        hiddenInputfield.keyboardListener = this;
        hiddenInputfield.ShowKeyboard();
        VirtualKey.SetInput(hiddenInputfield);
        hiddenInputfield.SetSearchKeyEnabled(IsSearchKeyEnabled);
    }

    public void HideKeyboard()
    {
        if (!isKeyboardShown || hiddenInputfield is null)
        {
            return;
        }
        isKeyboardShown = false;
        hiddenInputfield.SetVirtualKeyboardVisible(false, false);
        hiddenInputfield.keyboardListener = null;
        keyboardDock?.Return();
    }

    public void DestroyTiles()
    {
        foreach (var square in squares)
        {
            square.onTap = null;
            Runtime.Destroy(square.Object);
        }
        squares.Clear();
        selectedSquareIndex = 0;
    }

    /// <summary>The squares in order, each as its letter or "_"; "" when no square holds a letter.</summary>
    public string GetWord() => CrosswordPattern.Word(squares.Select(s => s.Letter).ToList());

    public void OnKeyTapped(string key)
    {
        // A key with no square chosen yet has nowhere to go.
        if (Selected() is not { } square)
        {
            return;
        }
        if (key == "_")
        {
            SelectSquare(CrosswordPattern.Next(selectedSquareIndex, squares.Count));
        }
        else
        {
            square.SetLetter(key.ToUpperInvariant());
        }
        SetSearchKeyEnabled(GetWord().Length > 0);
    }

    public void OnBackspaceTapped()
    {
        if (Selected() is not { } square)
        {
            return;
        }
        square.SetLetter("");
        if (GetWord().Length == 0)
        {
            SetSearchKeyEnabled(false);
        }
    }

    public void OnSearchTapped()
    {
        string word = GetWord();
        if (word.Length == 0)
        {
            return;
        }
        CrossSceneInfo.Instance.mainMenuModal.mustGoToLandingOnModalClose = false;
        searchAction()?.CrosswordSearch(word);
        SetSearchKeyEnabled(false);
        HideKeyboard();
        squaresPanel?.SetActive(false);
        modalController?.HideAllModals();
    }

    private CrosswordTile? Selected() =>
        selectedSquareIndex <= 0 ? null : squares.FirstOrDefault(s => s.index == selectedSquareIndex);

    private void SetSearchKeyEnabled(bool enabled)
    {
        IsSearchKeyEnabled = enabled;
        hiddenInputfield?.SetSearchKeyEnabled(enabled);
    }

    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = Object.ActiveInHierarchy,
        ["wordLength"] = wordLength,
        ["lengthPanelShown"] = selectWordLengthPanel?.ActiveSelf ?? false,
        ["squares"] = squares.Select(s => s.Letter).ToArray(),
        ["rows"] = new[] { squares.Count(s => s.Object.Parent == squaresRow1), squares.Count(s => s.Object.Parent == squaresRow2) },
        ["selected"] = selectedSquareIndex,
        ["word"] = GetWord(),
        ["searchEnabled"] = IsSearchKeyEnabled,
    };
}
