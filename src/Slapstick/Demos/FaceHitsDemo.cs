using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Feedback;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Raylib.Ui;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>
/// One victim's face, close up, taking a hit every <see cref="HitEvery"/> frames (left and right in turn,
/// every other one critical) from full life to death: ears, brows, black eyes, teeth, the cap and the crosses,
/// under a life bar that floats each hit's damage.
/// The frame before each hit (and after the last) shows the face at that life.
/// </summary>
internal sealed class FaceHitsDemo : IDemo
{
    public const int Life = 100, Damage = 20, HitEvery = 45, FirstHit = 30;

    public string Name => "face-hits";

    public string Description => "one victim's face and life bar from full life to death, a hit every 45 frames from frame 30";

    public void Configure(GameRuntime runtime)
    {
        // The life bar is interface: the window draws it only with the interface kit installed.
        RaylibUi.Install(runtime);
        runtime.Scenes.Add("Face Hits", Build);
    }

    static void Build(GameRuntime runtime)
    {
        runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = false });
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c => c.FieldOfView = 40f);
        var arena = VictimArena.Build(runtime, count: 1, life: Life, distance: 2.2f, powerStep: 0);
        // The life bar a boss wears, here under the victim's chin, with its floating damage numbers.
        var victim = arena.Victims[0];
        var bar = LifeFeedbackController.Build(victim.head!, new Vector3(0f, -0.3f, 0.32f));
        bar.Init(victim.currentLife);
        bar.Show();
        runtime.CreateObject("Face Hits Demo").AddComponent<Director>(d =>
        {
            d.Arena = arena;
            d.Eye = camera.Transform;
            d.Bar = bar;
        });
    }

    sealed class Director : Component
    {
        public VictimArena? Arena;
        public Transform? Eye;
        int _frame;
        int _hits;
        public LifeFeedbackController? Bar;

        protected override void OnUpdate()
        {
            _frame++;
            if (Arena is null || Arena.Victims.Count == 0)
                return;
            var victim = Arena.Victims[0];
            if (victim.alive && _frame >= FirstHit && (_frame - FirstHit) % HitEvery == 0)
            {
                var head = victim.head!;
                var side = _hits % 2 == 0 ? 1f : -1f;
                Arena.Slapper.hand!.Position = head.Position + head.Right * (0.7f * side) + new Vector3(0f, 0.4f, 0f);
                victim.ReceiveHit(Damage, _hits % 2 == 0, false, false);
                Bar?.SetLife(victim.GetLifePercentage(), victim.currentLife);
                _hits++;
            }
            if (!victim.alive)
                victim.deathDelayTween2.Kill();
        }

        protected override void OnLateUpdate()
        {
            if (Arena is null || Arena.Victims.Count == 0 || Eye is null || Arena.Victims[0].head is not { } head)
                return;
            var forward = Vec.SafeNormalize(Vec.Flat(Arena.Victims[0].Transform.Forward));
            Eye.Position = head.Position + forward * 2.1f + new Vector3(0f, 0.3f, 0f);
            Eye.LookAt(head.Position + new Vector3(0f, 0.2f, 0f));
        }
    }
}
