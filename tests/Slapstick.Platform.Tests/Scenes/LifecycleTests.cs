using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Scenes;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        protected override void OnCreated() => Log.Add("created");
        protected override void OnEnabled() => Log.Add("enabled");
        protected override void OnStarted() => Log.Add("started");
        protected override void OnUpdate() => Log.Add("update");
        protected override void OnDisabled() => Log.Add("disabled");
        protected override void OnDestroyed() => Log.Add("destroyed");
    }

    [Fact]
    public void Created_then_enabled_then_started_before_the_first_update()
    {
        using var runtime = new GameRuntime();
        var recorder = runtime.CreateObject("a").AddComponent<Recorder>();
        runtime.Step(1f / 60f);
        Assert.Equal(["created", "enabled", "started", "update"], recorder.Log);
    }
}
