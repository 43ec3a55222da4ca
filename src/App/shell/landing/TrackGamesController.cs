using Quillbrook;

/// <summary>Tells analytics which known word-game and word-helper apps are installed, once per install or update.</summary>
public sealed class TrackGamesController
{
    public const int MaxValueLength = 100;

    /// <summary>Short code and package id of each tracked app, in the order of the report.</summary>
    public static readonly IReadOnlyList<(string Code, string Package)> games =
    [
        ("wwf", "com.zynga.words"), ("wwf2", "com.zynga.words3"), ("wwfc", "com.zynga.wwf2.free"), ("scr", "com.scopely.scrabble"),
        ("scr_g", "com.scrabble.go"), ("sca", "com.fugo.wow"), ("sca_b", "com.peoplefun.wordscapes"), ("wle", "com.wordle.unlimited"),
        ("wcr", "com.wordcross.game"), ("chu", "com.wordchums"), ("feu", "com.hbwares.wordfeud.free"), ("coo", "com.bitmango.go.wordcookies"),
        ("pics", "de.lotum.whatsinthefoto.us"), ("cwf", "com.zynga.crosswords"), ("hq", "com.intermedia.hq"), ("jum", "com.tribune.jumble"),
        ("nytc", "com.nytimes.crossword"), ("nyts", "com.nytimes.spellingbee"), ("pic", "com.conversationapps.pictoword"), ("tt", "com.texttwist.classic"),
        ("con", "com.wordconnect.game"), ("cro", "com.wordcrossy.game"), ("dom", "com.wordomination"), ("jou", "com.wordjourney.game"),
        ("swi", "com.wordswipe.game"), ("trip", "com.wordtrip.game"), ("bra", "com.wordbrain.game"), ("sto", "com.wordstory.game"),
        ("big", "com.bigcrossword.game"), ("wow", "com.wordsofwonders"), ("wars", "com.wordwars.game"), ("bog", "com.boggle.classic"),
        ("ruz", "com.ruzzle.free"), ("wst", "com.wordstacks.game"), ("wsc", "com.wordsearch.colorful"), ("ana", "com.anagram.twist"),
        ("lex", "com.lexulous.app"), ("quz", "com.quordle.daily"), ("oct", "com.octordle.daily"), ("spl", "com.spellspire.game"),
        ("wsol", "com.wordsolver.helper"), ("unsc", "com.unscramble.words"), ("wcht", "com.wordcheat.app"), ("anag", "com.anagrammer.app"),
        ("wfnd", "com.wordfinder.helper"),
    ];

    /// <summary>Builds the report and sends it as "apps_installed".</summary>
    public static void TrackGames(Func<string, bool>? isInstalled = null)
    {
        isInstalled ??= Utils.IsAppInstalled;
        AnalyticsManager.Instance.SendAppsInstalledEvent(BuildReport(games.Where(g => isInstalled(g.Package)).Select(g => g.Code)));
    }

    /// <summary>"none", or the codes joined with "," and cut to 100 characters without leaving half a code.</summary>
    public static string BuildReport(IEnumerable<string> installedCodes)
    {
        string text = string.Join(",", installedCodes);
        if (text.Length == 0)
        {
            return "none";
        }
        if (text.Length <= MaxValueLength)
        {
            return text;
        }
        // the cut keeps a code that ends exactly at the limit
        if (text[MaxValueLength] == ',')
        {
            return text[..MaxValueLength];
        }
        string cut = text[..MaxValueLength];
        int comma = cut.LastIndexOf(',');
        return comma > 0 ? cut[..comma] : cut;
    }
}
