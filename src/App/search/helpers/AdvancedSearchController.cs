using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The fold-out under the main input with the starts-with, contains and ends-with inputs. It slides open
/// and closed in a quarter of a second; a panel that the user closed stays closed while typing for the
/// rest of the run.
/// </summary>
public class AdvancedSearchController : Component, IStateDumpSection
{
    public const string ExpandedText = "DISABLE ADVANCED SEARCH";
    public const string CollapsedText = "ADD THE BOARD LETTERS";
    public const float SlideSeconds = 0.25f;

    public LayoutRect? advancedSearchPanelRT;
    public LayoutRect? advancedSearchInputsRT;
    public RichTextLabel? disclosureButtonText;
    public LayoutRect? disclosureArrowRT;
    public InputNoKeyboard?[] advSearchInputfield = [];
    public InputNoKeyboard? searchInputfield;

    /// <summary>The results area, whose top follows the panel's lower edge.</summary>
    public LayoutRect? resultsRT;

    /// <summary>The results' top when the fold-out is not shown at all, and the gap under its lower edge.</summary>
    public float resultsTopWithoutPanel;
    public float resultsGap = 20;

    public bool isAnimating;

    public bool IsExpanded { get; private set; }

    public string StateDumpKey => "advancedSearch";

    private float InputsHeight => advancedSearchInputsRT?.Height ?? 0;

    protected override void OnEnabled()
    {
        Reset(false, true);
        SetInputFieldsActive(IsExpanded);
        PlacePanel(IsExpanded ? 0 : InputsHeight);
        ShowState();
    }

    protected override void OnDisabled()
    {
        Reset(false, false);
        if (resultsRT is not null)
        {
            resultsRT.OffsetMax = new System.Numerics.Vector2(resultsRT.OffsetMax.X, -resultsTopWithoutPanel);
        }
    }

    protected override void OnLateFrame()
    {
        // the fold-out belongs to the main input: a screen that hides the input (a helper's results) hides it too
        if (searchInputfield is { Object.ActiveInHierarchy: false })
        {
            Object.SetActive(false);
            return;
        }
        FollowResults();
    }

    public void Toggle(bool isTriggeredByUser)
    {
        if (isAnimating || advancedSearchPanelRT is null)
        {
            return;
        }
        if (!IsExpanded)
        {
            SetInputFieldsActive(true);
        }
        isAnimating = true;
        advancedSearchPanelRT.TweenAnchoredY(IsExpanded ? InputsHeight : 0, SlideSeconds)
            .SetEase(Ease.InSine)
            .OnComplete(() => OnCompleteAnimation(isTriggeredByUser));
    }

    public void Expand()
    {
        if (!IsExpanded)
        {
            Toggle(false);
        }
    }

    public void Collapse()
    {
        if (IsExpanded)
        {
            Toggle(false);
        }
    }

    public void OnCompleteAnimation(bool isTriggeredByUser)
    {
        isAnimating = false;
        IsExpanded = !IsExpanded;
        if (isTriggeredByUser)
        {
            CrossSceneInfo.Instance.sessionInfo.mustMaintainAdvancedSearchCollapsed = !IsExpanded;
        }
        ShowState();
        if (!IsExpanded)
        {
            Reset(isTriggeredByUser, false);
            SetInputFieldsActive(false);
        }
    }

    /// <summary>Empties the advanced inputs (all when forced); one that had the keys loses them and the keyboard hides.</summary>
    public void Reset(bool isTriggeredByUser, bool forceInputsClearing)
    {
        bool hadKeys = false;
        foreach (var input in advSearchInputfield)
        {
            if (input is null)
            {
                continue;
            }
            if (forceInputsClearing || !input.IsEmpty())
            {
                input.CaretIndex = 0;
                input.InputText = "";
                input.UpdateInputElements();
            }
            hadKeys |= ReferenceEquals(VirtualKey.inputKeyboard, input);
        }
        if (hadKeys)
        {
            VirtualKey.SetInput(null);
            searchInputfield?.SetVirtualKeyboardVisible(false, isTriggeredByUser);
        }
    }

    public void SetInputFieldsActive(bool active) => advancedSearchInputsRT?.Object.SetActive(active);

    private void ShowState()
    {
        if (disclosureButtonText is not null)
        {
            disclosureButtonText.Text = IsExpanded ? ExpandedText : CollapsedText;
        }
        if (disclosureArrowRT is not null)
        {
            disclosureArrowRT.Rotation = IsExpanded ? 180 : 0;
        }
    }

    private void PlacePanel(float y)
    {
        if (advancedSearchPanelRT is not null)
        {
            advancedSearchPanelRT.AnchoredPosition = new System.Numerics.Vector2(advancedSearchPanelRT.AnchoredPosition.X, y);
        }
    }

    /// <summary>The results start under the panel's lower edge, or at their own place while the panel is hidden.</summary>
    private void FollowResults()
    {
        // a modal that borrowed the results lays them out itself
        if (resultsRT is null || advancedSearchPanelRT is null || !ReferenceEquals(resultsRT.Object.Parent, Object.Parent))
        {
            return;
        }
        float panelTop = -Object.Rect.OffsetMax.Y;
        float top = panelTop + advancedSearchPanelRT.Height - advancedSearchPanelRT.AnchoredPosition.Y + resultsGap;
        if (Math.Abs(resultsRT.OffsetMax.Y + top) > 0.01f)
        {
            resultsRT.OffsetMax = new System.Numerics.Vector2(resultsRT.OffsetMax.X, -top);
        }
    }

    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = advancedSearchPanelRT?.Object.ActiveInHierarchy ?? false,
        ["expanded"] = IsExpanded,
        ["animating"] = isAnimating,
        ["disclosure"] = disclosureButtonText?.Text ?? "",
        ["starts"] = Text(0),
        ["contains"] = Text(1),
        ["ends"] = Text(2),
        ["keptCollapsed"] = CrossSceneInfo.Instance.sessionInfo.mustMaintainAdvancedSearchCollapsed,
    };

    private string Text(int i) => i < advSearchInputfield.Length ? advSearchInputfield[i]?.InputText ?? "" : "";
}
