/*
 * Builds one scene that exercises splines, constraints, virtual cameras, tweens and pooling side
 * by side. Configure only registers Build under a scene name; Build then creates the objects and
 * leaves them to run by themselves through components, endless tweens and repeating delayed calls,
 * with no update method here. The walker is the hub: the spline follower moves it, and the hand,
 * the follow camera and the overview camera all take their position or aim from it. State that
 * outlives Build, such as the coin counter and the overview camera's priority, lives in the
 * closures of the delayed calls.
 */
using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Constraints;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;
using Slapstick.Platform.Tweens;

namespace Slapstick.Demos;

/// <summary>
/// The motion kits at work: a walker following a curved path with a constrained "hand" beside it, filmed by
/// a follow camera that blends to an overview and back; boxes punching, shaking, swinging and travelling a
/// path tween; pooled coins popping up and going back to their pool; a camera shake now and then.
/// </summary>
internal sealed class MotionDemo : IDemo
{
    public string Name => "motion";

    public string Description => "splines, followers, tweens, pools, constraints and blending virtual cameras";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Motion", Build);

    static void Build(GameRuntime runtime)
    {
        var main = runtime.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.AddComponent<Camera>(c => c.Background = Color.FromHex("#A9C8F0"));
        // A change of leading virtual camera is eased over 1.5 s, well inside the 4 s between the
        // priority switches below, so each blend can finish before the next starts.
        main.AddComponent<CameraBrain>(b => b.DefaultBlend = new CameraBlend(Ease.InOutSine, 1.5f));

        // Centred half a unit down and one unit thick, so its top lies at y = 0, the height of the
        // path points.
        Box(runtime, "Ground", new Vector3(0f, -0.5f, 25f), new Vector3(30f, 1f, 70f), Color.FromHex("#9FD7B8"));

        // The path and its tiles, laid along the spline by percent.
        var spline = runtime.CreateObject("Path").AddComponent<Spline>();
        // Nine points 6 units apart in z, from 0 to 48, weaving up to 4 units to either side.
        var points = new List<Vector3>();
        for (var i = 0; i < 9; i++)
            points.Add(new Vector3(MathF.Sin(i * 0.9f) * 4f, 0f, i * 6f));
        spline.SetPoints(points);
        // Roughly one tile per 1.5 units. The points span 48 units in z, so the count is well
        // above zero and the division in the loop is sound.
        var tiles = (int)(spline.Length / 1.5f);
        // The bound is inclusive, so there is one tile more than the count and the last sits at
        // percent 1, the path's end. The cast to double keeps the division from truncating to 0.
        for (var i = 0; i <= tiles; i++)
        {
            var sample = spline.Evaluate(i / (double)tiles);
            var tile = Box(runtime, "Tile", sample.Position + new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.05f, 1.2f), Color.FromHex("#F3E6C8"));
            tile.Transform.Rotation = sample.Rotation;
        }

        // The walker loops along the path; a "hand" box rides beside it on a parent constraint.
        var walker = Box(runtime, "Walker", Vector3.Zero, new Vector3(0.6f, 1.6f, 0.4f), Color.FromHex("#4A90D9"));
        var follower = walker.AddComponent<SplineFollower>(f => f.FollowSpeed = 3f);
        follower.Spline = spline;
        // Sending the follower back to percent 0 at the end is what makes the walk repeat.
        follower.EndReached += _ => follower.Percent = 0.0;
        var hand = Box(runtime, "Hand", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#F2C9A0"));
        var carry = hand.AddComponent<ParentConstraint>();
        // AddSource runs first and returns the handle that the offset is set for. The offset puts
        // the hand to the walker's side, slightly up and ahead.
        carry.SetTranslationOffset(carry.AddSource(walker.Transform), new Vector3(0.7f, 0.2f, 0.6f));

        // Follow camera behind the walker's head; an overview camera takes over every few seconds.
        var followCam = runtime.CreateObject("Follow Cam").AddComponent<VirtualCamera>(c =>
        {
            c.Follow = walker.Transform;
            c.FollowOffset = new Vector3(0f, 2.2f, -4.5f);
            c.Damping = new Vector3(0.3f);
            c.Priority = 10;
        });
        // Only the follow camera gets a listener; the overview camera is given none.
        followCam.SceneObject.AddComponent<ImpulseListener>();
        // A child of the walker, so the aim point stays 4 units ahead of it and turns with it
        // through the bends.
        var lookAhead = runtime.CreateObject("Look ahead", walker).Transform;
        lookAhead.LocalPosition = new Vector3(0f, 0.5f, 4f);
        followCam.LookAt = lookAhead;
        var overview = runtime.CreateObject("Overview Cam").AddComponent<VirtualCamera>(c =>
        {
            c.LookAt = walker.Transform;
            c.FieldOfView = 50f;
            c.Priority = 0;
        });
        overview.Transform.Position = new Vector3(14f, 14f, 10f);
        // Flips the overview camera between priority 20 and 0 around the follow camera's fixed 10:
        // it leads from 4 s, yields at 8 s, leads again at 12 s, and so on.
        Tweens.DelayedCall(runtime, 4f, () => overview.Priority = overview.Priority == 0 ? 20 : 0).SetLoops(-1);

        var shaker = runtime.CreateObject("Shaker").AddComponent<ImpulseSource>(s =>
            s.Definition = new ImpulseDefinition { AmplitudeGain = 0.15f, SustainTime = 0.1f, DecayTime = 0.5f });
        Tweens.DelayedCall(runtime, 3f, () => shaker.GenerateImpulse()).SetLoops(-1);

        // Tween showcase along the path.
        var punch = Box(runtime, "Punch", new Vector3(-6f, 1f, 8f), Vector3.One, Color.FromHex("#F26B5B"));
        // The punch lasts 0.5 s and the call repeats every second, so one punch is over before the
        // next begins.
        Tweens.DelayedCall(runtime, 1f, () => punch.Transform.PunchScale(new Vector3(0.5f), 0.5f, 1, 1f)).SetLoops(-1);
        var shake = Box(runtime, "Shake", new Vector3(6f, 1f, 14f), Vector3.One, Color.FromHex("#F5B942"));
        shake.Transform.ShakeRotation(1.5f, new Vector3(0f, 0f, 25f), 10).SetLoops(-1);
        var swing = Box(runtime, "Swing", new Vector3(-6f, 1f, 20f), Vector3.One, Color.FromHex("#7D5BA6"));
        // Yoyo runs every second loop backwards: up from y = 1 to 3 in one second, then down in
        // the next.
        swing.Transform.TweenPositionY(3f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var door = Box(runtime, "Door", new Vector3(6f, 1.25f, 26f), new Vector3(0.2f, 2.5f, 1.6f), Color.FromHex("#C9B8E8"));
        // The delay applies to every loop, so the door rests for a second at each end of its swing
        // before turning for 1.2 s.
        door.Transform.TweenLocalRotation(new Vector3(0f, 100f, 0f), 1.2f).SetEase(Ease.OutElastic, 1f).SetDelay(1f, everyLoop: true).SetLoops(-1, LoopType.Yoyo);
        var flyer = Box(runtime, "Flyer", new Vector3(-5f, 1f, 30f), new Vector3(0.6f), Color.FromHex("#FFFFFF"));
        // The last waypoint equals the flyer's starting position, so the path closes and the
        // endless loop restarts without a jump.
        Vector3[] way = [new(-3f, 3f, 33f), new(-6f, 1.5f, 36f), new(-4f, 4f, 39f), new(-5f, 1f, 30f)];
        flyer.Transform.TweenPath(way, 3f).SetEase(Ease.InOutSine).SetLoops(-1);

        // Coins from a pool: each pops up, spins, and goes back to the pool when its tween ends.
        var coinTemplate = new Template("Coin", root => root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Sphere;
            r.Color = Color.FromHex("#FFD34D");
        }));
        var pool = runtime.CreateObject("Coin Pool").AddComponent<ObjectPool>(p =>
        {
            p.Template = coinTemplate;
            p.Capacity = 12;
            p.PreloadCount = 12;
            p.RecycleWhenFull = true;
        });
        // Comes after the settings above, since preloading depends on the template and the count.
        pool.Preload();
        var coinIndex = 0;
        // A coin rises for 1.2 s and a new one comes every 0.3 s, so about four are out at once,
        // well under the capacity of 12.
        Tweens.DelayedCall(runtime, 0.3f, () =>
        {
            // The captured counter survives between calls and spreads the coins across x from -4
            // to 4: the first lands at 0, the second near 3.97, the third near -1.02.
            var x = 4f * MathF.Sin(coinIndex++ * 1.7f);
            var coin = pool.Spawn(new Vector3(x, 0.3f, 44f), Quaternion.Identity);
            if (coin is null)
                return;
            coin.Transform.LocalScale = new Vector3(0.4f);
            coin.Transform.TweenPositionY(3f, 1.2f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                // Despawns the coin only if the pool still counts it as out, as it may have gone
                // back by other means before the tween ended.
                if (pool.IsSpawned(coin))
                    pool.Despawn(coin);
            });
        }).SetLoops(-1);
    }

    /// <summary>
    /// Size is applied as the scale of the shared cube mesh, so objects parented to a box inherit
    /// that scale.
    /// </summary>
    static SceneObject Box(GameRuntime runtime, string name, Vector3 position, Vector3 size, Color color)
    {
        var box = runtime.CreateObject(name);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube;
            r.Color = color;
        });
        return box;
    }
}
