using System.Numerics;
using Tilequarry.Engine.Core;

/// <summary>
/// The search screen's results area lent to a modal: moved under the modal's holder (filling it) and put
/// back where it was, at its sibling place and with its own offsets.
/// </summary>
public sealed class BorrowedResults
{
    private int _homeIndex;
    private Vector2 _homeOffsetMin;
    private Vector2 _homeOffsetMax;

    /// <summary>The results area that moves.</summary>
    public SceneObject? Results { get; set; }

    /// <summary>Where it goes inside the modal.</summary>
    public SceneObject? Holder { get; set; }

    /// <summary>Where it lives on the screen; its parent at the first lending when not set.</summary>
    public SceneObject? Home { get; set; }

    public bool IsBorrowed => Results is not null && Holder is not null && ReferenceEquals(Results.Parent, Holder);

    public void Borrow()
    {
        if (Results is null || Holder is null || IsBorrowed)
        {
            return;
        }
        Home ??= Results.Parent;
        _homeIndex = Results.SiblingIndex;
        _homeOffsetMin = Results.Rect.OffsetMin;
        _homeOffsetMax = Results.Rect.OffsetMax;
        Results.SetParent(Holder, keepWorldLayout: false);
        Results.Rect.OffsetMin = Vector2.Zero;
        Results.Rect.OffsetMax = Vector2.Zero;
    }

    public void GiveBack()
    {
        if (Results is null || Home is null || !IsBorrowed)
        {
            return;
        }
        Results.SetParent(Home, keepWorldLayout: false, siblingIndex: _homeIndex);
        Results.Rect.OffsetMin = _homeOffsetMin;
        Results.Rect.OffsetMax = _homeOffsetMax;
    }
}
