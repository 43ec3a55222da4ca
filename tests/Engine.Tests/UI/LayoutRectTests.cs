/*
 * Checks the geometry of UI rects: where anchors, pivot, position and size put the corners, and
 * what rotation, canvas scaling and a new parent do to them. The tests build a small tree on a
 * canvas, set rect values and read corners, bounds or sizes straight back without stepping the
 * host, so these values have to be up to date whenever they are read. World coordinates are window
 * pixels with y going up from the bottom. AssertNear absorbs the rounding of the float arithmetic.
 */
using System.Numerics;
using Tilequarry.Engine.UI;

namespace Engine.Tests.UI;

public class LayoutRectTests
{
    // parent: root canvas of 400 x 300 window pixels at scale 1, pivot in the middle
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector4> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world (xMin, yMin, xMax, yMax)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(150, 125, 250, 175) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new(10, 20, 40, 60) },
        { Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(20, 10), new(375, 285, 395, 295) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 400, 300) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(10, 20, 390, 280) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 60), new(0, 240, 400, 300) },
        { new(0, 0), new(0, 1), new(0, 0.5f), new(8, 0), new(50, 0), new(8, 0, 58, 300) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0), new(0, 10), new(0, 20), new(100, 160, 300, 180) },
    };

    /// <summary>
    /// The size is the anchors' span of the parent plus sizeDelta, and the position moves the pivot
    /// away from the anchors. In the last case the anchors span x 100 to 300, so the width is 200 +
    /// 0; y starts at 150 + 10 = 160 and ends 20 higher, at 180. With full stretch, a sizeDelta of
    /// (-20, -40) leaves 380 x 260, centred by the middle pivot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void World_corners_follow_anchors_pivot_position_and_size(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 sizeDelta, Vector4 expected)
    {
        using var host = TestScreens.Host(400, 300);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var o = host.Runtime.CreateObject("o", canvas);
        o.Rect.AnchorMin = anchorMin;
        o.Rect.AnchorMax = anchorMax;
        o.Rect.Pivot = pivot;
        o.Rect.AnchoredPosition = position;
        o.Rect.SizeDelta = sizeDelta;
        var c = o.Rect.GetWorldCorners();
        // The corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right.
        AssertNear(new Vector2(expected.X, expected.Y), c[0]);
        AssertNear(new Vector2(expected.X, expected.W), c[1]);
        AssertNear(new Vector2(expected.Z, expected.W), c[2]);
        AssertNear(new Vector2(expected.Z, expected.Y), c[3]);
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_agree_with_the_rect()
    {
        using var host = TestScreens.Host(400, 300);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var o = host.Runtime.CreateObject("o", canvas);
        o.Rect.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        Assert.Equal(new Vector2(10, 20), o.Rect.OffsetMin);
        // Offsets are measured from the anchors in the direction of the axes, so insets at the
        // right and top come out negative. The size is 400 - 10 - 30 by 300 - 20 - 40.
        Assert.Equal(new Vector2(-30, -40), o.Rect.OffsetMax);
        AssertNear(new Vector2(360, 240), o.Rect.Size);

        // The anchors still span the full height of 300, so a height of 100 has to come from a
        // negative size delta, 100 - 300 = -200, and not from moving the anchors.
        o.Rect.SetSizeWithCurrentAnchors(Axis.Vertical, 100);
        AssertNear(new Vector2(360, 100), o.Rect.Size);
        Assert.Equal(Vector2.One, o.Rect.AnchorMax);
    }

    [Fact]
    public void Rotation_and_scale_turn_around_the_pivot()
    {
        using var host = TestScreens.Host(400, 300);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var o = host.Runtime.CreateObject("o", canvas);
        o.Rect.SizeDelta = new Vector2(100, 20);
        o.Rect.Rotation = 90;
        // Scale applies along the object's own axes before the turn: 100 x 20 becomes 200 x 20,
        // and the quarter turn makes that 20 wide and 200 tall. The other order would give 40 x
        // 100.
        o.Rect.LocalScale = new Vector3(2, 1, 1);
        var bounds = o.Rect.WorldBounds;
        AssertNear(new Vector2(190, 50), bounds.Min); // 20 wide, 200 tall around (200, 150)
        AssertNear(new Vector2(210, 250), bounds.Max);
        AssertNear(new Vector2(200, 150), o.Rect.Position);
    }

    [Fact]
    public void Canvas_scaler_matches_width_or_height_of_the_reference()
    {
        using var host = TestScreens.Host(540, 1200);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var scaler = canvas.AddComponent<CanvasScaler>();
        Assert.Equal(new Vector2(1080, 1920), scaler.ReferenceResolution);
        // Matching the width by default: 540 / 1080 = 0.5, and the canvas is then 1200 / 0.5 =
        // 2400 units tall.
        Assert.Equal(0.5f, canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        AssertNear(new Vector2(1080, 2400), canvas.Rect.Size);
        scaler.MatchWidthOrHeight = 1;
        Assert.Equal(1200f / 1920f, canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        scaler.MatchWidthOrHeight = 0.5f;
        // Half way between the two is the geometric mean of 0.5 and 0.625, about 0.5590. A plain
        // average would be 0.5625, which four decimals tell apart.
        Assert.Equal(MathF.Sqrt(0.5f * (1200f / 1920f)), canvas.GetComponent<Canvas>()!.ScaleFactor, 4);

        // a child filling the canvas covers the whole window
        var child = host.Runtime.CreateObject("fill", canvas);
        child.Rect.Stretch();
        var c = child.Rect.GetWorldCorners();
        AssertNear(Vector2.Zero, c[0]);
        AssertNear(new Vector2(540, 1200), c[2]);

        // At the reference size both ratios are 1, so the match value of 0.5 makes no difference.
        // The child was not touched and must still follow the new window.
        host.Core.Resize(1080, 1920);
        Assert.Equal(1f, canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        AssertNear(new Vector2(1080, 1920), child.Rect.GetWorldCorners()[2]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_place_or_the_local_values(bool keepWorld)
    {
        using var host = TestScreens.Host(400, 300);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var a = TestScreens.Box(canvas, "a", 10, 10, 100, 100);
        var b = TestScreens.Box(canvas, "b", 200, 100, 100, 100);
        // Scale and rotation on the new parent make the two modes differ: keeping the world place
        // means the child's local values must make up for both.
        b.Rect.LocalScale = new Vector3(2, 2, 1);
        b.Rect.Rotation = 30;
        var child = TestScreens.Box(a, "child", 5, 5, 20, 20);
        var before = child.Rect.GetWorldCorners();
        var local = child.Rect.AnchoredPosition;

        // Already in b before the move, so that index 0 has to push it to 1; in an empty parent
        // the index would prove nothing.
        var sibling = TestScreens.Box(b, "first", 0, 0, 1, 1);
        child.SetParent(b, keepWorld, siblingIndex: 0);

        Assert.Same(b, child.Parent);
        Assert.Equal(0, child.SiblingIndex);
        Assert.Equal(1, sibling.SiblingIndex);
        if (keepWorld)
        {
            var after = child.Rect.GetWorldCorners();
            for (var i = 0; i < 4; i++)
            {
                // A wider tolerance than usual, since the corners have gone through the parent's
                // rotation and scale and back.
                AssertNear(before[i], after[i], 0.05f);
            }
        }
        else
        {
            // The local values stay as they were, so the child now sits at the same offset inside
            // b and its world place changes.
            Assert.Equal(local, child.Rect.AnchoredPosition);
            Assert.Equal(Vector3.One, child.Rect.LocalScale);
        }
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        using var host = TestScreens.Host(100, 100);
        var a = host.Runtime.CreateObject("a");
        var b = host.Runtime.CreateObject("b", a);
        // b is already a child of a, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Compares by straight distance, so the errors in x and y count together against one
    /// tolerance.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
