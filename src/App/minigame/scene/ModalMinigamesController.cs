/// <summary>The modal stack of the mini-games scene: only the shop.</summary>
public class ModalMinigamesController : ModalController
{
    private readonly List<CategoryType> categories = [new(Category.Shop, typeof(Modal))];

    public override IReadOnlyList<CategoryType> SupportedCategories => categories;
}
