public partial class PopupController
{
    /// <summary>The popups; the value's name picks the view template ("Popup" + name).</summary>
    public enum PopupID
    {
        AdFreeCrowns = 0,
        RateApp = 1,
        WhatsNew = 2,
        AppleSignOutHint = 3,
        SignIn = 4,
        SurveyInvitation = 5,
        RecommendedWord = 6,
        LatestScreenshot = 7,
        PickedImage = 8,
        OCRDisabled = 9,
        UnlockAnswer = 10,
        WelcomeGift = 11,
        PurchaseConfirmation = 12,
        NotEnoughCrowns = 13,
        PurchaseExtraTime = 14,
        Reward = 15,
        RiftWordPromo = 16,
        AppleDeleteAccount = 17,
        /// <summary>
        /// PopupTemplates registers this view under the literal "PopupForceUpdate", and WhatsNew
        /// likewise, so renaming either value here means changing that string too; otherwise the
        /// name-based lookup asks for a path that was not registered there.
        /// </summary>
        ForceUpdate = 18,
        ATTReminder = 19,
        LoyaltyGift = 20,
    }
}
