/*
 * Turns pointer presses on one on-screen key into edits or a search in the active input, and keeps
 * the key's look in step with its state. Press shows the shared bubble and, for backspace, starts
 * a routine that deletes while the key is held; Release hides the bubble and does the key's
 * action. The active input is static, so a change through SetInput redirects all keys of the
 * runtime at once. OnCreated must have found the label, background and bubble parts before the
 * visual setters have an effect, since they skip what is missing.
 */
using System.Collections;
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>
/// One key of the on-screen keyboard. Every key types into one active input. A press shows the
/// magnifier bubble; the release types, deletes or searches. Backspace repeats while held: the first
/// repeat 0.2 s after the press, then every 0.2 s; the release deletes one only if the hold deleted none.
/// The release of the greyed search key, or of the wildcard key at the limit, has the field say why.
/// </summary>
public class VirtualKey : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum KeyType
    {
        Letter = 0,
        Backspace = 1,
        Wildcard = 2,
        DoubleBonus = 3,
        TripleBonus = 4,
        QuadrupleBonus = 5,
        Search = 6,
        Number = 7,
    }

    public const float RepeatSeconds = 0.2f;
    public static readonly Color BackspaceIconEnabled = new(0.29f, 0.29f, 0.29f, 1);

    private static readonly RuntimeLocal<InputNoKeyboard?> s_inputKeyboard = new((InputNoKeyboard?)null);

    /// <summary>The input all keys of this runtime type into.</summary>
    public static InputNoKeyboard? inputKeyboard
    {
        get => s_inputKeyboard.Value;
        set => s_inputKeyboard.Value = value;
    }

    public KeyType keyType;
    public string keyValue = "";
    /// <summary>What a tap on this key says while it is disabled (the search key's reason); "" says nothing.</summary>
    public string disabledReason = "";
    public bool disableKeyMagnifier;
    public bool isInitiallyActive = true;
    public SceneObject? keyPlaceholder;
    public RichTextLabel? keyPlaceholderValue;
    public Sprite? keyPlaceholderSprite;
    public Sprite? keyMagnifiedSprite;
    public Color letterMagnifiedColor = CustomColor.keyboardKeyBlack;
    public Color bgSelectedColor = new(0.55f, 0.57f, 0.6f, 1);
    public Color bgUnselectedColor = Color.White;
    public Color textSelectedColor = new(0.75f, 0.75f, 0.75f, 1);
    public Color textUnselectedColor = CustomColor.keyboardKeyBlack;

    private Image? keyBgImage;
    private RichTextLabel? keyText;
    private Image? keyIcon;
    private Image? keyPlaceholderImage;
    private Image? keyMagnifiedImage;
    /// <summary>
    /// This flag and isInteractable are independent, and a key works only when both are true.
    /// Release tells them apart to choose the feedback: the search key explains a cleared
    /// isEnabled, the wildcard key a cleared isInteractable.
    /// </summary>
    private bool isEnabled = true;
    private bool isInteractable = true;
    private bool isSelected;
    /// <summary>
    /// Keeps the repeat loop running; Release and SetEnabledState(false) clear it.
    /// </summary>
    private bool backspacePressed;
    /// <summary>
    /// True once the current hold has deleted something, which tells Release not to delete once
    /// more.
    /// </summary>
    private bool holdBackspace;
    private Routine? _hold;

    public bool IsEnabled => isEnabled;

    public bool IsInteractable => isInteractable;

    public bool IsSelected => isSelected;

    public bool IsUsable => isEnabled && isInteractable;

    public string LabelText => keyText?.Text ?? "";

    /// <summary>The previous active input loses its focus; then <paramref name="input"/> takes the keys.</summary>
    public static void SetInput(InputNoKeyboard? input)
    {
        // Setting the same input again doesn't make it lose focus, and a destroyed one is not
        // called. The old input is told before the switch, so it is still the active one while
        // OnFocusLost runs.
        if (inputKeyboard is not null && !ReferenceEquals(inputKeyboard, input) && !inputKeyboard.IsDestroyed)
        {
            inputKeyboard.OnFocusLost();
        }
        inputKeyboard = input;
        input?.TakeKeyboardFocus();
    }

    protected override void OnCreated()
    {
        // Sets the active input directly, without the focus calls of SetInput. When no such object
        // is found, the input set earlier stays.
        if (Runtime.FindByName("InputField")?.GetComponent<InputNoKeyboard>() is { } field)
        {
            inputKeyboard = field;
        }
        keyBgImage = GetComponent<Image>();
        keyText = Object.Find("Label")?.GetComponent<RichTextLabel>();
        keyIcon = Object.Find("Icon")?.GetComponent<Image>();
        if (keyPlaceholder is not null)
        {
            keyPlaceholderImage = keyPlaceholder.GetComponent<Image>();
            keyMagnifiedImage = keyPlaceholder.FindDeep("Key Image")?.GetComponent<Image>();
            // A label assigned beforehand is kept. The search includes inactive objects because
            // the bubble is hidden until a key is pressed.
            keyPlaceholderValue ??= keyPlaceholder.GetComponentInChildren<RichTextLabel>(includeInactive: true);
        }
        if (!isInitiallyActive)
        {
            Object.SetActive(false);
        }
    }

    public void OnPointerDown(PointerEvent e) => Press();

    public void OnPointerUp(PointerEvent e) => Release();

    /// <summary>The key went down.</summary>
    public void Press()
    {
        if (!IsUsable)
        {
            return;
        }
        if (keyType == KeyType.Backspace)
        {
            backspacePressed = true;
            // Ends a loop left from an earlier press, so that two loops can't delete side by side.
            StopRoutine(_hold);
            _hold = StartRoutine(HoldBackspace());
        }
        if (!disableKeyMagnifier && keyPlaceholder is not null)
        {
            // Centred over the key, its foot overlapping the key's upper part.
            keyPlaceholder.Rect.Position = Rect.Position + new Vector2(0, Rect.Height * Rect.LossyScale.Y * 0.1f);
            if (keyPlaceholderValue is not null)
            {
                // The bubble is shared, so its text is written anew at each press; otherwise it
                // would show the previous key's.
                keyPlaceholderValue.Text = keyType == KeyType.Letter || keyType == KeyType.Number ? keyValue : LabelText;
                keyPlaceholderValue.Color = letterMagnifiedColor;
            }
            if (keyPlaceholderImage is not null && keyPlaceholderSprite is not null)
            {
                keyPlaceholderImage.Sprite = keyPlaceholderSprite;
            }
            if (keyMagnifiedImage is not null)
            {
                bool showImage = keyType != KeyType.Letter && keyMagnifiedSprite is not null;
                keyMagnifiedImage.Object.SetActive(showImage);
                if (showImage)
                {
                    keyMagnifiedImage.Sprite = keyMagnifiedSprite;
                }
            }
            keyPlaceholder.SetAsLastSibling();
            keyPlaceholder.SetActive(true);
        }
    }

    /// <summary>The key came up: hide the bubble, then type, delete or search.</summary>
    public void Release()
    {
        // Comes before the usability check, so a key disabled while held down doesn't leave its
        // bubble on screen.
        keyPlaceholder?.SetActive(false);
        var input = inputKeyboard;
        if (!IsUsable)
        {
            // a greyed key types nothing, but the field says why
            if (keyType == KeyType.Search && !isEnabled)
            {
                input?.ShowFeedback(disabledReason);
            }
            else if (keyType == KeyType.Wildcard && !isInteractable && keyValue == "?" && input is { keyboardListener: null })
            {
                input.ShowFeedback(input.WildcardLimitFeedback);
            }
            return;
        }
        switch (keyType)
        {
            case KeyType.Backspace:
                StopRoutine(_hold);
                _hold = null;
                backspacePressed = false;
                // A tap of 0.1 s ends before the first repeat and deletes one here; a hold of 0.5
                // s has deleted at about 0.2 and 0.4 s, so the release adds none.
                if (!holdBackspace)
                {
                    input?.Backspace();
                }
                holdBackspace = false;
                break;
            case KeyType.Search:
                // An input whose MustPerformStandardSearch returns false gets no search from here.
                // Otherwise a target found in the runtime goes before the hook's, and with neither
                // nothing happens.
                if (input is null || input.MustPerformStandardSearch())
                {
                    var search = Runtime.FindFirst<ISearchKeyTarget>() ?? FrameworkHooks.SearchKeyTarget;
                    search?.SetSearchTypeRegular();
                    search?.Execute();
                }
                break;
            default:
                // Letters, digits, the wildcard and the bonus keys differ only in the value they
                // pass.
                input?.AddKey(keyValue);
                break;
        }
    }

    private IEnumerator HoldBackspace()
    {
        // Cleared here as well as in Release, which returns early for a key disabled during the
        // hold and then leaves the flag set.
        holdBackspace = false;
        while (backspacePressed)
        {
            yield return Wait.Seconds(RepeatSeconds);
            // The key may have come up during the wait, so the flag is read again before deleting.
            if (!backspacePressed)
            {
                yield break;
            }
            inputKeyboard?.Backspace();
            holdBackspace = true;
        }
    }

    public void SetSelectedState(bool selected)
    {
        isSelected = selected;
        if (keyBgImage is not null)
        {
            keyBgImage.Color = selected ? bgSelectedColor : bgUnselectedColor;
        }
        if (keyText is not null)
        {
            // A disabled wildcard key keeps the grey text even when it is deselected.
            keyText.Color = selected || (keyType == KeyType.Wildcard && !isEnabled) ? textSelectedColor : textUnselectedColor;
        }
    }

    public void SetEnabledState(bool enabled)
    {
        isEnabled = enabled;
        if (keyType == KeyType.Backspace)
        {
            // Disabling the key in mid-hold has to end the loop here, because Release does nothing
            // more for an unusable key.
            if (!enabled)
            {
                StopRoutine(_hold);
                backspacePressed = false;
            }
            if (keyIcon is not null)
            {
                keyIcon.Color = enabled ? BackspaceIconEnabled : Color.White;
            }
            return;
        }
        if (keyText is not null)
        {
            bool selectedWildcard = keyType == KeyType.Wildcard && enabled && isSelected;
            // A disabled key gets the grey text, and so does an enabled wildcard key that is
            // selected; other enabled keys get the normal colour, selected or not.
            keyText.Color = enabled && !selectedWildcard ? textUnselectedColor : textSelectedColor;
        }
    }

    /// <summary>The button's interactable state: a key that is not interactable neither types nor shows its bubble.</summary>
    public void SetInteractable(bool interactable)
    {
        isInteractable = interactable;
        // Passes true in both cases, so a key that can't be used keeps its label and full
        // background; only the wildcard's text colour shows the difference.
        SetVisualEnabled(true);
        if (keyText is not null && keyType == KeyType.Wildcard)
        {
            keyText.Color = interactable ? _labelColor : textSelectedColor;
        }
    }

    /// <summary>
    /// Read only by SetInteractable; the selected and enabled states use textUnselectedColor
    /// instead.
    /// </summary>
    private Color _labelColor = CustomColor.keyboardKeyBlack;

    public void SetLabelColor(Color color)
    {
        _labelColor = color;
        if (keyText is not null)
        {
            keyText.Color = color;
        }
    }

    public void SetLabel(string text)
    {
        if (keyText is not null)
        {
            keyText.Text = text ?? "";
        }
    }

    public void SetBackgroundColor(Color color)
    {
        // Stored as the unselected colour too, so a later deselection brings this colour back.
        bgUnselectedColor = color;
        if (keyBgImage is not null)
        {
            keyBgImage.Color = color;
        }
    }

    /// <summary>Shows or greys out the key's image and label.</summary>
    public void SetVisualEnabled(bool on)
    {
        if (keyBgImage is not null)
        {
            keyBgImage.Alpha = on ? 1f : 0.5f;
        }
        if (keyText is not null)
        {
            keyText.Object.SetActive(on);
        }
    }

    public void SetIcon(Sprite? sprite, string caption)
    {
        if (keyIcon is not null && sprite is not null)
        {
            keyIcon.Sprite = sprite;
        }
        // An empty caption keeps the present label, just as a null sprite keeps the icon, so
        // either can be changed alone.
        if (!string.IsNullOrEmpty(caption))
        {
            SetLabel(caption);
        }
    }
}
