/// <summary>The game's Android package ids in order of preference, with the store countries beside them.</summary>
public class StoreAppIdsInfo
{
    public List<string> countries = [];
    public List<string> appIds = [];
}
