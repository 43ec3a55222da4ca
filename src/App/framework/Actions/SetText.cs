using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>Sets its target's text, then runs the decoration.</summary>
public class SetText : ActionGeneric<string>
{
    public RichTextLabel? targetText;
    public DecorateText? decorateText;

    public override void Execute(string param)
    {
        if (targetText is not null)
        {
            targetText.Text = param ?? "";
        }
        decorateText?.Execute();
    }
}

/// <summary>Sets the text only when it matches its object's authored data (ignoring case), then pulses.</summary>
public class SetTextConditional : ConditionalAction<string>
{
    public RichTextLabel? targetText;
    public DataHolder? holder;
    public DecorateText? decorateText;
    public ScalePulse? iTWeenScale;

    protected override void OnCreated() => holder ??= GetComponent<DataHolder>();

    public override bool Validate(string param) =>
        holder is not null && string.Equals(holder.data, param, StringComparison.OrdinalIgnoreCase);

    public override void Execute(string param)
    {
        if (targetText is not null)
        {
            targetText.Text = param ?? "";
        }
        decorateText?.Execute();
        iTWeenScale?.Play();
    }
}
