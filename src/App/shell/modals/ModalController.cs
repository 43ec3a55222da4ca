using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The modal stack of a screen scene: one shared header (title, back and close buttons, crowns
/// counter, blocking overlay) over a fixed set of pre-built panels, one per category the scene
/// supports. Showing a modal draws its panel on top and pushes it; hiding pops the top and restores
/// the header of the entry below. Everything opens modals through here, by category.
/// </summary>
public abstract partial class ModalController : SceneSingleton<ModalController>
{
    /// <summary>One entry of a scene's category table; entry i pairs with panel object i.</summary>
    public sealed record CategoryType(Category category, Type objectType);

    /// <summary>One stack entry with the header actually shown for it.</summary>
    public sealed class ModalInfo(Category category, Modal.HeaderType headerType)
    {
        public Category category = category;
        public Modal.HeaderType headerType = headerType;
    }

#pragma warning disable CA1711 // the callers' delegate names
    public delegate void OnModalShown(Category modalCategory);

    public delegate void OnModalHidden(Category modalCategory, bool isDismissed);

    public delegate void OnCloseButtonTapped(Category modalCategory);
#pragma warning restore CA1711

    /// <summary>The categories whose panel shows or borrows a results list.</summary>
    private static readonly Category[] ResultsCategories = [Category.RelatedForms, Category.Article, Category.SavedWords, Category.TileStats];

    public RichTextLabel? modalCategoryTitle;
    public SceneObject?[] modalCategoryGo = [];
    public SceneObject? modalPanelGo;
    public Button? backButton;
    public Button? closeButton;
    public SceneObject? crownsCounterGO;
    public SceneObject? headerBlockingOverlay;

    public OnModalShown? onModalShown;
    public OnModalHidden? onModalHidden;
    public OnCloseButtonTapped? onCloseButtonTapped;

    /// <summary>The stack, top at the end; a category stands in it at most once.</summary>
    public readonly LinkedList<ModalInfo> modalsStack = new();

    public abstract IReadOnlyList<CategoryType> SupportedCategories { get; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        backButton?.Clicked.AddListener(BackButtonTapped);
        closeButton?.Clicked.AddListener(CloseButtonTapped);
    }

    /// <summary>
    /// Shows the modal of <paramref name="category"/> with its word and game. A category already in
    /// the stack comes to the top (its entry moves there, with the header it shows now).
    /// </summary>
    public virtual void ShowModalPanel(Category category, string word, Game? game, bool overrideHeaderType, Modal.HeaderType overridenHeaderType)
    {
        var index = IndexOf(category);
        if (index < 0)
        {
            Log.Error("Trying to raise a modal not present in SupportedCategories");
            return;
        }
        if (index >= modalCategoryGo.Length)
        {
            Log.Error("Index out of bounds of modalCategoryGo");
            return;
        }
        var panelObject = modalCategoryGo[index];
        var panel = panelObject?.GetComponent<Modal>();
        if (panelObject is null || panel is null)
        {
            Log.Error("Wrong configuration to open modal category " + category);
            return;
        }

        panel.word = word ?? "";
        panel.game = game;
        SetTitle(panel.GetModalPanelTitle());
        var headerType = overrideHeaderType ? overridenHeaderType : panel.GetHeaderType();
        SetHeaderButtons(headerType);
        panelObject.SetAsLastSibling();
        panelObject.SetActive(true);

        if (modalsStack.Count > 0)
        {
            var top = modalsStack.Last!.Value;
            onModalHidden?.Invoke(top.category, false);
            var existing = Find(category);
            if (existing is null)
            {
                modalsStack.AddLast(new ModalInfo(category, headerType));
            }
            else
            {
                // Brought to the front again: the stack follows what is drawn, so the next hide
                // removes this modal and the back key never closes a panel hidden behind it.
                modalsStack.Remove(existing);
                existing.Value.headerType = headerType;
                modalsStack.AddLast(existing);
            }
        }
        else
        {
            modalPanelGo?.SetActive(true);
            modalsStack.AddLast(new ModalInfo(category, headerType));
        }

        EventManager.DispatchEvent(EventManager.EventType.DialogShown, category);
        onModalShown?.Invoke(category);
    }

    /// <summary>Removes the top modal; nothing on an empty stack.</summary>
    public virtual void HideModal()
    {
        if (modalsStack.Count == 0)
        {
            return;
        }
        var modalToHide = modalsStack.Last!.Value.category;
        PanelObject(modalToHide)?.SetActive(false);
        if (modalsStack.Count == 1)
        {
            modalPanelGo?.SetActive(false);
        }
        else
        {
            var below = modalsStack.Last.Previous!.Value;
            SetHeaderButtons(below.headerType);
            if (PanelObject(below.category)?.GetComponent<Modal>() is { } belowPanel)
            {
                SetTitle(belowPanel.GetModalPanelTitle());
            }
        }
        modalsStack.RemoveLast();
        EventManager.DispatchEvent(EventManager.EventType.DialogDismiss, modalToHide);
        onModalHidden?.Invoke(modalToHide, true);
        if (modalsStack.Count > 0)
        {
            var newTop = modalsStack.Last!.Value.category;
            PanelObject(newTop)?.SetAsLastSibling();
            onModalShown?.Invoke(newTop);
        }
    }

    /// <summary>Removes every modal, one <see cref="HideModal"/> per entry.</summary>
    public void HideAllModals()
    {
        var count = modalsStack.Count;
        for (var i = 0; i < count; i++)
        {
            HideModal();
        }
    }

    public bool IsModalShown() => modalsStack.Count > 0;

    /// <summary>The top entry has this category (entries below the top do not count).</summary>
    public bool IsModalShown(Category category) => modalsStack.Count > 0 && modalsStack.Last!.Value.category == category;

    public bool IsModalWithResultsShown() => modalsStack.Count > 0 && IsModalCategoryWithResults(modalsStack.Last!.Value.category);

    public static bool IsModalCategoryWithResults(Category category) => ResultsCategories.Contains(category);

    /// <summary>The category on top, or null.</summary>
    public Category? GetTopCategory() => modalsStack.Count > 0 ? modalsStack.Last!.Value.category : null;

    public void SetModalTitle(string title) => SetTitle(title);

    public void ShowCloseButton(bool mustHideBackButton)
    {
        if (mustHideBackButton)
        {
            backButton?.Object.SetActive(false);
        }
        closeButton?.Object.SetActive(true);
    }

    public void HideCloseButton(bool mustShowBackButton)
    {
        closeButton?.Object.SetActive(false);
        if (mustShowBackButton)
        {
            backButton?.Object.SetActive(true);
        }
    }

    public void SetHeaderOverlayActive(bool isActive) => headerBlockingOverlay?.SetActive(isActive);

    public void SetCrownsCounterActive(bool isActive) => crownsCounterGO?.SetActive(isActive);

    /// <summary>The header's close button: hides a Close modal, otherwise lets the panel decide.</summary>
    public void CloseButtonTapped()
    {
        if (modalsStack.Count == 0)
        {
            return;
        }
        var top = modalsStack.Last!.Value;
        if (top.headerType == Modal.HeaderType.Close)
        {
            HideModal();
            return;
        }
        onCloseButtonTapped?.Invoke(top.category);
    }

    public void BackButtonTapped() => HideModal();

    /// <summary>Opens the shop for an entry point (the referral goes with the shop's analytics).</summary>
    public void ShowModalShop(AnalyticsManager.StoreReferral referral)
    {
        AnalyticsManager.Instance.storeReferral = referral;
        ShowModalPanel(Category.Shop, "", null, false, Modal.HeaderType.Back);
    }

    /// <summary>The header's crowns counter opens the shop from the modals that show it.</summary>
    public void CrownsCounterButtonTapped()
    {
        switch (GetTopCategory())
        {
            case null:
                return;
            case Category.MiniGames:
                ShowModalShop(AnalyticsManager.StoreReferral.MiniGamesLanding);
                break;
            case Category.AutoScan:
                ShowModalShop(AnalyticsManager.StoreReferral.ModalHeaderBoardSolver);
                break;
            default:
                Log.Error("Calling CrownsCounterButtonTapped from an unsupported modal category");
                break;
        }
    }

    /// <summary>The panel component of type <typeparamref name="T"/>, shown or not; null (logged) when the scene lacks it.</summary>
    public T? GetModalObject<T>() where T : Modal
    {
        var categories = SupportedCategories;
        var index = -1;
        for (var i = 0; i < categories.Count; i++)
        {
            if (categories[i].objectType == typeof(T))
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            Log.Error("The modal configuration has no entry for the type " + typeof(T).Name);
            return null;
        }
        if (index < modalCategoryGo.Length && modalCategoryGo[index]?.GetComponent<T>() is { } panel)
        {
            return panel;
        }
        Log.Error($"The scene's modal panels have no object of type {typeof(T).Name} at index {index}");
        return null;
    }

    /// <summary>The panel component of a category of this scene, shown or not; null when the scene has none.</summary>
    public Modal? GetPanel(Category category) => PanelObject(category)?.GetComponent<Modal>();

    private int IndexOf(Category category)
    {
        var categories = SupportedCategories;
        for (var i = 0; i < categories.Count; i++)
        {
            if (categories[i].category == category)
            {
                return i;
            }
        }
        return -1;
    }

    private SceneObject? PanelObject(Category category)
    {
        var index = IndexOf(category);
        return index >= 0 && index < modalCategoryGo.Length ? modalCategoryGo[index] : null;
    }

    private LinkedListNode<ModalInfo>? Find(Category category)
    {
        for (var node = modalsStack.First; node is not null; node = node.Next)
        {
            if (node.Value.category == category)
            {
                return node;
            }
        }
        return null;
    }

    private void SetTitle(string title)
    {
        if (modalCategoryTitle is not null)
        {
            modalCategoryTitle.Text = title ?? "";
        }
    }

    private void SetHeaderButtons(Modal.HeaderType headerType)
    {
        closeButton?.Object.SetActive(headerType == Modal.HeaderType.Close);
        backButton?.Object.SetActive(headerType is Modal.HeaderType.Back or Modal.HeaderType.Article);
    }
}
