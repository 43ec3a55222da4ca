using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// Shown while the OCR engine starts: a spinner and a text until it is ready, or why it cannot be used. Over
/// another screen the back key closes it.
/// </summary>
public class InitialisingOCRPanel : Component, IBackKeyOverlay, IStateDumpSection
{
    public const string InitialisingText = "Initialising libraries, please wait...";
    public const string NotSupportedText = "Sorry, the image recognition library is not supported on this device.";
    public const string FailedText = "Sorry, the image recognition library cannot be initialised.";

    public SceneObject? spinner;
    public RichTextLabel? text;

    /// <summary>Runs once the engine is ready.</summary>
    public System.Action? onInitialised;

    /// <summary>The back key hides the panel (set where it stands over a screen of its own).</summary>
    public bool closesOnBackKey;

    private OCRInit? _init;

    public bool IsOverlayShown() => closesOnBackKey && Object.ActiveInHierarchy;

    public void CloseOverlay() => Object.SetActive(false);

    public string StateDumpKey => "ocrInitialising";

    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = Object.ActiveInHierarchy,
        ["text"] = text?.Text ?? "",
        ["spinner"] = spinner?.ActiveSelf ?? false,
    };

    protected override void OnEnabled()
    {
        _init = BoardSolverStartup.Start(Runtime);
        Show(_init.InitState);
        _init.onTesseractInitStateChanged += Show;
    }

    protected override void OnDisabled()
    {
        if (_init is not null)
        {
            _init.onTesseractInitStateChanged -= Show;
        }
    }

    private void Show(OCRInit.TesseractInitState state)
    {
        switch (state)
        {
            case OCRInit.TesseractInitState.Initialised:
                spinner?.SetActive(false);
                if (_init is not null)
                {
                    _init.onTesseractInitStateChanged -= Show;
                }
                onInitialised?.Invoke();
                return;
            case OCRInit.TesseractInitState.InitialiseNotSupported:
                SetText(NotSupportedText);
                spinner?.SetActive(false);
                return;
            case OCRInit.TesseractInitState.InitialiseFailed:
                SetText(FailedText);
                spinner?.SetActive(false);
                return;
            default:
                SetText(InitialisingText);
                spinner?.SetActive(true);
                return;
        }
    }

    private void SetText(string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
