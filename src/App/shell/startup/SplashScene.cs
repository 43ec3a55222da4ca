/*
 * Assembles the splash scene as a tree of objects in the runtime and leaves the behaviour to the
 * components it attaches. Service objects come first, then the view under one canvas, and the
 * Loading object last, because it is handed the logo, spinner, warning strip and gradient built
 * before it. Loading and the logo animation are tied both ways: a game event starts the animation,
 * and its completion calls back into Loading.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Builds the first scene: the start-up object first (its creation runs before every other component),
/// the IP country lookup, then the splash view with its logo, spinner and offline warning.
/// </summary>
public static class SplashScene
{
    public static readonly Color Background = new(0.16f, 0.11f, 0.42f, 1f);

    /// <summary>
    /// Works on the current runtime and not through the scene argument, so a runtime has to be
    /// current when this is called.
    /// </summary>
    public static void Build(Scene scene) => Build(Runtime.RequireCurrent());

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.CreateObject("ProjectInit").AddComponent<ProjectInitTQ>();
        runtime.CreateObject("IPInfoRequest").AddComponent<IPInfoRequest>();
        AccountObjects.Place(runtime);
        // the popup and animation layers build each screen scene's panel and layer as it loads
        runtime.CreateObject("PopupController").AddComponent<PopupController>();
        runtime.CreateObject("AnimationLayerController").AddComponent<AnimationLayerController>();
        // the backend account logs in silently from the start; nothing waits for it
        runtime.CreateObject("GameBackendController").AddComponent<GameBackendController>();

        var root = ViewKit.Canvas(runtime, "SplashCanvas");
        root.Tag = "SceneCanvas";
        ViewKit.Panel(root, "Background", Vector2.Zero, Vector2.One, Background);
        var gradientObject = ViewKit.Child(root, "BackgroundGradient", Vector2.Zero, Vector2.One);
        gradientObject.AddComponent<GradientFill>();
        var gradientGroup = gradientObject.AddComponent<CanvasGroup>();

        // An empty marker 40 units above the centre: only its rect is used, handed to Loading as
        // the logo's initial layout.
        var start = ViewKit.Child(root, "LogoStart", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        start.Rect.AnchoredPosition = new Vector2(0, 40);
        var logo = ViewKit.Child(root, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        logo.Rect.SizeDelta = new Vector2(900, 420);
        logo.AddComponent<CanvasGroup>();
        var mark = ViewKit.Child(logo, "Mark", new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        mark.Rect.Pivot = new Vector2(0.5f, 1);
        mark.Rect.SizeDelta = new Vector2(200, 200);
        var tile = mark.AddComponent<RoundedPanel>();
        tile.Color = new Color(1f, 0.84f, 0.35f, 1f);
        tile.CornerRadius = 36;
        ViewKit.Text(mark, "Letter", "T", 150, new Color(0.2f, 0.13f, 0.45f, 1f), TextAlign.Center, bold: true);
        var name = ViewKit.Text(logo, "Name", "Tilequarry", 120, Color.White, TextAlign.Center, bold: true);
        // Ends the name's anchors at 45% of the logo's height, 0.45 * 420 = 189 units, below the
        // mark, which hangs 200 units down from the top and so ends at 220.
        name.Object.Rect.AnchorMax = new Vector2(1, 0.45f);
        var animation = logo.AddComponent<LogoAnimation>();
        animation.background = gradientGroup;

        var spinner = ViewKit.Child(root, "Spinner", new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f));
        spinner.Rect.SizeDelta = new Vector2(96, 96);
        var ring = spinner.AddComponent<RoundedPanel>();
        // A clear fill leaves just the 10-unit border visible. A radius of 30 on a 96-unit square
        // gives a rounded square; a circle would need 48.
        ring.Color = Color.Clear;
        ring.BorderColor = new Color(1, 1, 1, 0.85f);
        ring.BorderWidth = 10;
        ring.CornerRadius = 30;
        spinner.AddComponent<Spinner>();

        var offline = ViewKit.Panel(root, "OfflineWarning", new Vector2(0, 0), new Vector2(1, 0), new Color(0.85f, 0.2f, 0.2f, 1f));
        offline.Object.Rect.Pivot = new Vector2(0.5f, 0);
        offline.Object.Rect.OffsetMin = new Vector2(0, 0);
        // Both anchors lie on the bottom edge, so the offsets alone give the height: a strip from
        // 0 to 120 units.
        offline.Object.Rect.OffsetMax = new Vector2(0, 120);
        ViewKit.Text(offline.Object, "Text", "No internet connection", 44, Color.White, TextAlign.Center, bold: true);

        var loadingObject = runtime.CreateObject("Loading", root);
        var loading = loadingObject.AddComponent<Loading>();
        loading.logo = logo;
        loading.logoInitialRectLayout = start.Rect;
        loading.loadingSpinner = spinner;
        loading.errorNetworkReachability = offline.Object;
        loading.backgroudGradientGO = gradientObject;
        loading.asyncLoading = loadingObject.AddComponent<AsyncLoading>();
        // The listener below has to share this very event object: raising it runs animation.Play,
        // and the animation's end calls loading.OnAnimationCompleted.
        loading.logoAnimationEvent = new GameEvent();
        var listener = loadingObject.AddComponent<GameEventListener>();
        listener.Event = loading.logoAnimationEvent;
        listener.Response!.AddListener(animation.Play);
        animation.onCompleted = loading.OnAnimationCompleted;
    }
}
