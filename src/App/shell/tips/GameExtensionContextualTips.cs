using Quillbrook;

/// <summary>A game's tips: the authored ids it uses, and the tips themselves once <see cref="Setup"/> ran.</summary>
public class GameExtensionContextualTips : GameExtensionGeneric<ContextualTip>
{
    public List<ContextualTip.Type> contextualTipsIds = [];
    public List<ContextualTip> contextualTips = [];

    public GameExtensionContextualTips() => type = Type.ContextualTips;

    /// <summary>The tips of the controller's asset whose id this game lists, in the asset's order.</summary>
    public override void Setup()
    {
        var asset = ContextualTipsController.HasInstance ? ContextualTipsController.Instance?.tips : null;
        contextualTips = asset is null ? [] : [.. asset.contextualTips.Where(t => contextualTipsIds.Contains(t.type))];
    }

    /// <summary>The first tip that fits [search text, highest score, greatest word length], or null.</summary>
    public override ContextualTip? Execute(object[] parameters)
    {
        if (parameters is not { Length: 3 } || parameters[0] is not string search || parameters[1] is not int highestScore || parameters[2] is not int longest)
        {
            Log.Error("Wrong paramemeters configuration");
            return null;
        }
        if (search.Length == 0)
        {
            return null;
        }
        var controller = ContextualTipsController.HasInstance ? ContextualTipsController.Instance : null;
        var remote = RemoteSettingProvider.Instance;
        foreach (var tip in contextualTips)
        {
            if (tip.maxHighestScore != 0 && tip.maxHighestScore < highestScore)
            {
                continue;
            }
            if (tip.maxResultLength != 0 && tip.maxResultLength < longest)
            {
                continue;
            }
            if (remote is not null && controller is not null
                && controller.WholeSecondsSince(controller.GetTipLastShowTime(tip.GetId())) < remote.contextTipDelaySeconds)
            {
                continue;
            }
            if (!tip.RegexMatches(search))
            {
                continue;
            }
            string display = tip.GetDisplayText(search);
            if (display == tip.text)
            {
                return tip;
            }
            var copy = tip.Copy();
            copy.text = display;
            return copy;
        }
        return null;
    }
}
