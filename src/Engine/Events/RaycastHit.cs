using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Events;

/// <summary>One element under a point: the graphic that was hit and the point in its local space.</summary>
public readonly record struct RaycastHit(Graphic Graphic, Vector2 LocalPoint, int Depth)
{
    public SceneObject Object => Graphic.Object;
}
