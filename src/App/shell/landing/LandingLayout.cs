/// <summary>
/// How the landing screen shows a game's feature buttons: how many, which catalogue entries, picture
/// and title sizes, whether the first is disabled, and the rules button. A board-solver entry that this
/// device cannot run is never the only button: the game's next entry takes its place.
/// </summary>
public sealed record LandingLayout(int ButtonCount, int[] Entries, float PictureSize, float TitleFontSize, bool Button1Disabled, bool ShowRules)
{
    public const float TwoButtonsPicture = 624;
    public const float OneButtonPicture = 1005;
    public const float TwoButtonsTitle = 78;
    public const float OneButtonTitle = 96;

    public static LandingLayout For(Game game, bool boardSupported, bool ocrEnabled)
    {
        ArgumentNullException.ThrowIfNull(game);
        var types = game.landingButtonTypes;
        bool hasBoardSolver = game.HasExtension(GameExtension.Type.OCR);
        bool two = types.Count == 2 && (!hasBoardSolver || boardSupported);
        int[] entries;
        if (two)
        {
            entries = [0, 1];
        }
        else if (types.Count > 1 && types[0] == Game.LandingButtonType.BoardSolver && (!hasBoardSolver || !boardSupported))
        {
            entries = [1];
        }
        else
        {
            entries = types.Count == 0 ? [] : [0];
        }
        bool disabled = entries.Length > 0 && hasBoardSolver && types[entries[0]] == Game.LandingButtonType.BoardSolver && !ocrEnabled;
        return new LandingLayout(entries.Length, entries, two ? TwoButtonsPicture : OneButtonPicture, two ? TwoButtonsTitle : OneButtonTitle,
            disabled, !string.IsNullOrEmpty(game.rulesUrl));
    }
}
