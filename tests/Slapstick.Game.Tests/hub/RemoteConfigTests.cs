/*
 * Starts the hub inside the test process with a configuration from a file, a stubbed fetch or a
 * real loopback server, then checks the resulting values, warnings and initialised flag. The
 * nested Start class builds a runtime, registers a warning log and starts the hub, in that order.
 * Tests read the outcome through Config.Get or through TuningValues.Read, which takes no runtime
 * and so depends on the current one. File sources are settled once Start is constructed, whereas a
 * fetched source needs the runtime to be stepped before its answer is applied.
 */
using System.Text.Json.Nodes;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Game.Tests.Support;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Hub;

/// <summary>Where the remote configuration comes from, and how bad sources and bad values are survived.</summary>
public class RemoteConfigTests
{
    /// <summary>
    /// The first letter of a key picks the kind of wrong value it gets in the garbage test, and the
    /// length of this list is the number of warnings expected there.
    /// </summary>
    static readonly string[] AllKeys =
    [
        "B_SFX", "B_BOSS_LEVELS", "B_LONG_LEVELS", "F_IS_COOLDOWN", "F_PLAYER_SPEED", "I_ENEMIES_LIFE", "F_CRITICAL_CHANCE",
        "B_LOSING_CONDITION", "B_ONLY_BOSS_MODULE", "B_STICKMAN_ENEMIES", "I_CHAPTER_BEACH_ID", "B_END_LEVEL_FEATURE",
        "I_CHAPTER_OFFICE_ID", "I_CHAPTER_SCHOOL_ID", "S_FILLBOX_PLACEMENTS", "F_IS_DELAY_FROM_AWAKE", "I_CHAPTER_ABSTRACT_ID",
        "B_IS_TRIGGER_LEVEL_END", "B_IS_TRIGGER_PLATFORM_END", "B_BOSS_BASIC_SLAP_CONTROLS", "B_IS_TRIGGER_END_LEVEL_PUNCH",
        "I_MAX_CONSECUTIVE_CRITICAL_HITS",
    ];

    /// <summary>
    /// Holds one started hub with its runtime and log. The field initialisers run before the
    /// constructor body, so both exist by the time the hub starts. Disposing it disposes the
    /// runtime, so a test must read its values before then.
    /// </summary>
    sealed class Start : IDisposable
    {
        public readonly GameRuntime Runtime = new();
        public readonly WarningLog Warnings = new(null);
        public readonly SdkHub Hub;

        public Start(GameOptions options, Func<Uri, CancellationToken, Task<string>>? fetch = null)
        {
            // The log has to be registered before the hub starts, because file sources are read
            // during the start and their warnings would otherwise not reach this log.
            Runtime.SetService(Warnings);
            Hub = SdkHub.Start(Runtime, options, fetch);
        }

        public RemoteConfig Config => Hub.RemoteConfig;

        public void Dispose() => Runtime.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_configuration_file_changes_the_values_it_names_and_only_those(bool onTheCommandLine)
    {
        using var folder = new TempFolder();
        // In the second case RemoteConfig stays null, so the file can be found only by its fixed
        // name in the data folder.
        var file = onTheCommandLine ? folder.File("tuning.json") : folder.File(RemoteConfigSource.DataFolderFileName);
        File.WriteAllText(file, """{"B_SFX": true, "F_PLAYER_SPEED": 5}""");
        using var start = new Start(new GameOptions { DataFolder = folder.Path, RemoteConfig = onTheCommandLine ? file : null });

        Assert.True(start.Config.IsInitialized);
        var values = TuningValues.Read();
        Assert.True(values.SFX);
        Assert.Equal(5d, values.PLAYER_SPEED);
        // The file does not name this key, so 3 is the code's own default.
        Assert.Equal(3L, values.ENEMIES_LIFE);
        Assert.Empty(start.Warnings.Lines);
    }

    [Fact]
    public void The_command_line_source_wins_over_the_data_folder_file()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(RemoteConfigSource.DataFolderFileName), """{"F_PLAYER_SPEED": 7}""");
        var chosen = folder.File("chosen.json");
        File.WriteAllText(chosen, """{"F_PLAYER_SPEED": 4}""");
        using var start = new Start(new GameOptions { DataFolder = folder.Path, RemoteConfig = chosen });
        // The three numbers tell the outcomes apart: 4 is the command line file, 7 would be the
        // data folder file, and 3 would mean that neither supplied the key.
        Assert.Equal(4d, start.Config.Get("F_PLAYER_SPEED", 3d));
    }

    [Fact]
    public void Garbage_for_every_key_starts_with_every_default_and_one_warning_per_key()
    {
        using var folder = new TempFolder();
        var garbage = new JsonObject();
        foreach (var key in AllKeys)
        {
            // Each arm gives a value that its key must refuse: text for a boolean, an array for a
            // number, a fraction for an integer, and a list with one entry that is not a number.
            // The I_CHAPTER keys get -2, which is an integer, so it is refused for its value and
            // not its type. That arm must stay above the plain 'I' arm, which would otherwise
            // match first.
            garbage[key] = key[0] switch
            {
                'B' => "maybe",
                'F' => new JsonArray(1, 2),
                'I' when key.StartsWith("I_CHAPTER", StringComparison.Ordinal) => -2,
                'I' => 2.5,
                _ => "4,nine,14",
            };
        }
        File.WriteAllText(folder.File(RemoteConfigSource.DataFolderFileName), garbage.ToJsonString());
        using var start = new Start(new GameOptions { DataFolder = folder.Path });

        // These values are read before the plain runtime is created, because a new runtime becomes
        // the current one and Read would then return its defaults instead.
        var values = TuningValues.Read();
        using (var plain = new GameRuntime())
            Assert.Equivalent(TuningValues.Read(), values);

        Assert.Equal(AllKeys.Length, start.Warnings.Lines.Count);
        // The count alone would pass if one key were warned about twice and another not at all, so
        // each key must also be named by exactly one line.
        foreach (var key in AllKeys)
            Assert.Single(start.Warnings.Lines, line => line.Contains($"\"{key}\""));
    }

    /// <summary>
    /// The cases are JSON that is cut off, valid JSON whose root is an array, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"B_SFX\": tru")]
    [InlineData("[true]")]
    [InlineData("")]
    public void An_unreadable_file_gives_the_defaults_one_warning_and_still_reports_itself_initialised(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(RemoteConfigSource.DataFolderFileName), text);
        using var start = new Start(new GameOptions { DataFolder = folder.Path });
        Assert.True(start.Config.IsInitialized);
        Assert.Equal(0, start.Config.Count);
        Assert.Single(start.Warnings.Lines);
    }

    [Theory]
    [InlineData("missing.json")]
    [InlineData("ftp://example.org/tuning.json")]
    [InlineData("file:///etc/passwd")]
    public void An_unusable_command_line_source_is_reported_and_the_data_folder_file_is_used(string given)
    {
        // The data folder holds a usable file, so the test can tell falling back to it (6) from
        // falling back to the default (3).
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(RemoteConfigSource.DataFolderFileName), """{"I_ENEMIES_LIFE": 6}""");
        var fetches = 0;
        // Only the bare name is turned into a path, and no file is created there. The URLs go
        // through unchanged, and the stub counts its calls to show that an unsupported scheme is
        // refused before any fetch is tried.
        using var start = new Start(new GameOptions { DataFolder = folder.Path, RemoteConfig = given.Contains("://") ? given : folder.File(given) },
            (_, _) => { fetches++; return Task.FromResult("{}"); });

        Assert.Equal(0, fetches);
        Assert.Equal(6L, start.Config.Get("I_ENEMIES_LIFE", 3L));
        Assert.Single(start.Warnings.Lines);
    }

    [Fact]
    public void With_no_source_at_all_the_configuration_is_initialised_empty_and_quiet()
    {
        using var folder = new TempFolder();
        // No source is named and the folder is empty. A missing data folder file is normal and
        // gives no warning, unlike a missing file named on the command line.
        using var start = new Start(new GameOptions { DataFolder = folder.Path });
        Assert.True(start.Config.IsInitialized);
        Assert.Equal(0, start.Config.Count);
        Assert.Empty(start.Warnings.Lines);
    }

    [Fact]
    public void A_fetched_configuration_is_applied_on_the_main_thread_once_it_arrives_and_cached()
    {
        using var folder = new TempFolder();
        // The test completes this task by hand, so the fetch stays pending through the five frames
        // below and cannot finish early.
        var answer = new TaskCompletionSource<string>();
        using var start = new Start(new GameOptions { DataFolder = folder.Path, RemoteConfig = "https://config.invalid/tuning.json" }, (_, _) => answer.Task);
        start.Runtime.StepFrames(5);
        Assert.False(start.Config.IsInitialized);

        // Completing the fetch changes nothing until a frame polls it.
        answer.SetResult("""{"B_SFX": true}""");
        Assert.False(start.Config.IsInitialized);
        start.Runtime.Step(1f / 60f);

        Assert.True(start.Config.IsInitialized);
        Assert.True(start.Config.Get("B_SFX", false));
        // The cache is compared as text, so the answer must be stored exactly as it arrived.
        Assert.Equal("""{"B_SFX": true}""", File.ReadAllText(folder.File(RemoteConfigSource.CacheFileName)));
    }

    [Theory]
    [InlineData(true, "not json at all")]
    [InlineData(true, null)]
    [InlineData(false, null)]
    public void A_failed_fetch_falls_back_to_the_last_good_values_or_the_defaults(bool cached, string? answer)
    {
        using var folder = new TempFolder();
        if (cached)
            File.WriteAllText(folder.File(RemoteConfigSource.CacheFileName), """{"I_ENEMIES_LIFE": 9}""");
        // A null answer stands for a connection failure, and any other answer arrives but does not
        // parse. Both tasks are already complete when returned, so the single frame below is
        // enough to settle the configuration.
        Task<string> Fetch(Uri url, CancellationToken cancel) =>
            answer is null ? Task.FromException<string>(new HttpRequestException("connection refused")) : Task.FromResult(answer);
        using var start = new Start(new GameOptions { DataFolder = folder.Path, RemoteConfig = "http://config.invalid/x" }, Fetch);

        start.Runtime.Step(1f / 60f);

        Assert.True(start.Config.IsInitialized);
        // With a cache the value is 9. Without one, the fallback passed to Get comes back, which
        // is 3.
        Assert.Equal(cached ? 9L : 3L, start.Config.Get("I_ENEMIES_LIFE", 3L));
        Assert.Single(start.Warnings.Lines);
        // A failed fetch must leave the cache as it was, or the next failure would have no good
        // values to fall back to.
        if (cached)
            Assert.Equal("""{"I_ENEMIES_LIFE": 9}""", File.ReadAllText(folder.File(RemoteConfigSource.CacheFileName)));
    }

    /// <summary>A server on the loopback interface that answers each request with <paramref name="body"/>, or never answers.</summary>
    sealed class LoopbackServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
        /// </summary>
        readonly System.Net.Sockets.TcpListener _listener = new(System.Net.IPAddress.Loopback, 0);
        readonly CancellationTokenSource _stop = new();
        /// <summary>
        /// Clients that are accepted but never answered. Keeping them here holds their connections
        /// open until Dispose. The accept loop adds to the list from another thread, hence the lock
        /// around each use.
        /// </summary>
        readonly List<System.Net.Sockets.TcpClient> _held = new();

        public LoopbackServer(string? body)
        {
            _listener.Start();
            // The accept loop runs in the background and serves one client at a time. Cancelling
            // _stop makes a pending accept throw, which ends the task.
            _ = Task.Run(async () =>
            {
                while (!_stop.IsCancellationRequested)
                {
                    var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    if (body is null)
                    {
                        lock (_held)
                            _held.Add(client);
                        continue;
                    }
                    using (client)
                    {
                        var stream = client.GetStream();
                        // The request is read before the reply is sent, since closing a socket
                        // with unread data can reset the connection and lose the answer.
                        await ReadRequestHead(stream, _stop.Token);
                        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
                        // Content-Length counts the encoded bytes, not the characters of the body.
                        // The connection is closed after one reply, so each request needs a new
                        // one.
                        var head = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(head), _stop.Token);
                        await stream.WriteAsync(bytes, _stop.Token);
                    }
                }
            });
        }

        /// <summary>
        /// Gathers bytes until the blank line that ends an HTTP head. The bytes pile up across
        /// reads, so a head split in the middle of its last four bytes is still recognised. A read
        /// of zero means the client has closed, and the method returns. It does not wait for a
        /// request body, which a GET does not send.
        /// </summary>
        static async Task ReadRequestHead(System.Net.Sockets.NetworkStream stream, CancellationToken cancel)
        {
            var seen = new List<byte>();
            var buffer = new byte[1024];
            while (!EndsWithBlankLine(seen))
            {
                var read = await stream.ReadAsync(buffer, cancel);
                if (read == 0)
                    return;
                seen.AddRange(buffer.AsSpan(0, read));
            }
        }

        static bool EndsWithBlankLine(List<byte> bytes) =>
            bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';

        /// <summary>
        /// The port is known only once the listener has started, which the constructor sees to.
        /// </summary>
        public string Url => $"http://127.0.0.1:{((System.Net.IPEndPoint)_listener.LocalEndpoint).Port}/tuning.json";

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Stop();
            lock (_held)
                _held.ForEach(c => c.Dispose());
        }
    }

    /// <summary>
    /// Steps frames because a finished fetch is applied only when a frame polls it, and sleeps
    /// between them to let real time pass. Running out of time does not throw, so callers must
    /// assert the outcome themselves.
    /// </summary>
    static void StepUntilInitialised(Start start)
    {
        // Real sockets answer in real time; give up well past the fetch's own deadline.
        var giveUp = DateTime.UtcNow.AddSeconds(15);
        while (!start.Config.IsInitialized && DateTime.UtcNow < giveUp)
        {
            start.Runtime.Step(1f / 60f);
            Thread.Sleep(5);
        }
    }

    [Fact]
    public async Task A_real_http_fetch_over_loopback_applies_its_values()
    {
        using var server = new LoopbackServer("""{"F_CRITICAL_CHANCE": 12.5}""");
        // The first request in a process compiles and sets up the whole HTTP stack, which on a machine busy with
        // the rest of the suite has taken longer than the fetch's own deadline; one made beforehand leaves the
        // game's fetch timed on the answer alone.
        using (var warm = new HttpClient { Timeout = TimeSpan.FromSeconds(60) })
            await warm.GetStringAsync(server.Url);
        using var start = new Start(new GameOptions { RemoteConfig = server.Url });
        StepUntilInitialised(start);
        Assert.Equal(12.5, start.Config.Get("F_CRITICAL_CHANCE", 0d));
        Assert.Empty(start.Warnings.Lines);
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up_on_and_the_game_starts_with_defaults()
    {
        // A null body makes the server accept the connection and then stay silent, so this
        // exercises the wait for an answer and not a refused connection.
        using var server = new LoopbackServer(body: null);
        using var start = new Start(new GameOptions { RemoteConfig = server.Url });
        StepUntilInitialised(start);
        Assert.True(start.Config.IsInitialized);
        Assert.Equal(0, start.Config.Count);
        Assert.Contains("did not answer", Assert.Single(start.Warnings.Lines));
    }
}
