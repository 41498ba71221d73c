/*
 * Checks UI layout by building small element trees in a UiFixture, stepping the runtime so that
 * positions are computed, then comparing the results with hand-worked numbers. LocalToScreen gives
 * window pixels, so the tests either turn them back into canvas units through the view origin and
 * ScaleFactor, or state the expected pixels directly. Y grows downwards, and local coordinates are
 * measured from an element's pivot. Each test owns its fixture and disposes it, so no state passes
 * between them.
 */
using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.UI;

namespace Slapstick.Platform.Tests.UI;

/// <summary>Anchored rectangles, canvas scaling and world canvases.</summary>
public class LayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(1600, 900)]  // a wide window: the view is letterboxed to 9:16
    public void A_stretched_panel_keeps_its_margins_and_a_corner_element_its_offset_when_the_window_changes(int width, int height)
    {
        using var f = new UiFixture(width, height);
        var panel = UiFactory.Element(f.Canvas.Transform, "Panel").Stretch(40f, 100f, 60f, 200f);
        // Anchor (1, 0) ties the badge's top-right corner to the panel's, and the offset then
        // moves it 10 units left and 20 down. Its corner should end at x = 1080 - 60 - 10 = 1010
        // and y = 100 + 20 = 120, whatever the window size.
        var badge = UiFactory.Element(panel.Transform, "Badge").Place(new Vector2(1f, 0f), new Vector2(120f, 80f), new Vector2(-10f, 20f));
        f.Step();

        var canvas = f.Canvas.Rect.Rect;
        var view = f.Ui.View;
        Assert.Equal(Letterbox.Fit(width, height), view);
        Assert.Equal(1080f, canvas.Width, 0);
        Assert.Equal(1920f, canvas.Height, 0);

        // Corners in canvas units: the panel's local rect is relative to its pivot.
        var scale = f.Canvas.ScaleFactor;
        // Subtracting the view's origin takes out any letterbox bar, and dividing by the scale
        // turns pixels into canvas units, so one set of expected margins serves all four window
        // sizes.
        var topLeft = (panel.LocalToScreen(panel.Rect.Min) - new Vector2(view.X, view.Y)) / scale;
        var bottomRight = (panel.LocalToScreen(new Vector2(panel.Rect.Right, panel.Rect.Bottom)) - new Vector2(view.X, view.Y)) / scale;
        Assert.Equal(40f, topLeft.X, 1);
        Assert.Equal(100f, topLeft.Y, 1);
        Assert.Equal(canvas.Width - 60f, bottomRight.X, 1);
        Assert.Equal(canvas.Height - 200f, bottomRight.Y, 1);

        var badgeCorner = (badge.LocalToScreen(new Vector2(badge.Rect.Right, badge.Rect.Y)) - new Vector2(view.X, view.Y)) / scale;
        Assert.Equal(canvas.Width - 60f - 10f, badgeCorner.X, 1);
        Assert.Equal(100f + 20f, badgeCorner.Y, 1);
    }

    public static TheoryData<int, int, float, float, float, float, float> PinnedElements => new()
    {
        // Window, the element's anchor min (x, y) and max (x, y) — a point or a span — and its pivot (same on both axes).
        { 540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f },
        { 540, 960, 0f, 0f, 0f, 0f, 0f },
        { 1600, 900, 1f, 0f, 1f, 0f, 0.25f },
        { 1000, 1000, 0.2f, 0.3f, 0.8f, 0.6f, 0.7f },
    };

    /// <summary>
    /// Checks that ScreenToAnchoredPosition is the inverse of layout: a window point is converted,
    /// assigned as the anchored position, laid out again, and the pivot must come back to within
    /// 0.01 px of that point.
    /// </summary>
    [Theory]
    [MemberData(nameof(PinnedElements))]
    public void An_element_given_the_anchored_position_of_a_window_point_has_its_pivot_drawn_on_that_point(
        int width, int height, float minX, float minY, float maxX, float maxY, float pivot)
    {
        using var f = new UiFixture(width, height);
        // A parent whose own origin (its pivot) is off its centre, inside a stretched panel with margins.
        var panel = UiFactory.Element(f.Canvas.Transform, "Panel").Stretch(40f, 100f, 60f, 200f);
        var parent = UiFactory.Element(panel.Transform, "Parent").Place(new Vector2(0.3f, 0.6f), new Vector2(500f, 700f), new Vector2(25f, -35f));
        var element = UiFactory.Element(parent.Transform, "Element");
        element.AnchorMin = new Vector2(minX, minY);
        element.AnchorMax = new Vector2(maxX, maxY);
        element.Pivot = new Vector2(pivot);
        element.SizeDelta = new Vector2(80f, 60f);
        // The conversion depends on where the parent and the view currently are, so one step must
        // lay them out before it is called.
        f.Step();

        var view = f.Ui.View;
        // Uneven fractions keep the point off the centre, so mirrored or swapped axes would show.
        // In the 540×960 window it is (199.8, 777.6).
        var point = new Vector2(view.X + 0.37f * view.Width, view.Y + 0.81f * view.Height);
        Assert.True(element.ScreenToAnchoredPosition(point, out var anchored));
        element.AnchoredPosition = anchored;
        // The new anchored position reaches the screen only through another layout pass, so
        // LocalToScreen is read after this step.
        f.Step();

        Assert.True(Vector2.Distance(point, element.LocalToScreen(Vector2.Zero)) < 0.01f);
        // A canvas root is placed by the view, not by anchors.
        Assert.False(f.Canvas.Rect.ScreenToAnchoredPosition(point, out _));
    }

    [Fact]
    public void Offsets_round_trip_through_anchored_position_and_size()
    {
        using var f = new UiFixture();
        var rect = UiFactory.Element(f.Canvas.Transform, "Rect");
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.Pivot = new Vector2(0.25f, 0.75f);
        // Anchors and pivot are set first, then the two offsets. Setting OffsetMax must leave
        // OffsetMin as it was, and both are read back before any step, so the round trip does not
        // rely on layout.
        rect.OffsetMin = new Vector2(10f, 20f);
        rect.OffsetMax = new Vector2(-30f, -40f);
        Assert.Equal(new Vector2(10f, 20f), rect.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rect.OffsetMax);
        f.Step();
        // Size is the anchor span plus OffsetMax minus OffsetMin: 1080 - 30 - 10 = 1040 wide, and
        // half of 1920 less 40 and 20 = 900 high.
        Assert.Equal(1080f - 40f, rect.Size.X, 1);
        Assert.Equal(960f - 60f, rect.Size.Y, 1);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        using var f = new UiFixture();
        var parent = UiFactory.Element(f.Canvas.Transform, "Parent").Place(new Vector2(0.5f), new Vector2(200f, 200f));
        var child = UiFactory.Element(parent.Transform, "Child").Place(new Vector2(1f, 0.5f), new Vector2(20f, 20f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        f.Step();
        // Parent centre at canvas (540, 960); the child's right edge sits 100 units right, doubled.
        var edge = child.LocalToScreen(new Vector2(child.Rect.Right, 0f));
        // The doubled 100 units put the edge at canvas x = 540 + 200 = 740, which is pixel (370,
        // 480). Scaling about a corner instead of the central pivot would also move the parent's
        // centre and miss this point.
        Assert.Equal(UiFixture.Px(540f + 200f, 960f), edge);
    }

    [Fact]
    public void A_world_canvas_ahead_of_the_camera_lands_in_the_view_centre_and_one_behind_is_not_placed()
    {
        using var f = new UiFixture();
        var cameraObject = f.Runtime.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 1.7f, 0f);
        var camera = cameraObject.AddComponent<Camera>(c => c.FieldOfView = 60f);
        var ahead = UiFactory.CreateWorldCanvas(f.Runtime, "Bar", new Vector3(0f, 1.7f, 5f), new Vector2(500f, 100f));
        // Half of the 60° field of view is 30° (π/6), so at 5 m the view's top edge lies 5 × tan
        // 30° ≈ 2.89 m above the camera. A canvas at that height must land on pixel row 0.
        var above = UiFactory.CreateWorldCanvas(f.Runtime, "Above", new Vector3(0f, 1.7f + 5f * MathF.Tan(MathF.PI / 6f), 5f), new Vector2(10f, 10f));
        var behind = UiFactory.CreateWorldCanvas(f.Runtime, "Behind", new Vector3(0f, 1.7f, -5f), new Vector2(500f, 100f));
        f.Step();

        var anchor = ahead.Rect.LocalToScreen(new Vector2(0f, 0f));
        Assert.Equal(270f, anchor.X, 1);
        // The default 540×960 window is filled by the view, so its centre is (270, 480).
        Assert.Equal(480f, anchor.Y, 1);
        // 500 units at 0.002 m each is a metre; at 5 m a 60° view is 5.77 m tall over 960 px.
        Assert.Equal(960f / (2f * 5f * MathF.Tan(MathF.PI / 6f)), ahead.Rect.Size.X * ahead.ScaleFactor, 1);
        Assert.Equal(0f, above.Rect.LocalToScreen(Vector2.Zero).Y, 1);
        Assert.False(behind.Rect.IsPlaced);
        // Depth is the distance in front of the camera in world units, here 5 for a point straight
        // ahead.
        Assert.True(UiSystem.WorldToView(camera, new Vector3(0, 1.7f, 5f), f.Ui.View, out _, out var depth));
        Assert.Equal(5f, depth, 3);
    }
}
