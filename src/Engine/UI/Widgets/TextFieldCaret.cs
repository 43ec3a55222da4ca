using SkiaSharp;
using Tilequarry.Engine.Rendering;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>Draws a text field's selection and blinking caret over its label (made by the field).</summary>
public sealed class TextFieldCaret : Graphic
{
    internal TextField? Field { get; set; }

    protected internal override bool IsVisibleOnItsOwn => Field is { } f && f.ShowsCaretOrSelection;

    protected internal override void Draw(DrawContext context)
    {
        if (Field is not { Label: { } label } field)
        {
            return;
        }
        var layout = label.CurrentLayout;
        using var paint = new SKPaint { IsAntialias = true };
        var (start, end) = field.SelectionRangeInElements;
        if (start != end)
        {
            paint.Color = context.ToSkColor(field.SelectionColor);
            for (var i = start; i < end; i++)
            {
                var (x, top, h) = layout.CaretAt(i);
                var (x2, top2, _) = layout.CaretAt(i + 1);
                var right = top2 == top ? x2 : x + (label.EffectiveFontSize * 0.3f);
                context.Canvas.DrawRect(Box(context.Bounds.Left, context.Bounds.Top, x, top, right - x, h), paint);
            }
        }
        if (field.CaretShownNow)
        {
            var (x, top, h) = layout.CaretAt(field.CaretInElements);
            paint.Color = context.ToSkColor(field.CaretColor);
            var w = field.CaretWidth;
            context.Canvas.DrawRect(Box(context.Bounds.Left, context.Bounds.Top, x - (w / 2f), top + (h * 0.1f), w, h * 0.8f), paint);
        }
    }

    // layout box space (y down from the label's top left) to drawing space: this object covers the label exactly
    private SKRect Box(float left, float top, float x, float y, float w, float h) => SKRect.Create(left + x, top + y, w, h);
}
