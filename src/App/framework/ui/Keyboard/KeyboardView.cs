/*
 * Lays out the on-screen keyboard in fractions of its parent and hands the created objects to the
 * input field, which keeps them in its own fields. Build makes the panel, the shared magnifier
 * bubble, the hint strip, then the letter and digit lines, which cover the same area and take
 * turns. Key creates one key with its background, label and VirtualKey component, and BuildBubble
 * creates the hidden bubble that the keys show while pressed. The object names matter, because
 * VirtualKey finds its label and the bubble's image by name.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

namespace Quillbrook;

/// <summary>
/// Builds the on-screen keyboard under a parent (stretched over it) and wires it into an input field:
/// three letter lines with the special key and backspace, a line of bonus keys and the search key, the
/// numeric lines, the hint panel above and the magnifier bubble.
/// </summary>
public static class KeyboardView
{
    public static readonly Color KeyColor = Color.White;
    public static readonly Color FunctionKeyColor = new(0.68f, 0.7f, 0.74f, 1);
    private static readonly string[] LetterRows = ["QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];
    private static readonly string[] DigitRows = ["123", "456", "789"];

    /// <summary>Builds the keyboard into <paramref name="parent"/> and wires its views into <paramref name="input"/>.</summary>
    public static SceneObject Build(SceneObject parent, InputNoKeyboard input, SceneObject bubbleLayer)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keyboard = ViewKit.Panel(parent, "VirtualKeyboard", Vector2.Zero, Vector2.One, CustomColor.keyboardBackground).Object;
        keyboard.GetComponent<Image>()!.HitTarget = true;
        var bubble = BuildBubble(bubbleLayer);
        input.keyMagnifier = bubble;
        input.virtualKeyboard = keyboard;

        // Hints above the keys.
        var hintPanel = ViewKit.Panel(keyboard, "KeyboardHintPanel", new Vector2(0, 1), new Vector2(1, 1), CustomColor.hintBarBackground).Object;
        // Both anchors lie on the keyboard's top edge, so the offsets 0 and 110 make a strip 110
        // units high that stands above the keys and takes no room from them.
        hintPanel.Rect.OffsetMin = new Vector2(0, 0);
        hintPanel.Rect.OffsetMax = new Vector2(0, 110);
        input.keyboardHintPanel = hintPanel;
        var hints = new SceneObject?[3];
        var hintTexts = new RichTextLabel[3];
        string[] defaults = ["Enter the letters", "", ""];
        for (int i = 0; i < 3; i++)
        {
            hintTexts[i] = ViewKit.Text(hintPanel, "Hint" + i, defaults[i], 36, CustomColor.darkGray);
            hintTexts[i].Object.AddComponent<KeyboardHintEffect>();
            hints[i] = hintTexts[i].Object;
        }
        input.keyboardHint = hints;
        input.lettersHintText = hintTexts[0];
        input.wildcardsHintText = hintTexts[1];
        input.spaceHintText = hintTexts[2];

        // Letter lines.
        var letters = ViewKit.Child(keyboard, "AlphabeticLines", Vector2.Zero, Vector2.One);
        input.alphabeticLines = letters;
        const int rows = 4;
        // Rows count from the top while anchors count from the bottom: row 0 starts at 0.75 and
        // row 3 at 0. The row height of 0.25 in Key must stay equal to 1 / rows, or the lines
        // overlap or leave gaps.
        float RowBottom(int row) => 1f - ((row + 1) / (float)rows);
        float keyWidth = 1f / 10f;
        for (int r = 0; r < LetterRows.Length; r++)
        {
            string row = LetterRows[r];
            // Centres the line: ten letters start at 0, nine at 0.05 and seven at 0.15.
            float start = (1f - (row.Length * keyWidth)) / 2f;
            for (int i = 0; i < row.Length; i++)
            {
                float x = start + (i * keyWidth);
                Key(letters, row[i].ToString(), VirtualKey.KeyType.Letter, row[i].ToString(), x, RowBottom(r), keyWidth, bubble);
            }
        }
        // The seven letters of the third line fill 0.15 to 0.85, which leaves exactly 0.15 on each
        // side for this key and backspace.
        input.keyboardSpecialKey = Key(letters, "Key ?", VirtualKey.KeyType.Wildcard, "?", 0.0f, RowBottom(2), 0.15f, bubble, KeyColor);
        Key(letters, "Key Backspace", VirtualKey.KeyType.Backspace, "", 0.85f, RowBottom(2), 0.15f, bubble, FunctionKeyColor, "⌫");
        input.doubleBonusKey = Key(letters, "Key 2", VirtualKey.KeyType.DoubleBonus, "2", 0.0f, RowBottom(3), 0.15f, bubble);
        input.tripleBonusKey = Key(letters, "Key 3", VirtualKey.KeyType.TripleBonus, "3", 0.15f, RowBottom(3), 0.15f, bubble);
        input.quadrupleBonusKey = Key(letters, "Key 4", VirtualKey.KeyType.QuadrupleBonus, "4", 0.30f, RowBottom(3), 0.15f, bubble);
        // A null bubble makes Key turn the magnifier off, so the search key shows none when
        // pressed.
        input.keyboardSearchKey = Key(letters, "Key Search", VirtualKey.KeyType.Search, "", 0.6f, RowBottom(3), 0.4f, null, CustomColor.buttonBlue, "Search", Color.White);

        // Digit lines.
        var digits = ViewKit.Child(keyboard, "NumericLines", Vector2.Zero, Vector2.One);
        input.numericLines = digits;
        for (int r = 0; r < DigitRows.Length; r++)
        {
            for (int i = 0; i < 3; i++)
            {
                string d = DigitRows[r][i].ToString();
                // Three columns of 0.3 start at 0.05, 0.35 and 0.65, which leaves a margin of 0.05
                // on both sides.
                Key(digits, d, VirtualKey.KeyType.Number, d, 0.05f + (i * 0.3f), RowBottom(r), 0.3f, bubble);
            }
        }
        Key(digits, "0", VirtualKey.KeyType.Number, "0", 0.35f, RowBottom(3), 0.3f, bubble);
        Key(digits, "Key Backspace", VirtualKey.KeyType.Backspace, "", 0.05f, RowBottom(3), 0.3f, bubble, FunctionKeyColor, "⌫");
        input.keyboardSearchKeyNumeric = Key(digits, "Key Search", VirtualKey.KeyType.Search, "", 0.65f, RowBottom(3), 0.3f, null, CustomColor.buttonBlue, "Search", Color.White);
        // The digits lie over the letters, so one of the two groups has to be hidden; the letters
        // are shown first.
        digits.SetActive(false);

        return keyboard;
    }

    private static VirtualKey Key(SceneObject parent, string name, VirtualKey.KeyType type, string value, float x, float y, float width,
        SceneObject? bubble, Color? background = null, string? caption = null, Color? captionColor = null)
    {
        const float rowHeight = 0.25f;
        // One-character names get the prefix, so "Q" becomes "Key Q", while "Key Search" stays as
        // it is.
        var holder = ViewKit.Child(parent, name.StartsWith("Key", StringComparison.Ordinal) ? name : "Key " + name,
            new Vector2(x, y), new Vector2(x + width, y + rowHeight), 8);
        var bg = holder.AddComponent<Image>();
        bg.Color = background ?? KeyColor;
        bg.HitTarget = true;
        // VirtualKey looks up a child called "Label" for its text, so this name can't change on
        // its own.
        ViewKit.Text(holder, "Label", caption ?? value, type == VirtualKey.KeyType.Search ? 44 : 56,
            captionColor ?? CustomColor.keyboardKeyBlack, TextAlign.Center);
        var key = holder.AddComponent<VirtualKey>();
        key.keyType = type;
        key.keyValue = value;
        key.keyPlaceholder = bubble;
        // Keeps the key's own background as its unselected colour; otherwise deselecting a grey or
        // blue key would paint it with the default white.
        key.bgUnselectedColor = bg.Color;
        key.disableKeyMagnifier = bubble is null;
        if (captionColor is { } c)
        {
            key.textUnselectedColor = c;
        }
        return key;
    }

    private static SceneObject BuildBubble(SceneObject layer)
    {
        var bubble = layer.Runtime.CreateObject("KeyMagnifier", layer);
        bubble.Rect.AnchorMin = Vector2.Zero;
        bubble.Rect.AnchorMax = Vector2.Zero;
        // The pivot is the middle of the bottom edge, so the position that VirtualKey.Press sets
        // is where the bubble's foot stands.
        bubble.Rect.Pivot = new Vector2(0.5f, 0f);
        bubble.Rect.SizeDelta = new Vector2(150, 190);
        var image = bubble.AddComponent<Image>();
        image.Color = Color.White;
        var shadow = ViewKit.Panel(bubble, "Edge", Vector2.Zero, new Vector2(1, 0), new Color(0, 0, 0, 0.25f));
        shadow.Rect.OffsetMax = new Vector2(0, 6);
        ViewKit.Text(bubble, "Value", "", 90, CustomColor.keyboardKeyBlack, TextAlign.Center, bold: true);
        // VirtualKey finds this image by its name and turns it on only for a key that has a
        // magnified sprite and isn't a letter.
        var keyImage = ViewKit.Panel(bubble, "Key Image", new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), Color.White);
        keyImage.Object.SetActive(false);
        bubble.SetActive(false);
        return bubble;
    }
}
