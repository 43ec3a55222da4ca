/*
 * Holds shared colour constants, each built once from red, green, blue and opacity as fractions
 * from 0 to 1. Several entries repeat another's numbers or differ from it only in opacity, yet no
 * field is derived from another, so a change to one shade has to be carried to its relatives by
 * hand.
 */
using Tilequarry.Engine;

namespace Quillbrook;

/// <summary>The app's named colours.</summary>
public static class CustomColor
{
    /// <summary>
    /// The six greys from here to veryDarkGray run from light to dark, 0.949 down to 0.149; keep
    /// that order when adjusting one.
    /// </summary>
    public static readonly Color ultraLightGray = new(0.949f, 0.949f, 0.949f, 1f);
    public static readonly Color veryLightGray = new(0.831f, 0.831f, 0.831f, 1f);
    public static readonly Color lightGray = new(0.75f, 0.75f, 0.75f, 1f);
    public static readonly Color gray = new(0.458f, 0.458f, 0.458f, 1f);
    public static readonly Color darkGray = new(0.39f, 0.39f, 0.39f, 1f);
    public static readonly Color veryDarkGray = new(0.149f, 0.149f, 0.149f, 1f);
    public static readonly Color wildcard = new(1f, 0.44f, 0f, 1f);
    public static readonly Color boardLetter = new(0f, 0.52f, 0.74f, 1f);
    public static readonly Color keyboardKeyBlack = new(0.29f, 0.29f, 0.29f, 1f);
    /// <summary>
    /// The f suffix forces float division: 210/255f is about 0.824, while 210/255 would be integer
    /// 0.
    /// </summary>
    public static readonly Color keyboardBackground = new(210/255f, 213/255f, 219/255f, 1f);
    /// <summary>
    /// The colour part is black, so raising only the opacity brings up black.
    /// </summary>
    public static readonly Color transparent = new(0f, 0f, 0f, 0f);
    public static readonly Color caret = new(0.196f, 0.196f, 0.196f, 1f);
    public static readonly Color inputFeedback = new(0.8f, 0.16f, 0.12f, 1f);
    public static readonly Color headerColor = new(0f, 0.176f, 0.427f, 1f);
    public static readonly Color resultsTableBackground = new(0f, 0.129f, 0.318f, 1f);
    public static readonly Color separatorLightBlue = new(0f, 0.62f, 1f, 1f);
    public static readonly Color buttonBlue = new(0f, 0.463f, 0.871f, 1f);
    /// <summary>
    /// White at 1/255, about 0.004: practically invisible, yet the opacity is not zero.
    /// </summary>
    public static readonly Color minimumBlockingOverlay = new(1f, 1f, 1f, 1/255f);
    public static readonly Color blockingOverlayRegular = new(0f, 0f, 0f, 0.6f);
    /// <summary>
    /// A red tint that covers less than blockingOverlayRegular, 0.25 opacity against 0.6.
    /// </summary>
    public static readonly Color blockingOverlayDark = new(0.7f, 0f, 0f, 0.25f);
    public static readonly Color blockingOverlayWhite = new(0.3f, 0.3f, 0.3f, 0.25f);
    public static readonly Color landingSecondaryButton = new(0.93f, 0.94f, 0.93f, 1f);
    /// <summary>
    /// Close to buttonBlue but not equal, so an exact comparison tells them apart.
    /// </summary>
    public static readonly Color landingSecondaryButtonText = new(0f, 0.46f, 0.87f, 1f);
    public static readonly Color hintBarBackground = new(0.94f, 0.94f, 0.94f, 1f);
    public static readonly Color veryLightGreen = new(0.745f, 0.965f, 0.718f, 1f);
    /// <summary>
    /// Same numbers as boardLetter, but changing one leaves the other as it is.
    /// </summary>
    public static readonly Color wordscapesHeaderAnswers = new(0f, 0.52f, 0.74f, 1f);
    public static readonly Color wordscapesHeaderBonus = new(1f, 0.6f, 0.1f, 1f);
    public static readonly Color extendedWordsHeader = new(0.875f, 0.906f, 0.929f, 1f);
    public static readonly Color extendedWordsHeaderText = new(0.31f, 0.439f, 0.537f, 1f);
    public static readonly Color extendedWordsInfoText = new(0.706f, 0.8f, 0.871f, 1f);
    public static readonly Color hintTiles = new(0.27f, 0.27f, 0.27f, 1f);
    public static readonly Color ocrHelpButtonActive = new(0.65f, 0.83f, 1f, 1f);
    /// <summary>
    /// Shares red, green and blue with ocrHelpButtonActive; only the opacity drops, from 1 to 0.2.
    /// </summary>
    public static readonly Color ocrHelpButtonInActive = new(0.65f, 0.83f, 1f, 0.2f);
    public static readonly Color dailyRewardCrownAmountBackgroundInactive = new(0f, 0f, 0f, 0.5f);
    public static readonly Color dailyRewardCrownAmountBackgroundClaimed = new(0f, 0f, 0f, 0.3f);
    public static readonly Color dailyRewardCrownAmountTextClaimed = new(1f, 1f, 1f, 0.3f);
    public static readonly Color dailyRewardCrownImageInactive = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color dailyRewardCrownImageClaimed = new(0.5f, 0.5f, 0.5f, 0.75f);
    public static readonly Color wordSavedImageColor = new(0.45f, 0.45f, 0.45f, 1f);
}
