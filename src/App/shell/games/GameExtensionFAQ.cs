/// <summary>The questions and answers of a game's help page.</summary>
public class GameExtensionFAQ : GameExtension
{
    public GameExtensionFAQ() => type = Type.FAQ;

    public List<FAQModel> faqs = [];
}
