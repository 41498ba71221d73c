using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Gallery;
using Slapstick.Game.Player;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Demos;

/// <summary>
/// The power bracelet close up on two hands: the default skin and the golden one, each at power step 2 (two parts
/// on the wrist), and a third part flying onto the golden hand's wrist every few seconds.
/// </summary>
internal sealed class BraceletDemo : IDemo
{
    const float Spacing = 0.34f;
    const float Depth = 0.85f;
    const float Drop = 0.05f;
    const int ShownStep = 2;
    const float FlightEvery = 4f;

    public string Name => "bracelet";

    public string Description => "the power bracelet with two parts on two skins, and a third part flying on";

    public void Configure(GameRuntime runtime) => runtime.Scenes.Add("Bracelet", Build);

    static void Build(GameRuntime runtime)
    {
        DaySky.Light(runtime);
        var camera = CameraRig.Build(runtime, DaySky.CameraBackground);
        if (ContentFolder.Find() is not { } root || ContentReader.Load(root) is not { IsValid: true, Gallery: { } file })
            return;
        var gallery = GalleryLoader.FromFile(file, new CurrencyData("Coins", useNameAsKey: false));
        // The demo's own store: the player's save keeps its power step.
        var steps = PowerStepsTable.Create(SettingsStore.InMemory());
        steps.CurrentPowerStepID = ShownStep;
        SkinItem?[] worn = [null, gallery.Unlockables.OfType<SkinItem>().FirstOrDefault(s => s.name == "hand_golden")];
        Bracelet? last = null;
        for (var i = 0; i < worn.Length; i++)
        {
            var holder = runtime.CreateObject("Hand " + i);
            var at = camera.Transform.Position + new Vector3((i - (worn.Length - 1) * 0.5f) * Spacing, -Drop, Depth);
            holder.Transform.SetLocalPositionAndRotation(at, Quat.Euler(20f, 0f, 0f));
            var skin = SkinBuilder.Build(holder, worn[i]);
            var bracelet = BraceletBuilder.Build(holder, steps, null);
            bracelet.Init();
            bracelet.SetSkinAttach(skin);
            last = bracelet;
        }
        if (last is not null)
            last.SceneObject.AddComponent<DemoFlights>(d => d.bracelet = last);
    }

    // Flies the third part on, again and again, from above the hands.
    sealed class DemoFlights : Component
    {
        public Bracelet? bracelet;
        float _clock;

        protected override void OnUpdate()
        {
            _clock += Time.DeltaTime;
            if (_clock < FlightEvery || bracelet is null)
                return;
            _clock = 0f;
            var part = bracelet.parts[ShownStep];
            part.AssembleToBracelet(bracelet.Transform.Position + new Vector3(-0.25f, 0.3f, 0f), () => part.SceneObject.SetActive(false));
        }
    }
}
