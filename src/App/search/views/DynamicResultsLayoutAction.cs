using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

/// <summary>
/// Stretches the results panel to the bottom of the screen: in stretched-in-height mode the bottom inset
/// of <see cref="origin"/> becomes 0, otherwise its height spans from it to <see cref="destination"/>.
/// No banner area is kept free.
/// </summary>
public class DynamicResultsLayoutAction : Quillbrook.Action
{
    public bool isStretchedInHeight = true;
    public bool mustExecuteOnEnable;
    public LayoutRect? origin;
    public LayoutRect? destination;
    public Canvas? canvas;

    protected override void OnEnabled()
    {
        if (mustExecuteOnEnable)
        {
            Execute();
        }
    }

    protected override void OnStart()
    {
        if (!mustExecuteOnEnable)
        {
            Execute();
        }
    }

    public override void Execute()
    {
        origin ??= Object.Rect;
        if (isStretchedInHeight)
        {
            origin.OffsetMin = new System.Numerics.Vector2(origin.OffsetMin.X, 0);
            return;
        }
        if (destination is null)
        {
            return;
        }
        canvas ??= Runtime.FindWithTag("SceneCanvas")?.GetComponent<Canvas>();
        var scale = canvas?.ScaleFactor is > 0 and var f ? f : 1f;
        var height = Math.Abs((destination.Position.Y / scale) - (origin.Position.Y / scale));
        origin.SetSizeWithCurrentAnchors(Tilequarry.Engine.UI.Axis.Vertical, height);
    }
}
