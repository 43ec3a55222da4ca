/// <summary>Store data of another platform, kept with the catalogue entry but not used on the desktop.</summary>
public class AppInfoIOS
{
    public List<string> appIdsInfo = [];
    public List<string> openSchemes = [];
}
