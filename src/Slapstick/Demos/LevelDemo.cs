using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>
/// The current level (or <c>--level N</c>) assembled with its victims, seen from the start of its path at head
/// height, looking down the path.
/// </summary>
internal sealed class LevelDemo : IDemo
{
    const float HeadHeight = 1.7f;

    public string Name => "level";

    public string Description => "the current level (--level N) assembled, seen from the start of its path";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Level", Build);

    static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = 150f;
        });

        var loader = LevelStage.CreateFromContent(runtime, LevelTuning.FromRemote(SplitrunHandler.Instance));
        runtime.CreateObject("Level Demo").AddComponent<Director>(d =>
        {
            d.Loader = loader;
            d.Eye = camera.Transform;
        });
    }

    // Loads once the scene's pools and loader exist (they are created when the scene build ends).
    sealed class Director : Component
    {
        public LevelLoader? Loader;
        public Transform? Eye;

        protected override void OnCreated()
        {
            if (Loader?.LoadLevel() is not KOV_Level level || level.spline is not { } path || Eye is null)
                return;
            // Start of the path at head height, looking at a point a few metres down it, below the eyes.
            var start = path.EvaluatePosition(0.0);
            var ahead = path.EvaluatePosition(path.Travel(0.0, 9f));
            Eye.Position = start + new Vector3(0f, HeadHeight, 0f) - Vec.SafeNormalize(ahead - start) * 1.5f;
            Eye.LookAt(ahead + new Vector3(0f, 0.9f, 0f));
        }
    }
}
