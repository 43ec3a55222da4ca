namespace Quillbrook;

/// <summary>The direction of a swipe; <see cref="Unknown"/> means that no swipe happened.</summary>
public enum SwipeDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    Unknown = 4,
}
