using Quillbrook;
using Tilequarry.Engine;

/// <summary>A bonus-square kind of a game: its multiplier, colour and the pictures of results and keyboard hints.</summary>
public class BonusTile
{
    public int multiplier;
    public Color color = CustomColor.transparent;
    public RichText.TileSprite tileSprite;
    public RichText.TileSprite hintTileSprite;

    /// <summary>The short caption of a square's picture: "DL", "TL", "DW", "TW", "QL", "QW"; "" for the others.</summary>
    public static string ShortName(RichText.TileSprite sprite) => sprite switch
    {
        RichText.TileSprite.DoubleLetter or RichText.TileSprite.DoubleLetterScrabble => "DL",
        RichText.TileSprite.TripleLetter or RichText.TileSprite.TripleLetterScrabble => "TL",
        RichText.TileSprite.DoubleWord or RichText.TileSprite.DoubleWordScrabble => "DW",
        RichText.TileSprite.TripleWord or RichText.TileSprite.TripleWordScrabble => "TW",
        RichText.TileSprite.QuadrupleLetter => "QL",
        RichText.TileSprite.QuadrupleWord => "QW",
        _ => "",
    };
}
