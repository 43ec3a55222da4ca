/// <summary>The modal stack of the mini-games scene: only the shop.</summary>
public class ModalMinigamesController : ModalController
{
    private readonly List<CategoryType> categories = [new(Category.Shop, typeof(ModalShop))];

    public override IReadOnlyList<CategoryType> SupportedCategories => categories;
}
