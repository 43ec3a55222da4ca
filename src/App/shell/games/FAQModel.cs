/// <summary>One question of a game's help page.</summary>
public class FAQModel
{
    public enum FAQType
    {
        Regular = 0,
        MissingWord = 1,
        Screenshot = 2,
        BoardSolverScreenshot = 3,
        TileStats = 4,
    }

    public FAQType faqType;
    public string question = "";
    public string answer = "";
    public string eventID = "";
}
