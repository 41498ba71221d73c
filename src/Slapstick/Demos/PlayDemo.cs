using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Input;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>
/// The current level (or <c>--level N</c>) with its own victims and the walker on its path, at the top power
/// step. Each time the walker is held up by a victim, a scripted upward drag through that victim slaps it: it
/// flies, lands and greys, and the walker moves on. With <see cref="ManualVariable"/> set to 1 the drags are
/// the mouse's instead. <see cref="ModeVariable"/> picks other strokes: "stagger" (the first power step and a
/// sideways drag: the victim reels on its feet) or "mega" (a downward drag slams the victim, it bounces and
/// hangs, and an upward drag lands the mega slap). An upward drag leans towards a prop or barrel beyond its
/// victim, so the victim is thrown into it.
/// </summary>
internal sealed class PlayDemo : IDemo
{
    /// <summary>Set to 1 to slap with the mouse instead of the scripted drags.</summary>
    public const string ManualVariable = "SLAPSTICK_PLAY_MANUAL";

    /// <summary>"stagger" or "mega" for those strokes; anything else slaps upwards at the top power step.</summary>
    public const string ModeVariable = "SLAPSTICK_PLAY_MODE";

    public string Name => "play";

    public string Description => "a level played by the walker and its hand: scripted drags slap the level's victims";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Play", Build);

    static void Build(GameRuntime runtime)
    {
        runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = false });
        PhysicsWorld.Of(runtime).Deterministic = true;
        DaySky.Light(runtime);
        runtime.CreateObject("Play Demo").AddComponent<Director>();
    }

    sealed class Director : Component
    {
        /// <summary>Seconds the walker stands still before the scripted drag.</summary>
        const float PauseBeforeSlap = 0.5f;

        PlayStage? _stage;
        ScriptedInput? _input;
        float _still;
        double _lastWalked;
        double _nextStrokeAllowed;

        // The stage is built once the scene exists: its victim pools must be filled before the level spawns from them.
        protected override void OnCreated()
        {
            var (damage, life) = Mode switch { "stagger" => (1, 3), "mega" => (40, 1), _ => (100, 1) };
            _stage = PlayStage.Build(Runtime, damage, life, tuning: LevelTuning.FromRemote(SplitrunHandler.Instance));
        }

        static string Mode => Environment.GetEnvironmentVariable(ModeVariable) ?? "";

        protected override void OnStarted()
        {
            if (_stage is null)
                return;
            _stage.Start();
            if (Environment.GetEnvironmentVariable(ManualVariable) != "1")
                Runtime.InputSource = _input = new ScriptedInput();
        }

        protected override void OnUpdate()
        {
            if (_stage is null || _input is null || _stage.Player.splineFollower is not { } follower)
                return;
            var walked = follower.Percent;
            _still = walked - _lastWalked < 1e-6 ? _still + Time.UnscaledDeltaTime : 0f;
            _lastWalked = walked;
            var now = Time.UnscaledTimeAsDouble;
            if (Mode == "mega" && _stage.FirstAliveVictim is { inMegaHitPhase: true } hanging && now >= _nextStrokeAllowed
                && Time.UnscaledTimeAsDouble - _hangSeen > MegaSlapDelay)
            {
                MegaSlap(hanging, now);
                _nextStrokeAllowed = now + 1.2;
                return;
            }
            if (_stage.FirstAliveVictim is not { inMegaHitPhase: true })
                _hangSeen = now;
            if (_still < PauseBeforeSlap || now < _nextStrokeAllowed || _stage.Player.slapping || _stage.FirstAliveVictim is not { } victim)
                return;
            if (Vector3.Distance(victim.Transform.Position, _stage.Player.Transform.Position) > 6f)
                return;
            if (!victim.upright)
                return;
            switch (Mode)
            {
                case "stagger": SidewaysStroke(victim, now); break;
                case "mega": DownwardStroke(victim, now); break;
                default: UpwardStroke(victim, now); break;
            }
            _nextStrokeAllowed = now + (Mode == "mega" ? 0.3 : 1.2);
            Console.WriteLine($"frame {Time.FrameCount}: drag through the victim at {victim.Transform.Position}");
        }

        protected override void OnLateUpdate()
        {
            if (_stage is null)
                return;
            var alive = _stage.Level.aliveVictims.Count;
            if (alive != _alive)
                Console.WriteLine($"frame {Time.FrameCount}: {alive} of {_stage.Level.victims.Length} victims alive");
            _alive = alive;
            var broken = _stage.Level.destructibleModules.Count(p => p.destructed);
            var exploded = _stage.Level.explosiveBarrels.Count(b => b.exploded);
            if (broken != _broken || exploded != _exploded)
                Console.WriteLine($"frame {Time.FrameCount}: {broken} props broken, {exploded} barrels gone off");
            (_broken, _exploded) = (broken, exploded);
        }

        int _alive = -1;
        int _broken, _exploded;
        double _hangSeen;

        /// <summary>Real seconds the body hangs before the demo's mega slap (the hang lasts 1.5).</summary>
        const double MegaSlapDelay = 0.8;

        void SidewaysStroke(KOV_Victim victim, double now)
        {
            var camera = _stage!.Camera;
            var chest = camera.WorldToScreenPoint(victim.Transform.Position + new Vector3(0f, 1.3f, 0f));
            var reach = 0.3f * Runtime.Device.ScreenSize.X;
            _input!.Stroke(now + 0.02, 0.15, new Vector2(chest.X - reach, chest.Y), new Vector2(chest.X + reach, chest.Y));
        }

        void DownwardStroke(KOV_Victim victim, double now)
        {
            var camera = _stage!.Camera;
            var feet = victim.Transform.Position;
            var high = camera.WorldToScreenPoint(feet + new Vector3(0f, 2.1f, 0f));
            var low = camera.WorldToScreenPoint(feet + new Vector3(0f, 0.5f, 0f));
            _input!.Stroke(now + 0.02, 0.15, new Vector2(high.X, high.Y), new Vector2(low.X, low.Y));
        }

        // Through the hanging body, upwards.
        void MegaSlap(KOV_Victim victim, double now)
        {
            var camera = _stage!.Camera;
            var hips = victim.physicHips?.Position ?? victim.Transform.Position;
            var low = camera.WorldToScreenPoint(hips - new Vector3(0f, 0.6f, 0f));
            var high = camera.WorldToScreenPoint(hips + new Vector3(0f, 0.6f, 0f));
            _input!.Stroke(now + 0.02, 0.15, new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
        }

        // From below the hips to above the head, through the victim's middle on screen, leaning towards a prop or
        // barrel standing beyond the victim (a stroke's throw runs tan(lean) of the way to a forward diagonal).
        void UpwardStroke(KOV_Victim victim, double now)
        {
            var camera = _stage!.Camera;
            var feet = victim.Transform.Position;
            var low = camera.WorldToScreenPoint(feet + new Vector3(0f, 0.5f, 0f));
            var high = camera.WorldToScreenPoint(feet + new Vector3(0f, 2.1f, 0f));
            var lean = Lean(victim) * (low.Y - high.Y);
            _input!.Stroke(now + 0.02, 0.15, new Vector2(low.X - lean * 0.5f, low.Y), new Vector2(high.X + lean * 0.5f, high.Y));
        }

        /// <summary>tan of the angle, seen from above, between the view's forward and the nearest prop or barrel within 7 m beyond the victim.</summary>
        float Lean(KOV_Victim victim)
        {
            if (_stage!.Player.camPoint is not { } view)
                return 0f;
            var forward = Platform.Maths.Vec.SafeNormalize(Platform.Maths.Vec.Flat(view.Forward));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var best = float.MaxValue;
            var lean = 0f;
            var level = _stage.Level;
            foreach (var target in level.destructibleModules.Where(p => !p.destructed).Select(p => p.Transform)
                         .Concat(level.explosiveBarrels.Where(b => b.CanGoOff).Select(b => b.Transform)))
            {
                var to = Platform.Maths.Vec.Flat(target.Position - victim.Transform.Position);
                var ahead = Vector3.Dot(to, forward);
                var across = Vector3.Dot(to, right);
                if (ahead <= 0.5f || MathF.Abs(across) > ahead || to.LengthSquared() > 49f || to.LengthSquared() >= best)
                    continue;
                best = to.LengthSquared();
                lean = across / ahead;
            }
            return lean;
        }
    }
}
