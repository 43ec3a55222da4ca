/*
 * Supplies one word list in two shapes, so that the generator and the reference work from the same
 * words: the array goes into Gaddag.Build, the set into the lookups of ReferencePlays.
 */
namespace Tilequarry.Words.Tests.Board;

/// <summary>A few hundred short words: enough for crowded small boards, small enough for the reference.</summary>
internal static class TestLexicon
{
    /// <summary>
    /// Entries must be upper case, because the reference raises a word to upper case before an
    /// exact lookup. Tests also lean on the content: CAT and AT must be present, no word may be
    /// playable from QQ alone, and RETAIN with a blank must give more than 20 plays on an empty
    /// board.
    /// </summary>
    public static readonly string[] Words =
    [
        "AA", "AB", "AD", "AE", "AG", "AH", "AI", "AL", "AM", "AN", "AR", "AS", "AT", "AW", "AX", "AY",
        "BA", "BE", "BI", "BO", "BY", "DA", "DE", "DO", "ED", "EF", "EH", "EL", "EM", "EN", "ER", "ES",
        "EX", "FA", "FE", "GO", "HA", "HE", "HI", "HM", "HO", "ID", "IF", "IN", "IS", "IT", "JO", "KA",
        "KI", "LA", "LI", "LO", "MA", "ME", "MI", "MO", "MU", "MY", "NA", "NE", "NO", "NU", "OD", "OE",
        "OF", "OH", "OI", "OM", "ON", "OP", "OR", "OS", "OW", "OX", "OY", "PA", "PE", "PI", "QI", "RE",
        "SH", "SI", "SO", "TA", "TI", "TO", "UH", "UM", "UN", "UP", "US", "UT", "WE", "WO", "XI", "XU",
        "YA", "YE", "YO", "ZA",
        "ACE", "ACT", "ADD", "ADO", "AGE", "AGO", "AID", "AIM", "AIR", "ALE", "ALL", "AND", "ANT", "ANY",
        "APE", "ARC", "ARE", "ARM", "ART", "ASH", "ASK", "ATE", "AXE", "BAD", "BAG", "BAN", "BAR", "BAT",
        "BED", "BEE", "BET", "BIG", "BIN", "BIT", "BOA", "BOX", "BOY", "BUS", "CAB", "CAN", "CAR", "CAT",
        "DEN", "DIE", "DIG", "DOE", "DOG", "DOT", "EAR", "EAT", "EEL", "EGG", "END", "ERA", "EVE", "FAN",
        "FAR", "FAT", "FED", "FEE", "FIN", "FIT", "FOE", "FOX", "GAS", "GET", "HAT", "HEN", "HER", "HIT",
        "HOT", "ICE", "INK", "JAR", "JAM", "JOT", "KIT", "LET", "LIE", "MAT", "NET", "NOT", "OAR", "OAT",
        "ODE", "OIL", "ONE", "ORE", "OWE", "PAN", "PAT", "PEN", "PET", "PIE", "QAT", "RAT", "RED", "ROT",
        "SAT", "SEA", "SET", "SIT", "TAN", "TAR", "TEA", "TEN", "TIE", "TIN", "TOE", "TON", "WAX", "ZAX",
        "ZED", "ZOO",
        "ACES", "ACTS", "BATS", "CATS", "DOTE", "EARS", "EAST", "EATS", "IDEA", "NEAT", "NOTE", "RATE",
        "RATS", "REST", "SATE", "SEAT", "STAR", "TARS", "TEAS", "TIDE", "TOES", "TONE", "ZETA", "OATS",
        "ASTER", "RATES", "STARE", "TEARS", "NOTES", "STONE", "TONES", "IDEAS", "TRAIN", "RAINS",
        "RETAIN", "RETAINS", "STAINER", "NASTIER",
    ];

    /// <summary>
    /// Builds a new set at each access, so a caller can change its copy without touching the
    /// others, but should fetch it once rather than inside a loop.
    /// </summary>
    public static HashSet<string> Set => [.. Words];
}
