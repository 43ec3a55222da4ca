using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>
/// Where the later parts of the app plug in what the framework needs of them, kept in the runtime's
/// services (the composition root installs them). Each hook starts as a harmless stand-in, so the
/// framework works (and is tested) before those parts exist.
/// </summary>
public static class FrameworkHooks
{
    public static ISelectedGameInfo? SelectedGame
    {
        get => Registry.Find<ISelectedGameInfo>();
        set => Registry.Set(value);
    }

    public static IInputSceneContext InputScene
    {
        get => Registry.Get<IInputSceneContext>(() => new PlainInputSceneContext());
        set => Registry.Set(value);
    }

    public static INotificationStatusSource? NotificationStatus
    {
        get => Registry.Find<INotificationStatusSource>();
        set => Registry.Set(value);
    }

    public static IFrameworkAnalytics? Analytics
    {
        get => Registry.Find<IFrameworkAnalytics>();
        set => Registry.Set(value);
    }

    public static ISupportFacts? SupportFacts
    {
        get => Registry.Find<ISupportFacts>();
        set => Registry.Set(value);
    }

    /// <summary>Runs the search of the search screen (the search key of the on-screen keyboard).</summary>
    public static ISearchKeyTarget? SearchKeyTarget
    {
        get => Registry.Find<ISearchKeyTarget>();
        set => Registry.Set(value);
    }

    private static ServiceRegistry Registry => ServiceRegistry.Current;

    private sealed class PlainInputSceneContext : IInputSceneContext
    {
        public bool IsLevelSearchMode => false;

        public bool MustClearInputSearch { get; set; }

        public bool MustMaintainAdvancedSearchCollapsed { get; set; }

        public bool IsSavedWordsModalShown => false;
    }
}
