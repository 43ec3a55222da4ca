using System.Globalization;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The banner of the Wordscapes search screen that offers today's daily puzzle: its button searches the
/// puzzle of the local date. Any search hides it.
/// </summary>
public class WordscapesDailyPuzzleBannerController : Component, IStateDumpSection
{
    public const string BannerSprite = "Sprites/im-daily-puzzle";

    public Button? selectButton;
    public Button? unlockButton;
    public RichTextLabel? dateText;
    public Image? bannerImage;
    public Func<SearchAction?> searchAction = () => null;
    public bool isUnlocked;

    public string StateDumpKey => "dailyPuzzle";

    /// <summary>Today by the runtime's clock, in local time.</summary>
    public DateTime Today => Runtime.Time.UtcNow.Add(Runtime.Time.LocalUtcOffset).Date;

    protected override void OnCreated()
    {
        isUnlocked = true;
        selectButton?.Object.SetActive(true);
        unlockButton?.Object.SetActive(false);
    }

    protected override void OnEnabled()
    {
        // shown again after midnight, the banner names the new day
        ShowDate();
        bannerImage?.LoadFromResources(BannerSprite, true);
    }

    protected override void OnDisabled() => bannerImage?.UnloadFromResources(true);

    public void OnUnlockClicked() => SearchDailyPuzzle();

    public void SearchDailyPuzzle()
    {
        if (searchAction() is not { } action)
        {
            return;
        }
        action.SetSearchType(SearchSettings.Type.ws_daily_puzzle);
        action.directSearchQuery = GetCurrentPuzzleDate();
        action.Execute();
        Object.SetActive(false);
    }

    /// <summary>Today's local date as year-month-day without leading zeros (2024-3-7).</summary>
    public string GetCurrentPuzzleDate() => PuzzleDate(Today);

    public static string PuzzleDate(DateTime date)
    {
        var inv = CultureInfo.InvariantCulture;
        return date.Year.ToString(inv) + "-" + date.Month.ToString(inv) + "-" + date.Day.ToString(inv);
    }

    public void ShowDate()
    {
        if (dateText is not null)
        {
            dateText.Text = Utils.GetDateAsString(Today);
        }
    }

    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = Object.ActiveInHierarchy,
        ["date"] = dateText?.Text ?? "",
        ["puzzleDate"] = GetCurrentPuzzleDate(),
    };
}
