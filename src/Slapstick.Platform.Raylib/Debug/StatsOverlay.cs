using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Debug;

/// <summary>
/// The F3 panel: frames per second, a graph of recent frame times against the 60 and 30 frames-per-second lines,
/// the time of each phase of the last frame (<see cref="FrameTable"/>) and the slowest phase of the last second,
/// what the renderer drew, every counter registered in <see cref="DebugCounters"/>, and the play census of the
/// level in play, two keys a row.
/// </summary>
internal sealed class StatsOverlay
{
    const int History = 120;
    readonly float[] _frameMs = new float[History];
    int _next;
    int _filled;
    readonly string[] _lines = new string[8];
    static readonly string[] PhaseNames = Enum.GetNames<FramePhase>().Select(n => n.ToLowerInvariant()).ToArray();
    static readonly int PhaseRows = (PhaseNames.Length + 1) / 2;

    /// <summary>Records the real duration of a whole frame, in milliseconds.</summary>
    public void RecordFrame(float milliseconds)
    {
        _frameMs[_next] = milliseconds;
        _next = (_next + 1) % History;
        _filled = Math.Min(_filled + 1, History);
    }

    public void Draw(GameRuntime runtime, PixelRect view, FrameStats stats)
    {
        // Below the level's label, money and progress bar, so the panel hides none of them.
        var x = view.X + 8;
        var y = view.Y + (int)(175 * view.Height / 960f);
        // Wide enough for two columns of the longest census keys at the default font's smallest size.
        const int width = 290;
        var counters = DebugCounters.All;
        var censusRows = (CensusKeys.Length + 1) / 2;
        var height = 92 + 14 + 12 * PhaseRows + 16 + 14 * (6 + counters.Count) + 18 + 12 * censusRows;
        Rl.DrawRectangle(x, y, width, height, new Color(10, 10, 20, 190));

        float sum = 0f, worst = 0f;
        for (var i = 0; i < _filled; i++)
        {
            sum += _frameMs[i];
            worst = MathF.Max(worst, _frameMs[i]);
        }
        var average = _filled > 0 ? sum / _filled : 0f;
        var fps = average > 0f ? 1000f / average : 0f;
        Rl.DrawText($"{fps:0} fps   {average:0.0} ms (worst {worst:0.0})", x + 8, y + 6, 10, Color.RayWhite);

        // Frame-time bars, newest on the right; the guide lines mark 16.7 ms and 33.3 ms.
        var graphTop = y + 22;
        const int graphHeight = 50;
        const float graphMs = 50f;
        Rl.DrawRectangle(x + 8, graphTop, History * 2, graphHeight, new Color(255, 255, 255, 20));
        for (var i = 0; i < _filled; i++)
        {
            var ms = _frameMs[(_next - _filled + i + History) % History];
            var bar = (int)MathF.Min(graphHeight, ms / graphMs * graphHeight);
            var color = ms > 33.4f ? new Color(240, 90, 80, 255) : ms > 16.8f ? new Color(245, 200, 80, 255) : new Color(120, 220, 140, 255);
            Rl.DrawRectangle(x + 8 + (History - _filled + i) * 2, graphTop + graphHeight - bar, 2, bar, color);
        }
        GuideLine(x + 8, graphTop + graphHeight - (int)(16.7f / graphMs * graphHeight));
        GuideLine(x + 8, graphTop + graphHeight - (int)(33.3f / graphMs * graphHeight));

        var lineY = DrawPhases(runtime.Timings, x + 8, graphTop + graphHeight + 8);
        _lines[0] = $"objects      {runtime.Objects.Count}";
        _lines[1] = $"renderers    {stats.Renderers}";
        _lines[2] = $"meshes       {stats.MeshesDrawn} drawn / {stats.MeshRenderers} ({stats.Culled} culled)";
        _lines[3] = $"draw calls   {stats.DrawCalls}";
        _lines[4] = $"triangles    {stats.Triangles}";
        _lines[5] = $"particles    {stats.Particles}";
        for (var i = 0; i < 6; i++)
        {
            Rl.DrawText(_lines[i], x + 8, lineY, 10, Color.RayWhite);
            lineY += 14;
        }
        foreach (var counter in counters)
        {
            int value;
            try
            {
                value = counter.Read(runtime);
            }
            catch (Exception)
            {
                // A kit's counter that fails must not take the debug panel (or the frame) down with it.
                value = -1;
            }
            Rl.DrawText($"{counter.Name,-12} {value}", x + 8, lineY, 10, new Color(190, 210, 255, 255));
            lineY += 14;
        }

        lineY += 4;
        Rl.DrawText("census (this level)", x + 8, lineY, 10, new Color(255, 220, 140, 255));
        lineY += 14;
        var census = PlayCensus.Of(runtime);
        const int CensusColumnWidth = 140;
        for (var i = 0; i < CensusKeys.Length; i++)
        {
            var key = (CensusKey)i;
            var value = census.Level(key);
            var column = i % 2;
            // Keys still at zero are dimmed, so what happened stands out.
            var color = value > 0 ? new Color(255, 236, 200, 255) : new Color(150, 150, 160, 255);
            Rl.DrawText($"{CensusKeys.NameOf(key)} {value}", x + 8 + column * CensusColumnWidth, lineY, 9, color);
            if (column == 1)
                lineY += 12;
        }
    }

    // Two phases a row, then the slowest phase of the last whole second; returns the y below them.
    static int DrawPhases(FrameTimings timings, int x, int y)
    {
        var heading = new Color(255, 220, 140, 255);
        Rl.DrawText("phases (ms, last frame)", x, y, 10, heading);
        y += 14;
        for (var i = 0; i < PhaseNames.Length; i++)
        {
            var ms = timings.Last((FramePhase)i);
            var column = i % 2;
            var color = ms >= 4 ? new Color(240, 120, 100, 255) : ms >= 1 ? new Color(245, 210, 120, 255) : new Color(200, 225, 200, 255);
            Rl.DrawText($"{PhaseNames[i],-11} {ms,6:0.00}", x + column * 118, y, 9, color);
            if (column == 1 || i == PhaseNames.Length - 1)
                y += 12;
        }
        Rl.DrawText($"slowest in 1 s: {PhaseNames[(int)timings.SlowestPhase]} {timings.SlowestMilliseconds:0.00} ms", x, y + 2, 10, heading);
        return y + 16;
    }

    static void GuideLine(int x, int y) => Rl.DrawLine(x, y, x + History * 2, y, new Color(255, 255, 255, 90));
}
