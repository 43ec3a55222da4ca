using Tilequarry.Engine.Imaging;

namespace Quillbrook;

/// <summary>The pages of the first-run tutorial: one picture, title and description per page.</summary>
public class TutorialModel
{
    public List<Sprite> centralImage = [];
    public List<string> titles = [];
    public List<string> descriptions = [];
    public Sprite? iPhoneSwitchAppImage;
    public Sprite? iPhoneSwipeAppImage;
    public string iPhoneSwitchAppDescription = "";
    public string iPhoneSwipeAppDescription = "";
}
