public sealed partial class AnalyticsManager
{
    /// <summary>The shop entry points.</summary>
    public enum StoreReferral
    {
        /// <summary>
        /// Being zero, this is also the value of an unset StoreReferral; None is 26 and has to be
        /// assigned explicitly.
        /// </summary>
        Menu = 0,
        Article = 1,
        Interstitial = 2,
        InContent_Store_1 = 3,
        InContent_Store_2 = 4,
        InContent_Store_3 = 5,
        InContent_Articles_1 = 6,
        InContent_Articles_2 = 7,
        ContextualTip = 8,
        Rules = 9,
        LandingButtonShop = 10,
        InterstitialAdFree = 11,
        CrownsCounterUnscrambler = 12,
        ModalHeaderBoardSolver = 13,
        NotEnoughCrownsPopup = 14,
        NotEnoughCrownsAdFree = 15,
        NotEnoughCrownsTileWhiz = 16,
        NotEnoughCrownsBoardSolverBestPlay = 17,
        NotEnoughCrownsWordscapesLevel = 18,
        NotEnoughCrownsWordscapesBonusWords = 19,
        NotEnoughCrownsWordscapesDailyPuzzle = 20,
        InterstitialAdFreeCrowns = 21,
        DailyRewardNotification = 22,
        DailyRewardLocalNotification = 23,
        MiniGamesLanding = 24,
        MinigamesScene = 25,
        None = 26,
    }

    /// <summary>Why crowns were spent (sent by name).</summary>
    public enum SpendCrownsReason
    {
        /// <summary>
        /// The default of this enum is UnlockOcr, not Undefined. The numbers run one below those of
        /// AdMediationController.InterstitialTrigger, where UnlockOcr is 1, so a cast between the
        /// two would pick a neighbouring reason; map them by member instead.
        /// </summary>
        UnlockOcr = 0,
        UnlockTilewhiz = 1,
        UnlockWordscapesLevel = 2,
        UnlockWordscapesBonus = 3,
        UnlockWordscapesDailyPuzzle = 4,
        AdFreeTimed1Day = 5,
        AdFreeTimed7Days = 6,
        AdFreeTimed30Days = 7,
        ExtraTimeRiftWord = 8,
        Undefined = 9,
    }

    /// <summary>Why crowns were credited (sent by name).</summary>
    public enum AddCrownsReason
    {
        /// <summary>
        /// Day n has the value n - 1: DailyRewardDay1 is 0 and DailyRewardDay7 is 6. Renaming a
        /// member changes the reason text that add_crowns sends.
        /// </summary>
        DailyRewardDay1 = 0,
        DailyRewardDay2 = 1,
        DailyRewardDay3 = 2,
        DailyRewardDay4 = 3,
        DailyRewardDay5 = 4,
        DailyRewardDay6 = 5,
        DailyRewardDay7 = 6,
        Gift = 7,
        Undefined = 8,
    }
}
