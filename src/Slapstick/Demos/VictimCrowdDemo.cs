using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos;

/// <summary>Ten regular victims in two rows facing the view, each in the look drawn when it was made.</summary>
internal sealed class VictimCrowdDemo : IDemo
{
    public string Name => "victim-crowd";

    public string Description => "ten victims side by side in the looks they drew";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Victim Crowd", Build);

    static void Build(GameRuntime runtime)
    {
        runtime.SetService(new VictimTuning { SFX = false, LOSING_CONDITION = false });
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c => c.FieldOfView = 50f);
        var arena = VictimArena.Build(runtime, count: 10, life: 3, distance: 2.2f, powerStep: 0);
        // Two close rows facing the view, the back row between the front one's heads.
        for (var i = 0; i < arena.Victims.Count; i++)
        {
            var victim = arena.Victims[i];
            var row = i / 5;
            victim.playing = false;
            victim.Transform.Position = new Vector3((i % 5 - 2) * 0.72f + row * 0.36f, 0f, 4f + row * 1.1f);
            victim.Transform.Rotation = Quat.LookRotation(-Vector3.UnitZ);
        }
        camera.Transform.Position = new Vector3(0.2f, 2.1f, -3.6f);
        camera.Transform.LookAt(new Vector3(0.15f, 1.05f, 4.4f));
    }
}
