using Tilequarry.Engine;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

namespace Quillbrook;

/// <summary>
/// A button with optional border and corner images shown by bit rules: bit 0 left, bit 1 right, both
/// together also top, bit 2 bottom (so "top" = 3 shows left, right and top). Corners: bit 0 top left,
/// bit 1 top right, both also bottom left, bit 2 bottom right. With corners the pressed look is off.
/// </summary>
public class BorderedButton : Button
{
#pragma warning disable CA1069 // the values repeat on purpose: they are bit patterns
    public enum Border
    {
        none = 0,
        left = 1,
        right = 2,
        top = 3,
        bottom = 4,
        all = 7,
    }

    public enum Corner
    {
        none = 0,
        topLeft = 1,
        topRight = 2,
        bottomLeft = 3,
        bottomRight = 4,
        top = 3,
        bottom = 7,
        left = 3,
        right = 6,
        all = 7,
    }
#pragma warning restore CA1069

    public Image? leftBorder;
    public Image? rightBorder;
    public Image? topBorder;
    public Image? bottomBorder;
    public Image? topLeftCorner;
    public Image? topRightCorner;
    public Image? bottomLeftCorner;
    public Image? bottomRightCorner;
    public RichTextLabel? title;
    public Image? backgroundImage;

    protected override void OnCreated()
    {
        base.OnCreated();
        backgroundImage ??= GetComponent<Image>();
        if (topLeftCorner is not null || topRightCorner is not null || bottomLeftCorner is not null || bottomRightCorner is not null)
        {
            Transition = StateTransition.None;
        }
    }

    public void ShowBorders(Border b)
    {
        var (left, right, top, bottom) = Pieces((int)b);
        Show(leftBorder, left);
        Show(rightBorder, right);
        Show(topBorder, top);
        Show(bottomBorder, bottom);
    }

    public void ShowBorders() => ShowBorders(Border.all);

    public void HideBorders() => ShowBorders(Border.none);

    public void ShowCorners(Corner c)
    {
        var (topLeft, topRight, bottomLeft, bottomRight) = Pieces((int)c);
        Show(topLeftCorner, topLeft);
        Show(topRightCorner, topRight);
        Show(bottomLeftCorner, bottomLeft);
        Show(bottomRightCorner, bottomRight);
    }

    public void ShowCorners() => ShowCorners((Corner)7);

    public void HideCorners() => ShowCorners(Corner.none);

    public void SetBordersColor(Color color, Border b)
    {
        var (left, right, top, bottom) = Pieces((int)b);
        Tint(leftBorder, left, color);
        Tint(rightBorder, right, color);
        Tint(topBorder, top, color);
        Tint(bottomBorder, bottom, color);
    }

    public void SetBackgroundColor(Color color)
    {
        if (backgroundImage is not null)
        {
            backgroundImage.Color = color;
        }
    }

    public void SetTitle(string text)
    {
        if (title is not null)
        {
            title.Text = text ?? "";
        }
    }

    public void SetTitleColor(Color color)
    {
        if (title is not null)
        {
            title.Color = color;
        }
    }

    // the four pieces a border or corner value names, in the order of the flags' bits
    private static (bool First, bool Second, bool Third, bool Fourth) Pieces(int bits) =>
        ((bits & 1) != 0, (bits & 2) != 0, (bits & 3) == 3, (bits & 4) != 0);

    private static void Show(Image? image, bool on) => image?.Object.SetActive(on);

    private static void Tint(Image? image, bool on, Color color)
    {
        if (image is not null && on)
        {
            image.Color = color;
        }
    }
}
