/*
 * Checks two ways of moving an object's parts besides a state machine: a ClipPlayer that starts
 * clips by name, and a BlendShapeSet whose weights reshape a child part. Each test builds an
 * AnimatorFixture, attaches the component to its root, advances time with Step and reads the
 * resulting alpha, scale or position. The second test finishes with an Animator writing a weight
 * through a clip track, so clip, weight and part size are checked as one chain.
 */
using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.UI;

namespace Slapstick.Platform.Tests.Animation;

/// <summary>Clips by name (screens and eyelids), property tracks and blend-shape morphs.</summary>
public class ClipPlayerAndShapeTests
{
    [Fact]
    public void A_clip_player_plays_by_name_reports_lengths_stops_at_the_end_and_animates_properties()
    {
        using var f = new AnimatorFixture();
        var group = f.Root.AddComponent<CanvasGroup>();
        var fadeIn = new ClipBuilder("In", 0.5f).Property("", "alpha", (0f, 0f), (0.5f, 1f))
            .Scale("Arm", (0f, Vector3.Zero), (0.5f, Vector3.One)).Build();
        var player = f.Root.AddComponent<ClipPlayer>();
        player.AddClip(fadeIn);
        Assert.Equal(0.5f, player.GetClipLength("In"));
        Assert.Equal(0f, player.GetClipLength("Missing"));
        Assert.False(player.Play("Missing"));

        Assert.True(player.Play("In"));
        f.Step(15);
        // The range is wide because the test needs a value clearly between the end keys 0 and 1,
        // not an exact step size.
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        Assert.True(player.IsPlayingClip("In"));
        f.Step(30);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(Vector3.One, f.Arm.LocalScale);
    }

    [Fact]
    public void Blend_shape_weights_mix_part_sizes_and_offsets_and_clips_can_drive_them()
    {
        using var f = new AnimatorFixture();
        f.Hand.LocalScale = new Vector3(2f, 2f, 2f);
        var shapes = f.Root.AddComponent<BlendShapeSet>();
        var big = shapes.AddShape("Big", new BlendShapeTarget("Arm/Hand", new Vector3(1f, 0f, 0f), new Vector3(0f, 0.5f, 0f)));
        shapes.AddShape("Long", new BlendShapeTarget("Arm/Hand", new Vector3(0f, 1f, 0f)));
        shapes.SetBlendShapeWeight(big, 50f);
        shapes.SetBlendShapeWeight("Long", 100f);
        // No shape has index 7, so this call must leave the two real weights as they are.
        shapes.SetBlendShapeWeight(7, 100f);
        f.Step();
        // Each delta is weighted and multiplied by the rest scale of 2: X is 2 * (1 + 0.5 * 1) =
        // 3, and Y is 2 * (1 + 1 * 1) = 4.
        Assert.Equal(new Vector3(3f, 4f, 2f), f.Hand.LocalScale);
        Assert.Equal(0.25f, f.Hand.LocalPosition.Y, 4);

        shapes.SetBlendShapeWeight(big, 500f);
        // Weights are clamped to 100 at the top.
        Assert.Equal(100f, shapes.GetBlendShapeWeight(big));
        shapes.SetBlendShapeWeight(big, 0f);
        shapes.SetBlendShapeWeight("Long", 0f);
        f.Step();
        Assert.Equal(new Vector3(2f, 2f, 2f), f.Hand.LocalScale);

        var swell = new ClipBuilder("Swell", 1f).Property("", "blend.Big", (0f, 100f), (1f, 100f)).Build();
        var controller = new AnimatorController("face");
        controller.AddLayer("Base").AddState("Swell", swell);
        f.AddAnimator(controller);
        f.Step();
        Assert.Equal(100f, shapes.GetBlendShapeWeight(big), 3);
        Assert.Equal(4f, f.Hand.LocalScale.X, 4);
    }
}
