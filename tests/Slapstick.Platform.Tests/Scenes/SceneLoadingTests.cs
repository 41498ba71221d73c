/*
 * Covers scene changes: a requested load waits for the end of the frame, objects marked as
 * survivors stay with their children, and an index with no scene is refused at the request.
 */
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Scenes;

public class SceneLoadingTests
{
    [Fact]
    public void Loading_a_scene_destroys_everything_but_the_survivors_at_the_end_of_the_frame()
    {
        using var runtime = new GameRuntime();
        runtime.Scenes.Add("first", rt => rt.CreateObject("first-only"));
        runtime.Scenes.Add("second", rt => rt.CreateObject("second-only"));
        runtime.LoadSceneNow(0);
        var survivor = runtime.CreateObject("survivor");
        survivor.SurvivesSceneLoads = true;
        // Never marked itself: it has to outlive the load through its parent's mark alone.
        var survivorChild = runtime.CreateObject("survivor-child", survivor);

        runtime.LoadScene(1);
        // The request alone destroys nothing; the old scene is there until the step below.
        Assert.NotNull(runtime.FindObject("first-only"));
        runtime.Step(1f / 60f);

        Assert.Null(runtime.FindObject("first-only"));
        Assert.NotNull(runtime.FindObject("second-only"));
        Assert.True(survivor.IsAlive);
        Assert.True(survivorChild.IsAlive);
        Assert.Equal(1, runtime.ActiveSceneIndex);
    }

    [Fact]
    public void Loading_an_index_outside_the_build_list_is_refused()
    {
        using var runtime = new GameRuntime();
        runtime.Scenes.Add("only", _ => { });
        // With one scene only index 0 is valid, so 1 and -1 are the nearest misses on either side.
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.LoadScene(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.LoadScene(-1));
    }
}
