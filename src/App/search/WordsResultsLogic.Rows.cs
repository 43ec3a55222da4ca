public sealed partial class WordsResultsLogic
{
    /// <summary>Longest exact-match word that fits the normal cell on a phone and on a tablet.</summary>
    public const int PlayableCellMaxLettersPhone = 9;
    /// <summary>
    /// The limit is inclusive: LoadData picks the extended cell only for a longer word, so on a
    /// tablet 14 letters keep the normal cell and 15 do not.
    /// </summary>
    public const int PlayableCellMaxLettersTablet = 14;

    /// <summary>Rebuilds the row list from the client model and hands it to the list (the first argument is not used).</summary>
    public void LoadData(int cellActionGroup, ResultsCellAction cellAction)
    {
        var model = clientModel;
        if (model is null)
        {
            // Without a model the old rows stay as they are and neither the callback nor
            // RowsChanged runs.
            return;
        }
        // the tip of this search stays, expanded or not, while its groups show more, collapse or expand
        var shownTip = data.OfType<RowContextualTip>().FirstOrDefault();
        // The same list instance is refilled on each rebuild, so the old tip has to be read before
        // this line.
        data.Clear();
        Game game = _context.selectedGame();
        // Saved words are listed without points, even when the selected game scores its words.
        bool showPoints = searchType != SearchType.SavedWords && game.hasPoints;
        data.Add(new WordRowEmpty());

        // A new tip is looked up only on a fresh build (None) of a plain search with at least one
        // group. When None comes with any other condition unmet, the branch below is not taken
        // either, and an earlier tip disappears.
        if (cellAction == ResultsCellAction.None && advancedSearch.IsEmpty() && !IsOCRBoardSearch()
            && !_context.isModalWithResultsShown() && _context.areTipsEnabled() && model.groups.Count > 0)
        {
            object? tip = _context.contextualTip(lastSearch, model.GetMaxScore(), model.GetMaxWordLength());
            if (tip is not null)
            {
                data.Add(new RowContextualTip { tip = tip, tipType = 0 });
            }
        }
        else if (cellAction != ResultsCellAction.None && shownTip is not null)
        {
            data.Add(shownTip);
        }

        // The exact match gets its own row above the groups. Its groupId and itemId are -1 because
        // it belongs to no group, and DisableHighlight ignores negative ids.
        if (model.HasPlayableWord())
        {
            var w = model.playableWord!;
            int max = _context.isTablet() ? PlayableCellMaxLettersTablet : PlayableCellMaxLettersPhone;
            data.Add(new PlayableWordRowContent
            {
                rightScore = w.ShownScore,
                wordName = w.word,
                showPoints = showPoints,
                lettersSource = (w.mod ?? "").ToCharArray(),
                needsHighlight = false,
                needsSeparator = false,
                groupId = -1,
                itemId = -1,
                hasDefinition = w.HasDefinitionFlagSet,
                needsExtendedCell = w.word.Length > max,
            });
        }

        bool wordscapesMode = (_context.isWordscapesByLevel() || IsWordscapesDailyPuzzleSearch()) && !_context.isModalWithResultsShown();
        // The no-results row needs both an empty group list and no exact match. Extended groups
        // are not looked at, so it can stand above them, and in Wordscapes mode it is left out
        // altogether.
        if (!wordscapesMode && model.groups.Count == 0 && !model.HasPlayableWord())
        {
            data.Add(new WordResultRowEmpty());
        }

        // The downloaded groups supply only the totals here; the words come from the client model.
        // Both are matched by index, so their order must agree. With 3 shown and 2 downloaded
        // groups, the third takes its total from its own meta, or 0 without one.
        var answerGroups = GetServerGroups(false);
        for (int i = 0; i < model.groups.Count; i++)
        {
            var group = model.groups[i];
            // A group with word_length 0 has no length to announce and gets no header, except in
            // Wordscapes mode, where having words is enough.
            if (group.word_length > 0 || (wordscapesMode && group.items.Count > 0))
            {
                data.Add(new WordRowHeader
                {
                    wordLength = group.word_length,
                    groupId = i,
                    isGroupCollapsed = model.collapsed.Contains(i),
                    isExtendedWords = false,
                });
            }
            AddGroupRows(group, i, false, model.collapsed, showPoints, i < answerGroups.Length ? answerGroups[i].Total : group.meta?.total ?? 0, IsWordListSearch());
        }

        if (model.augment is { groups.Count: > 0 } augment)
        {
            // Blanks are typed as underscores but shown as question marks, so "ab_e" reads "AB?E".
            // A null currentSearch, left by a failure, gives an empty query.
            data.Add(new WordRowExtendedResultsHeader { query = (currentSearch ?? "").Replace('_', '?').ToUpperInvariant() });
            var extended = GetServerGroups(true);
            // Extended groups count from 0 again and keep their own collapsed list. A groupId is
            // therefore unique only together with the extended flag, which the rows carry so that
            // a tap finds the right group.
            for (int i = 0; i < augment.groups.Count; i++)
            {
                var group = augment.groups[i];
                if (group.word_length > 0)
                {
                    data.Add(new WordRowHeader
                    {
                        wordLength = group.word_length,
                        groupId = i,
                        isGroupCollapsed = model.collapsedExpanded.Contains(i),
                        isExtendedWords = true,
                    });
                }
                AddGroupRows(group, i, true, model.collapsedExpanded, showPoints, i < extended.Length ? extended[i].Total : group.meta?.total ?? 0, false);
            }
        }

        data.Add(new WordRowSeparator());
        // The callback and the event receive the live list, not a copy, so a receiver that keeps
        // it will see it change at the next rebuild.
        updateViewCallback(data, cellAction);
        RowsChanged?.Invoke(data, cellAction);
    }

    /// <summary>
    /// Appends one group's words and its show-more row to the list; the caller has already added
    /// the header. groupId is the index within the regular or the extended groups, whichever
    /// collapsedList belongs to.
    /// </summary>
    private void AddGroupRows(GroupsModelClient group, int groupId, bool extended, List<int> collapsedList, bool showPoints, int total, bool isWordList)
    {
        // Collapsing hides only the word rows. The words stay in the model, so expanding needs no
        // request.
        if (!collapsedList.Contains(groupId))
        {
            for (int j = 0; j < group.items.Count; j++)
            {
                var w = group.items[j];
                // Separators go between rows: of three words the first two have one, and the third
                // only when a show-more row follows it. The itemId is the word's index in the
                // group, as DisableHighlight expects.
                data.Add(new WordRowContent
                {
                    rightScore = w.ShownScore,
                    hasDefinition = w.HasDefinitionFlagOrNone,
                    wordName = w.word,
                    showPoints = showPoints,
                    lettersSource = (w.mod ?? "").ToCharArray(),
                    needsHighlight = w.highlightRow,
                    groupId = groupId,
                    itemId = j,
                    needsSeparator = j < group.items.Count - 1 || group.showMore,
                    isExtendedWord = extended,
                });
            }
        }
        // This row depends on showMore alone, so a collapsed group keeps it, and shownResults then
        // still counts the hidden words.
        if (group.showMore)
        {
            data.Add(new WordRowMore
            {
                groupId = groupId,
                isExtendedGroup = extended,
                webRequestInProgress = group.webRequestInProgress,
                totalResults = total,
                shownResults = group.items.Count,
                isWordList = isWordList,
            });
        }
    }

    /// <summary>
    /// The tile statistics as rows (spacer, header, one row per letter, separator): each letter with the
    /// tiles left (total minus on the board) and the chance to draw one of them.
    /// </summary>
    public void LoadTileStatsData(IEnumerable<(string letter, int total, int current)> tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        // The tiles are walked twice, once for the sum and once for the rows, so the sequence is
        // read into a list first.
        var list = tiles.ToList();
        // Each letter is clamped on its own, so one with more tiles on the board than its total
        // cannot lower the others' count. Totals 9, 12 and 2 with 3, 10 and 3 on the board leave 6
        // + 2 + 0 = 8.
        int left = list.Sum(t => Math.Max(0, t.total - t.current));
        // The statistics replace the search rows in the same list, including a shown tip; the
        // models are untouched, so LoadData can bring the results back.
        data.Clear();
        data.Add(new WordRowEmpty());
        data.Add(new WordRowTileStatHeader());
        foreach (var (letter, total, current) in list)
        {
            int remaining = Math.Max(0, total - current);
            // With 8 tiles left, a letter with 6 remaining gets 0.75. When nothing is left the
            // chance is set to 0, since 0f / 0 would give NaN.
            data.Add(new WordRowTileStat { letter = letter, remaining = remaining, chance = left == 0 ? 0f : (float)remaining / left });
        }
        data.Add(new WordRowSeparator());
        updateViewCallback(data, ResultsCellAction.None);
        RowsChanged?.Invoke(data, ResultsCellAction.None);
    }

    /// <summary>Opens a collapsed group or collapses an open one, and rebuilds the rows.</summary>
    public void ToggleExpandCollapse(int groupId, bool isExtendedGroup)
    {
        var parameters = new Dictionary<string, object?>
        {
            ["groupId"] = groupId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["word"] = lastSearch,
            ["extended"] = isExtendedGroup,
        };
        // The model's collapsed list decides the direction. It must be changed before LoadData,
        // which reads it to choose the rows and the header state; the analytics event goes out
        // after the rebuild.
        if (clientModel.GetCollapsedGroups(isExtendedGroup).Contains(groupId))
        {
            clientModel.RemoveCollapsedGroup(groupId, isExtendedGroup);
            LoadData(0, ResultsCellAction.Expand);
            _context.analytics?.SendExpandEvent(parameters);
        }
        else
        {
            clientModel.AddCollapsedGroup(groupId, isExtendedGroup);
            LoadData(0, ResultsCellAction.Collapse);
            _context.analytics?.SendCollapseEvent(parameters);
        }
    }
}
