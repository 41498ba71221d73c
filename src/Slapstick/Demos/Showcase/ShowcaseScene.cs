using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Labels;
using Slapstick.Platform.Rendering.Lines;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>
/// The showcase as a reusable scene: a pastel playground seen from head height, animated cartoon characters on a
/// path (some idling, two walking up and down it), one of them slapped again and again (a hit reaction, burst,
/// star, sparks, floating numbers), a speech bubble, a bunting line, blob shadows, a trail that follows the
/// pointer, and the game's interface over it all (see <see cref="ShowcaseHud"/>).
/// </summary>
internal static class ShowcaseScene
{
    static readonly CharacterLook[] Looks =
    [
        new(Color.FromHex("#F5C9A6"), Color.FromHex("#F06A5B"), Color.FromHex("#3E4A7A"), Color.FromHex("#2E2B3C"), Color.FromHex("#5A3A2A")),
        new(Color.FromHex("#D9A27E"), Color.FromHex("#4BA3E3"), Color.FromHex("#2F3550"), Color.FromHex("#F4F4F4"), Color.FromHex("#2B2230"), 1.15f, Cap: true),
        new(Color.FromHex("#F2D0B5"), Color.FromHex("#FFC43D"), Color.FromHex("#5B4B8A"), Color.FromHex("#3A2E2E"), Color.FromHex("#E8B04A")),
        new(Color.FromHex("#8E5B42"), Color.FromHex("#7BCF6E"), Color.FromHex("#384058"), Color.FromHex("#2E2B3C"), Color.FromHex("#1F1A1E")),
        new(Color.FromHex("#F0C4A0"), Color.FromHex("#B07CE0"), Color.FromHex("#2E3B5E"), Color.FromHex("#F06A5B"), Color.FromHex("#A04A2A"), 0.9f, Cap: true),
    ];

    static readonly (Vector3 Feet, float Turn)[] Spots =
    [
        (new Vector3(0.55f, 0.06f, 1.6f), 195f),
        (new Vector3(-0.85f, 0.06f, 4.2f), 165f),
        (new Vector3(0.75f, 0.06f, 7.6f), 190f),
        (new Vector3(-0.6f, 0.06f, 11.5f), 172f),
        (new Vector3(0.5f, 0.06f, 15.5f), 185f),
    ];

    /// <summary>Characters that walk up and down the path instead of standing (index into the cast, the two ends, speed).</summary>
    static readonly (int Character, Vector3 From, Vector3 To, float Speed)[] Walks =
    [
        (2, new Vector3(0.2f, 0.06f, 10.5f), new Vector3(0.2f, 0.06f, 5f), 1.3f),
        (3, new Vector3(-0.7f, 0.06f, 9f), new Vector3(-0.7f, 0.06f, 14.5f), 1.2f),
    ];

    public static void Build(GameRuntime runtime)
    {
        var materials = new ShowcaseMaterials();
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 1.7f, -2.6f), Quat.Euler(9f, 0f, 0f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.Background = ShowcaseEnvironment.Sky;
            c.FarClip = 120f;
        });

        ShowcaseEnvironment.Build(runtime, materials);

        var animators = new List<Animator>();
        var heads = new List<Transform>();
        for (var i = 0; i < Looks.Length; i++)
        {
            var root = runtime.CreateObject($"Character {i + 1}");
            root.Transform.SetPositionAndRotation(Spots[i].Feet, Quat.Euler(0f, Spots[i].Turn, 0f));
            var bones = CartoonCharacter.Build(root, Looks[i], materials);
            // Idlers breathe out of step and at slightly different paces; walkers keep the clip's own pace so
            // their feet match the ground.
            var walk = Array.FindIndex(Walks, w => w.Character == i);
            var animator = CharacterAnimation.Attach(root, i * 0.37f, walk >= 0 ? 1f : 0.9f + 0.05f * i);
            animators.Add(animator);
            if (walk >= 0)
            {
                var (_, from, to, speed) = Walks[walk];
                root.AddComponent<PathWalker>(w =>
                {
                    w.From = from;
                    w.To = to;
                    w.Speed = speed;
                });
            }
            heads.Add(bones[(int)HumanoidBone.Head]);
        }

        var hits = BuildHitLoop(runtime, animators[0], heads[0]);
        BuildSpeechBubble(runtime, heads[1]);
        BuildPointerTrail(runtime);
        ShowcaseHud.Build(runtime, hits);

        var sparkles = runtime.CreateObject("Sparkles");
        sparkles.Transform.Position = new Vector3(0f, 1.6f, 6f);
        ShowcaseEffects.Sparkles(sparkles, new Vector3(3f));

        // Hit volumes for the collider view (F4), standing in for the physics kit's colliders.
        DebugDrawSources.Register("showcase", (r, draw) =>
        {
            if (r != runtime)
                return;
            foreach (var head in heads)
            {
                if (!head.SceneObject.IsAlive)
                    continue;
                draw.Sphere(head.TransformPoint(new Vector3(0f, 0.2f, 0f)), 0.27f, Color.FromHex("#FFE14D"));
                var hips = head.Parent!.Parent!.Parent!;
                draw.Capsule(hips.Position, head.Position, 0.24f, Color.FromHex("#55E0FF"));
            }
        });
    }

    static HitLoop BuildHitLoop(GameRuntime runtime, Animator target, Transform head)
    {
        var cheek = runtime.CreateObject("Cheek", head);
        cheek.Transform.LocalPosition = new Vector3(-0.22f, 0.18f, 0.14f);

        var effects = runtime.CreateObject("Hit Effects");
        var burst = ShowcaseEffects.HitBurst(effects);
        var star = ShowcaseEffects.StarFlash(effects);
        var sparks = ShowcaseEffects.Sparks(effects);

        // On the character, not the head, so the knock-back does not throw the number about; a little to its
        // right (towards the middle of the screen) so the number never runs off the edge.
        var number = runtime.CreateObject("Damage Number", head.Root);
        number.Transform.LocalPosition = new Vector3(0.3f, 2.1f, 0f);
        number.AddComponent<WorldText>(t =>
        {
            t.Text = "+25";
            t.Size = 0.36f;
            t.OutlineWidth = 0.1f;
        });
        var label = number.AddComponent<FloatingLabel>(l =>
        {
            l.Rise = 0.45f;
            l.Duration = 1.1f;
        });

        return runtime.CreateObject("Hit Loop").AddComponent<HitLoop>(h =>
        {
            h.Target = target;
            h.HitPoint = cheek.Transform;
            h.Effects = [burst, .. star, sparks];
            h.Number = label;
            h.Skin = head.Find(Primitives.SphereOf(MeshDetail.High).Name)?.SceneObject.GetComponent<MeshRenderer>();
        });
    }

    static void BuildSpeechBubble(GameRuntime runtime, Transform head)
    {
        var bubble = runtime.CreateObject("Speech Bubble", head);
        bubble.Transform.LocalPosition = new Vector3(0f, 0.72f, 0f);
        bubble.AddComponent<WorldText>(t =>
        {
            t.Text = "HEY!";
            t.Size = 0.26f;
            t.Color = Color.FromHex("#3A2E4F");
            t.OutlineWidth = 0f;
            t.BubbleColor = Color.White;
            t.BubbleTail = true;
        });
        bubble.AddComponent<FloatingLabel>(l =>
        {
            l.Rise = 0.12f;
            l.Duration = 2.2f;
            l.RepeatEvery = 2.8f;
        });
    }

    static void BuildPointerTrail(GameRuntime runtime)
    {
        var follower = runtime.CreateObject("Pointer Trail");
        follower.AddComponent<PointerTrail>(p => p.Depth = 2f);
        follower.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 0.35f;
            t.StartWidth = 0.12f;
            t.EndWidth = 0.0f;
            t.MinVertexDistance = 0.02f;
            t.MaxPoints = 96;
            t.ColorGradient = new Gradient(
                new GradientKey(0f, Color.White),
                new GradientKey(0.35f, Color.FromHex("#A8F0FF")),
                new GradientKey(1f, Color.FromHex("#C3ADEE").WithAlpha(0f)));
        });
    }
}
