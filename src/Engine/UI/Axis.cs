/*
 * Names the two directions; an unset value is Horizontal, being zero.
 */
namespace Tilequarry.Engine.UI;

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
