/*
 * Builds the demo's object tree in the current runtime: a scaled canvas with a backdrop, title,
 * address field, button, answer and frame rate. Positions come from DemoLayout as window
 * fractions, which Place turns into anchors. The field, button and answer label are handed to a
 * DemoController on the root, whose Send reads the typed address and writes the outcome into the
 * answer label.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Tilequarry.Desktop.Demo;

/// <summary>Builds the demo scene: a title, the address field, the GET button, the answer and the frame rate.</summary>
public static class DemoScene
{
    public const string Placeholder = "Type an http:// address";

    private static readonly Color Backdrop = new(0.12f, 0.16f, 0.22f);
    private static readonly Color Light = new(0.93f, 0.95f, 0.97f);
    private static readonly Color Muted = new(0.62f, 0.68f, 0.75f);
    private static readonly Color Accent = new(0.18f, 0.53f, 0.87f);

    public static void Build(Scene scene)
    {
        // The parameter is there to fit the Action<Scene> builders in DemoCatalog; the objects are
        // created through the current runtime, which must exist by now.
        _ = scene;
        var runtime = Runtime.RequireCurrent();
        var root = runtime.CreateObject("DemoCanvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;

        var backdrop = runtime.CreateObject("Backdrop", root);
        backdrop.Rect.Stretch();
        backdrop.AddComponent<Image>().Color = Backdrop;

        var title = AddLabel(runtime, root, "Title", DemoLayout.Title, "Tilequarry demo", 64, Light, TextAlign.Left);
        title.Font = runtime.Fonts.Bold;

        var fieldObject = Place(runtime.CreateObject("Field", root), DemoLayout.Field);
        fieldObject.AddComponent<Image>().Color = Light;
        // Cuts the text off at the field's edges, so a long address does not run across the rest
        // of the window.
        fieldObject.AddComponent<ClipMask>();
        var fieldText = runtime.CreateObject("Text", fieldObject);
        fieldText.Rect.Stretch(left: 24, right: 24);
        var fieldLabel = fieldText.AddComponent<Label>();
        fieldLabel.FontSize = 40;
        fieldLabel.Alignment = TextAlign.Left;
        var field = fieldObject.AddComponent<DemoTextField>();
        field.TextLabel = fieldLabel;
        field.Placeholder = Placeholder;

        var buttonObject = Place(runtime.CreateObject("Button", root), DemoLayout.Button);
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.Color = Accent;
        var button = buttonObject.AddComponent<DemoButton>();
        // DemoButton reads its resting colour from this image in OnStart and darkens it while
        // pressed, so the accent colour must be set before then.
        button.Background = buttonImage;
        var caption = runtime.CreateObject("Caption", buttonObject);
        caption.Rect.Stretch();
        var captionLabel = caption.AddComponent<Label>();
        captionLabel.Text = "Send GET";
        captionLabel.FontSize = 44;
        captionLabel.Font = runtime.Fonts.Bold;
        captionLabel.Color = Color.White;
        captionLabel.Alignment = TextAlign.Center;
        // Lets presses pass through the caption to the button behind it.
        captionLabel.HitTarget = false;

        var response = AddLabel(runtime, root, "Response", DemoLayout.Response,
            "The answer's status and first lines appear here.", 34, Light, TextAlign.TopLeft);
        // The answer can hold 80-character lines, which may be wider than the label.
        response.Wrap = true;

        var fps = AddLabel(runtime, root, "FrameRate", DemoLayout.FrameRate, "measuring frame rate…", 34, Muted, TextAlign.Left);
        fps.Object.AddComponent<FrameRateLabel>();

        var controller = root.AddComponent<DemoController>();
        controller.Field = field;
        controller.Button = button;
        controller.Response = response;
    }

    /// <summary>
    /// Returns the label so that callers can add what differs, such as a bold font, wrapping or a
    /// further component on its object.
    /// </summary>
    private static Label AddLabel(Runtime runtime, SceneObject parent, string name, FractionRect where, string text,
        float size, Color color, TextAlign align)
    {
        var o = Place(runtime.CreateObject(name, parent), where);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.HitTarget = false;
        return label;
    }

    /// <summary>Anchors an object to a rectangle given in window fractions from the top left.</summary>
    private static SceneObject Place(SceneObject o, FractionRect where)
    {
        // Layout fractions count down from the top while anchors count up from the bottom, so the
        // vertical edges are flipped and swapped. The title's 0.03 to 0.09 becomes anchors from
        // 0.91 to 0.97.
        o.Rect.SetAnchors(new Vector2(where.Left, 1 - where.Bottom), new Vector2(where.Right, 1 - where.Top));
        // With both offsets at zero the object fills its anchors exactly and follows the window
        // when it is resized.
        o.Rect.OffsetMin = Vector2.Zero;
        o.Rect.OffsetMax = Vector2.Zero;
        return o;
    }
}
