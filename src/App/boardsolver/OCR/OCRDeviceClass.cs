/// <summary>
/// Phone or tablet parameters for a screenshot. The class comes from the screenshot's aspect
/// (height / width of 1.69 or more is a phone); a few device models known to need the other class's
/// parameters start in the other class until a successful scan stores the class that worked.
/// </summary>
public static class OCRDeviceClass
{
    public const string TreatAsTabletPreference = "mustBeTreatedAsATabletForOCR";

    private const double PhoneAspect = 1.69;

    private static readonly HashSet<string> TabletsThatCanBeTreatedAsPhones = new(StringComparer.Ordinal)
    {
        "alps MTG18", "incar SGIN_X10", "Lenovo TB-8304F1", "Lenovo TB-8504F", "Lenovo TB-8505F", "Lenovo TB-8505FS",
        "Lenovo TB-8705F", "Lenovo TB-J606F", "Lenovo TB-J616F", "Lenovo TB-X104F", "Lenovo TB-X304F", "Lenovo TB-X306F",
        "Lenovo TB-X505F", "Lenovo TB-X606F", "Lenovo TB125FU", "LENOVO Lenovo TB-8304F1", "LENOVO Lenovo TB-8504F",
        "LENOVO Lenovo TB-8505F", "LENOVO Lenovo TB-8505FS", "LENOVO Lenovo TB-8705F", "LENOVO Lenovo TB-J606F",
        "LENOVO Lenovo TB-J616F", "LENOVO Lenovo TB-X104F", "LENOVO Lenovo TB-X304F", "LENOVO Lenovo TB-X306F",
        "LENOVO Lenovo TB-X505F", "LENOVO Lenovo TB-X606F", "LENOVO Lenovo TB125FU", "Meberry M7", "samsung SM-T220",
        "samsung SM-T225", "samsung SM-T225N", "samsung SM-T227", "samsung SM-T227U", "samsung SM-T870", "samsung SM-T875",
        "samsung SM-T876B", "samsung SM-T878U", "samsung SM-X200", "samsung SM-X205", "Sky_Devices X8A",
    };

    private static readonly HashSet<string> PhonesThatCanBeTreatedAsTablets = new(StringComparer.Ordinal)
    {
        "GIONEE GIONEE F6L", "GIONEE GIONEE S11 lite", "HMD Global Nokia X100", "motorola moto g power",
        "motorola moto g stylus", "motorola moto g(7)", "motorola moto g(7) power", "motorola motorola one 5G",
        "OnePlus BE2025", "OnePlus BE2026", "OnePlus BE2028", "OnePlus BE2029", "samsung SM-A715F", "samsung SM-A715W",
        "samsung SM-A715X", "samsung SM-F7110", "samsung SM-F711B", "samsung SM-F711N", "samsung SM-F711U",
        "samsung SM-F711U1", "samsung SM-F711W", "TCL 5032W", "TCL T701DL",
    };

    /// <summary>True when the image is wider than a phone screen (height / width below 1.69).</summary>
    public static bool IsTabletAspect(int width, int height) => width > 0 && (double)height / width < PhoneAspect;

    public static bool IsTabletThatCanBeTreatedAsPhoneForOCR(bool tabletAspect, string gameId, string deviceModel) =>
        tabletAspect && gameId == "WWF" && TabletsThatCanBeTreatedAsPhones.Contains(deviceModel);

    public static bool IsPhoneThatCanBeTreatedAsTabletForOCR(bool tabletAspect, string gameId, string deviceModel) =>
        !tabletAspect && gameId == "WWF" && PhonesThatCanBeTreatedAsTablets.Contains(deviceModel);

    /// <param name="storedTreatAsTablet">The stored preference, or null when no scan has stored it yet.</param>
    public static bool IsTabletDeviceForOCR(bool tabletAspect, string gameId, string deviceModel, int? storedTreatAsTablet)
    {
        if (tabletAspect)
        {
            if (!IsTabletThatCanBeTreatedAsPhoneForOCR(true, gameId, deviceModel))
            {
                return true;
            }
            return storedTreatAsTablet is int listedTablet && listedTablet != 0;
        }
        if (!IsPhoneThatCanBeTreatedAsTabletForOCR(false, gameId, deviceModel))
        {
            return false;
        }
        return storedTreatAsTablet is not int listedPhone || listedPhone != 0;
    }
}
