/*
 * Checks that a recorded run can be saved as text, loaded and replayed to exactly the same end
 * state, and that unusable files are refused with a reason. Record drives a scripted run through a
 * ReplayRecorder, and Replay feeds the result to a new runtime seeded from the header. Both build
 * the same single Drifter before the first step, so any difference in its end state comes from the
 * recording or its playback. The file tests reuse Record for realistic content and then change the
 * text, the version or the path.
 */
using System.Numerics;
using Slapstick.Platform.Input;
using Slapstick.Platform.Replay;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Replay;

/// <summary>Recording a run's input and time steps, saving it, and playing it back to the same end.</summary>
public class ReplayTests
{
    /// <summary>
    /// Written into each header and expected again on reading, so a read fails on version only
    /// where a test passes another one.
    /// </summary>
    const string Version = "test-1";

    // Integrates the pointer into a position with random jitter and key counts, so any difference in input,
    // time step or random sequence shows in the end state.
    sealed class Drifter : Component
    {
        public Vector2 Position;
        public int Spaces;

        protected override void OnUpdate()
        {
            var input = Runtime.Input;
            // A random number is drawn only while the pointer is held, so one frame of wrong input
            // also shifts every later draw.
            if (input.PointerHeld)
                Position += input.PointerDelta * Time.DeltaTime + new Vector2(Runtime.Random.Value(), 0f);
            if (input.PointerPressed)
                Position.Y += 1f;
            if (input.WasKeyPressed(Key.Space))
                Spaces++;
        }
    }

    static (Vector2, int, ReplayRecording) Record(float[] steps)
    {
        // This seed must equal the one in the header below, because playback seeds its runtime
        // from the header alone.
        using var runtime = new GameRuntime(seed: 21);
        var drifter = runtime.CreateObject("Drifter").AddComponent<Drifter>();
        runtime.InputSource = new ScriptedInput()
            .Stroke(0.05, 0.3, new Vector2(10f, 10f), new Vector2(200f, 90f))
            .KeyTap(0.2, Key.Space)
            .Tap(0.5, new Vector2(5f, 5f));
        // The recorder is attached before the first step, so its frames match the steps one for
        // one, and it is disposed before the recording is read.
        var recorder = new ReplayRecorder(runtime, new ReplayHeader { GameVersion = Version, Seed = 21, LevelID = 2 });
        foreach (var step in steps)
            runtime.Step(step);
        recorder.Dispose();
        return (drifter.Position, drifter.Spaces, recorder.Recording);
    }

    static (Vector2, int) Replay(ReplayRecording recording)
    {
        using var runtime = new GameRuntime(recording.Header.Seed);
        var drifter = runtime.CreateObject("Drifter").AddComponent<Drifter>();
        ReplayRunner.RunHeadless(runtime, recording);
        return (drifter.Position, drifter.Spaces);
    }

    /// <summary>
    /// Gives 17 steps of 1/30 s and 33 of 1/70 s, about 1.04 s in all, which runs past the last
    /// scripted tap at 0.5 s.
    /// </summary>
    static float[] UnevenSteps() => Enumerable.Range(0, 50).Select(i => i % 3 == 0 ? 1f / 30f : 1f / 70f).ToArray();

    [Fact]
    public void A_saved_recording_replays_to_the_same_end_with_uneven_steps()
    {
        var (position, spaces, recording) = Record(UnevenSteps());
        Assert.Equal(50, recording.Frames.Count);
        var text = ReplayFile.Write(recording);
        var loaded = ReplayFile.Read(text, Version);
        Assert.Equal(recording.Frames, loaded.Frames);
        // The comparison is exact, with no tolerance, so the text format must bring floats back
        // without rounding.
        Assert.Equal((position, spaces), Replay(loaded));
        // Shows that the scripted key press reached the component; two runs that both missed it
        // would also compare equal.
        Assert.Equal(1, spaces);
    }

    [Fact]
    public void The_header_survives_the_file_including_awkward_text()
    {
        // The space, line break, percent sign and empty value could each upset a text format that
        // splits on such characters, and the frame list is empty as well.
        var header = new ReplayHeader
        {
            GameVersion = Version,
            Seed = -4,
            LevelID = 7,
            Settings = [new("key with spaces", "line\nbreak %"), new("empty", "")],
        };
        var loaded = ReplayFile.Read(ReplayFile.Write(new ReplayRecording(header, [])), Version).Header;
        Assert.Equal(-4, loaded.Seed);
        Assert.Equal(7, loaded.LevelID);
        Assert.Equal(header.Settings, loaded.Settings);
    }

    [Fact]
    public void Another_game_version_is_refused_in_one_clear_line()
    {
        var (_, _, recording) = Record(UnevenSteps());
        // The text itself is intact, so the version is the only reason to refuse it.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(ReplayFile.Write(recording), "test-2"));
        Assert.True(e.VersionMismatch);
        Assert.Contains("test-1", e.Message);
        Assert.Contains("test-2", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    public static TheoryData<string, string> Damaged()
    {
        var (_, _, recording) = Record(UnevenSteps());
        var text = ReplayFile.Write(recording);
        // Each row damages a different thing. Cutting the text in half loses its end, while
        // changing the seed keeps the length and leaves only the checksum to notice. The last two
        // never look like a replay at all.
        return new TheoryData<string, string>
        {
            { text[..(text.Length / 2)], "truncated" },
            { text.Replace("seed 21", "seed 22"), "checksum" },
            { "hello\n", "not a replay" },
            { "", "not a replay" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_a_clear_reason(string text, string reason)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(text, Version));
        Assert.Contains(reason, e.Message);
        // The flag separates damage from a mere version difference, so a caller can tell the two
        // apart.
        Assert.False(e.VersionMismatch);
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_loading_a_missing_file_says_so()
    {
        var folder = Directory.CreateTempSubdirectory("replay-tests-").FullName;
        try
        {
            var path = Path.Combine(folder, "run.replay");
            var (_, _, recording) = Record(UnevenSteps());
            ReplayFile.Save(path, recording);
            Assert.Equal(50, ReplayFile.Load(path, Version).Frames.Count);
            // No temporary file may remain beside the replay once saving has finished.
            Assert.False(File.Exists(path + ".tmp"));
            // A missing file surfaces as the same exception type as a damaged one, so callers need
            // handle only that.
            var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(Path.Combine(folder, "none.replay"), Version));
            Assert.Contains("cannot read", e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
