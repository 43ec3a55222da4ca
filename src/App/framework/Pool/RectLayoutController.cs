using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>Moves or sizes its object's layout rectangle from wired events.</summary>
public class RectLayoutController : Component
{
    public void MoveVerticalPosition(float position) => Rect.AnchoredPosition = new Vector2(0, position);

    public void SetVerticalSize(float size) => Rect.SetSizeWithCurrentAnchors(Axis.Vertical, size);
}
