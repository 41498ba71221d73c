using System.Numerics;
using Slapstick.Platform.Splines;

namespace Slapstick.Platform.Tests.Splines;

/// <summary>
/// Projection measures only the runs of pieces that can hold the nearest point; these guard against it skipping
/// one that does, or choosing another of two equally near pieces than a walk over every piece would.
/// </summary>
public class SplineProjectionTests
{
    public static TheoryData<string, int> Paths => new()
    {
        // A path's shape, and how many pieces each segment is cut into.
        { "winding level path", 16 },
        { "path that doubles back on itself", 16 },
        { "path far from the origin", 16 },
        { "short path of one run", 4 },
        { "path with repeated points", 8 },
        { "straight line crossing points on its pieces' ends", 1 },
    };

    /// <summary>
    /// Scenario: points all around and on the path (near, far, on samples, on pieces' ends). Expected: the same
    /// distance along and nearest position, to the bit, as measuring every piece in order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void Projection_gives_exactly_what_measuring_every_piece_gives(string shape, int subdivisions)
    {
        var points = Shape(shape);
        var path = new SplinePath();
        path.Build(points, subdivisions);
        var random = new Random(17);
        var min = points.Aggregate(Vector3.Min) - new Vector3(30f);
        var max = points.Aggregate(Vector3.Max) + new Vector3(30f);
        var queries = new List<Vector3>(points);
        for (var i = 0; i < 2000; i++)
            queries.Add(Vector3.Lerp(min, max, new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle())));
        for (var i = 0; i <= 400; i++)
            queries.Add(path.PositionAt(path.Length * i / 400f) + new Vector3(0f, 0.01f * (i % 3), 0f));

        foreach (var query in queries)
        {
            var along = path.Project(query, out var nearest);
            var (expectedAlong, expectedNearest) = EveryPiece(path, query, subdivisions);
            Assert.True(expectedAlong == along && expectedNearest == nearest,
                $"{query}: {along} at {nearest}, a walk over every piece gives {expectedAlong} at {expectedNearest}");
        }
    }

    [Fact]
    public void A_path_rebuilt_longer_then_shorter_projects_onto_its_new_shape()
    {
        var path = new SplinePath();
        path.Build(Shape("winding level path"), 16);
        path.Build([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f)], 16);

        var along = path.Project(new Vector3(3f, 0f, 4f), out var nearest);

        Assert.Equal(4f, along, 3);
        Assert.Equal(new Vector3(0f, 0f, 4f), nearest);
    }

    static Vector3[] Shape(string shape) => shape switch
    {
        "winding level path" => Enumerable.Range(0, 40).Select(i => new Vector3(8f * MathF.Sin(i * 0.4f), 0.5f * MathF.Sin(i * 0.9f), 6f * i)).ToArray(),
        "path that doubles back on itself" => Enumerable.Range(0, 30).Select(i => new Vector3(10f * MathF.Cos(i * 0.5f), 0f, 10f * MathF.Sin(i * 0.5f) + i * 0.2f)).ToArray(),
        "path far from the origin" => Enumerable.Range(0, 25).Select(i => new Vector3(4000f + 5f * MathF.Sin(i), 120f, -3000f + 7f * i)).ToArray(),
        "short path of one run" => [new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 2f), new Vector3(0f, 0f, 4f)],
        "path with repeated points" => [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 5f), new Vector3(10f, 0f, 0f)],
        "straight line crossing points on its pieces' ends" => Enumerable.Range(0, 60).Select(i => new Vector3(0f, 0f, i)).ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    // Every piece in order, the first of equally near ones kept: what projection gave before it skipped runs.
    static (float Along, Vector3 Nearest) EveryPiece(SplinePath path, Vector3 point, int subdivisions)
    {
        var samples = (path.PointCount - 1) * subdivisions + 1;
        var best = float.MaxValue;
        var bestAlong = 0f;
        var bestPoint = path.PositionAt(0f);
        var step = new float[samples];
        var positions = new Vector3[samples];
        for (var i = 0; i < samples; i++)
        {
            step[i] = path.SampleDistance(i);
            positions[i] = path.SampleAt(i);
        }
        for (var i = 0; i < samples - 1; i++)
        {
            var a = positions[i];
            var ab = positions[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var f = lengthSquared > 1e-12f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var candidate = a + ab * f;
            var d2 = Vector3.DistanceSquared(point, candidate);
            if (d2 < best)
            {
                best = d2;
                bestAlong = step[i] + f * (step[i + 1] - step[i]);
                bestPoint = candidate;
            }
        }
        return (bestAlong, bestPoint);
    }
}
