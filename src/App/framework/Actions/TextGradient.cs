using Tilequarry.Engine;
using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>
/// The vertical colour gradient of a text: its two colours and whether it is on. Labels that draw a
/// gradient read it; the others show the text in its own colour.
/// </summary>
public class TextGradient : Component
{
    public Color top = Color.White;
    public Color bottom = Color.White;
}
