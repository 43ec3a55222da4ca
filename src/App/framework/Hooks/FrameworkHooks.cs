namespace Quillbrook;

/// <summary>
/// Where the later parts of the app plug in what the framework needs of them. Each hook starts as
/// a harmless stand-in, so the framework works (and is tested) before those parts exist.
/// </summary>
public static class FrameworkHooks
{
    /// <summary>The word service's base address (the embedded local server by default), without a trailing "/".</summary>
    public static string ServiceBaseUrl { get; set; } = "";

    public static ISelectedGameInfo? SelectedGame { get; set; }

    public static IInputSceneContext InputScene { get; set; } = new PlainInputSceneContext();

    public static INotificationStatusSource? NotificationStatus { get; set; }

    public static IFrameworkAnalytics? Analytics { get; set; }

    public static ISupportFacts? SupportFacts { get; set; }

    /// <summary>Runs the search of the search screen (the search key of the on-screen keyboard).</summary>
    public static ISearchKeyTarget? SearchKeyTarget { get; set; }

    private sealed class PlainInputSceneContext : IInputSceneContext
    {
        public bool IsLevelSearchMode => false;

        public bool MustClearInputSearch { get; set; }

        public bool MustMaintainAdvancedSearchCollapsed { get; set; }

        public bool IsSavedWordsModalShown => false;
    }
}
