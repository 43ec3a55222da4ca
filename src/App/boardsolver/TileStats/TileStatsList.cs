using System.Globalization;

/// <summary>What one row and one bar of the tile statistics show.</summary>
public static class TileStatsList
{
    /// <summary>Chances above this are bold and highlighted.</summary>
    public const int highlightScore = 90;

    public static bool IsHighlighted(float chance) => float.IsFinite(chance) && chance > highlightScore;

    /// <summary>The letter as its tile shows it: the blank has none.</summary>
    public static string TileLetter(TileStat stat) => (stat?.letter ?? "").Replace("_", "", StringComparison.Ordinal);

    public static string RemainingText(TileStat stat) => Math.Max(0, stat?.Remaining ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The chance text of a row, bold when highlighted.</summary>
    public static string ChanceMarkup(TileStat stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        var text = TileStatsConfiguration.ChanceText(stat.chanceToDraw);
        return IsHighlighted(stat.chanceToDraw) ? "<b>" + text + "</b>" : text;
    }

    /// <summary>The height of a letter's bar, 0 to 1 of the tallest one (the most tiles left).</summary>
    public static float BarFraction(TileStat stat, IReadOnlyCollection<TileStat> all)
    {
        ArgumentNullException.ThrowIfNull(stat);
        var most = all?.Count > 0 ? all.Max(s => Math.Max(0, s.Remaining)) : 0;
        return most == 0 ? 0 : Math.Max(0, stat.Remaining) / (float)most;
    }
}
