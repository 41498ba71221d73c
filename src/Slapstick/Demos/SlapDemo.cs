using System.Numerics;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Demos;

/// <summary>
/// The walker on a short straight path with three slap dummies: drag across the window to slap, tap to punch.
/// Each dummy falls after three hits and the walker moves on to the next.
/// </summary>
internal sealed class SlapDemo : IDemo
{
    public string Name => "slap";

    public string Description => "the hand: drag to slap, tap to punch, on a path with three dummies";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Slap", Build);

    static void Build(GameRuntime runtime)
    {
        var sky = Color.FromHex("#9CC8F2");
        var lighting = SceneLighting.Of(runtime);
        lighting.Sky = SceneLighting.CreateSky(Color.FromHex("#7DB6F0"), Color.FromHex("#E6F1FF"), Color.FromHex("#F2ECFF"));
        CameraRig.Build(runtime, sky);

        Box(runtime, "Ground", new Vector3(0f, -0.5f, 20f), new Vector3(10f, 1f, 60f), Color.FromHex("#BFE3C9"));
        for (var i = 0; i < 14; i++)
            Box(runtime, $"Tile {i}", new Vector3(0f, 0.01f, i * 3f), new Vector3(2.4f, 0.04f, 2.6f), Color.FromHex("#F6EBD2"));
        Box(runtime, "Wall Left", new Vector3(-5f, 1.6f, 20f), new Vector3(0.4f, 3.2f, 60f), Color.FromHex("#C8B6EA"));
        Box(runtime, "Wall Right", new Vector3(5f, 1.6f, 20f), new Vector3(0.4f, 3.2f, 60f), Color.FromHex("#B7E6DA"));

        var levelObject = runtime.CreateObject("Level");
        var spline = levelObject.AddComponent<Spline>();
        spline.SetPoints([new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 22f), new Vector3(0f, 0f, 34f)]);
        var level = levelObject.AddComponent<KOV_Level>(l => l.spline = spline);

        var player = PlayerRig.Build(runtime.CreateObject("Player"));
        player.levelOverride = level;
        string[] outfits = ["#F26B5B", "#4A90D9", "#F5B942"];
        for (var i = 0; i < outfits.Length; i++)
        {
            var dummy = SlapDummy.Create(runtime, new Vector3(i % 2 == 0 ? 0.25f : -0.25f, 0f, 4.5f + i * 7f), 0f, Color.FromHex(outfits[i]));
            dummy.slapper = player;
            dummy.Init(level, i, 1);
            level.aliveVictims.Add(dummy);
        }
        // The game flow starts the player once the scene is live; here a starter does it on the first frame.
        levelObject.AddComponent<Starter>(s => s.player = player);
    }

    sealed class Starter : Component
    {
        public Game.Player.KOV_Player? player;

        protected override void OnStarted()
        {
            player?.Init();
            player?.Spawn();
            player?.StartLevel();
        }
    }

    static void Box(GameRuntime runtime, string name, Vector3 position, Vector3 size, Color color)
    {
        var box = runtime.CreateObject(name);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube;
            r.Color = color;
        });
    }
}
