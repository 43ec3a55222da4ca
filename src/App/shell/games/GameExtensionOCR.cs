using OCR;
using Tilequarry.Engine.Resources;

/// <summary>The board solver of a game: the recognition settings of its rack and board. A game with this extension has a board solver.</summary>
public class GameExtensionOCR : GameExtension
{
    public GameExtensionOCR() => type = Type.OCR;

    /// <summary>Resource paths of the recognition configurations ("OCR/RackConfigurationWWF").</summary>
    public string rackConfigurationPath = "";
    public string boardConfigurationPath = "";

    public RackConfiguration? rackConfiguration;
    public BoardConfiguration? boardConfiguration;

    /// <summary>The game's tile set with the counts of the board drawn last.</summary>
    public TileStatsConfiguration? tileStatsConfiguration;

    /// <summary>Reads both configurations; a missing or damaged one stays null and is logged by the store.</summary>
    public void Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        rackConfiguration = resources.LoadData<RackConfiguration>(rackConfigurationPath).ValueOr(null!);
        boardConfiguration = resources.LoadData<BoardConfiguration>(boardConfigurationPath).ValueOr(null!);
    }
}
