using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

/// <summary>
/// The bottom banner area of a banner scene. No ad ever fills it: it shows the placeholder picture
/// only while the ad mediation controller says so and is otherwise kept hidden.
/// </summary>
public sealed class AdsPlaceholder : Component
{
    public const string BannerSprite = "Sprites/im-banner";
    public const string BannerSpriteTablet = "Sprites/im-banner-tablet";

    /// <summary>The picture (keeps its aspect ratio).</summary>
    public Image? bannerImage;

    public SceneObject? bannerBackground;
    public bool isTablet;

    /// <summary>Loads a picture by resource path; null leaves the image empty.</summary>
    public Func<string, Tilequarry.Engine.Imaging.Sprite?> loadSprite = _ => null;

    /// <summary>The placeholder and its image take the height.</summary>
    public void SetBannerHeight(float height)
    {
        Rect.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        bannerImage?.Rect.SetSizeWithCurrentAnchors(Axis.Vertical, height);
    }

    public void Hide() => Object.SetActive(false);

    public void SetBackgroundVisible(bool isVisible) => bannerBackground?.SetActive(isVisible);

    public void HidePlaceholderImage()
    {
        if (bannerImage is not null)
        {
            bannerImage.Sprite = null;
        }
    }

    protected override void OnEnabled()
    {
        if (AdMediationController.Instance.IsBannerPlaceholderImageVisible)
        {
            if (bannerImage is not null)
            {
                bannerImage.PreserveAspect = true;
                bannerImage.Sprite = loadSprite(isTablet ? BannerSpriteTablet : BannerSprite);
            }
            SetBackgroundVisible(false);
        }
        else
        {
            HidePlaceholderImage();
            SetBackgroundVisible(true);
        }
    }

    protected override void OnDisabled() => HidePlaceholderImage();
}
