using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Bench;

/// <summary>
/// Frame cost of 20 animated humanoids (walk blend, a hit every second through an override) and an interface
/// of buttons, bars and a paged view, and its allocations (goal: none; neither kit allocates in steady play).
/// The same scene with animators and canvases switched off is shown beside it, but makes no ratio: with the
/// two kits off the frame is next to empty, no baseline for theirs.
/// </summary>
internal sealed class AnimationUiBenchmark : IBenchmark
{
    public string Name => "animui";

    public int Run(string[] args)
    {
        var (baseline, _) = Measure.Run(Build(animate: false), warmup: 300, iterations: 2000);
        var (animated, bytes) = Measure.Run(Build(animate: true), warmup: 300, iterations: 2000);
        Console.WriteLine($"static frame   {Measure.F(baseline)} us");
        Console.WriteLine($"animated frame {Measure.F(animated)} us, {Measure.F(bytes)} bytes");
        Console.WriteLine($"animui: frame_us={Measure.F(animated)} static_frame_us={Measure.F(baseline)} {Goal.AtMost("bytes_per_frame", bytes, 0)}");
        return 0;
    }

    static Action Build(bool animate)
    {
        var runtime = new GameRuntime(seed: 1);
        var controller = HumanoidAnimators.CreateCharacterController();
        var animators = new List<Animator>();
        var overrides = new List<AnimatorOverrideController>();
        for (var i = 0; i < 20; i++)
        {
            var root = runtime.CreateObject($"Figure{i}");
            root.Transform.Position = new Vector3(i % 5, 0f, i / 5);
            HumanoidRig.Build(root);
            var o = new AnimatorOverrideController(controller);
            overrides.Add(o);
            var animator = root.AddComponent<Animator>(a => a.Controller = o);
            animator.Enabled = animate;
            animators.Add(animator);
        }

        var canvas = UiFactory.CreateCanvas(runtime, "UI");
        canvas.Enabled = animate;
        for (var i = 0; i < 6; i++)
        {
            var button = UiFactory.Button(canvas.Transform, $"Button{i}", "PLAY", Color.Green, new Vector2(300f, 120f));
            button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.2f + i * 0.1f), new Vector2(300f, 120f));
            UiFactory.Bar(canvas.Transform, $"Bar{i}", new Vector2(600f, 60f), Color.Red, 0.5f);
        }
        var pages = UiFactory.PagedView(canvas.Transform, "Pages");
        pages.GetComponent<RectTransform>()!.Stretch(60f, 1200f, 60f, 300f);
        for (var i = 0; i < 3; i++)
            UiFactory.Label(UiFactory.Image(pages.Content!.Transform, $"Page{i}", Color.Blue).Transform, "Name", $"PAGE {i}", 80f);

        var frame = 0;
        var hits = HumanoidClips.HitLeft;
        return () =>
        {
            frame++;
            for (var i = 0; i < animators.Count; i++)
            {
                var animator = animators[i];
                animator.SetFloat(HumanoidAnimators.Velocity, 1f + 0.5f * MathF.Sin((frame + i * 7) * 0.02f));
                if ((frame + i * 3) % 60 == 0)
                {
                    overrides[i][HumanoidAnimators.DefaultHitClip] = hits[(frame / 60 + i) % hits.Count];
                    animator.SetTrigger(HumanoidAnimators.Hit);
                }
            }
            runtime.Step(1f / 60f);
        };
    }
}
