using System.Text.Json.Nodes;

namespace Slapstick.Game.Tests.Levels.Robustness;

/// <summary>A place in a JSON document: the keys and indices from the root, printed as "$.modules[0].length".</summary>
internal sealed record JsonPlace(IReadOnlyList<object> Steps)
{
    public override string ToString() => "$" + string.Concat(Steps.Select(s => s is int i ? $"[{i}]" : "." + s));
}

/// <summary>Walks every value of a document and replaces one by place.</summary>
internal static class JsonPlaces
{
    /// <summary>Every value below the root, parents before their children, in document order.</summary>
    public static IEnumerable<JsonPlace> All(JsonNode root) => Below(root, []);

    static IEnumerable<JsonPlace> Below(JsonNode? node, List<object> steps)
    {
        IEnumerable<(object Step, JsonNode? Child)> children = node switch
        {
            JsonObject o => o.Select(p => ((object)p.Key, p.Value)).ToList(),
            JsonArray a => a.Select((c, i) => ((object)i, c)).ToList(),
            _ => [],
        };
        foreach (var (step, child) in children)
        {
            var place = new List<object>(steps) { step };
            yield return new JsonPlace(place);
            foreach (var deeper in Below(child, place))
                yield return deeper;
        }
    }

    public static JsonNode? Get(JsonNode root, JsonPlace place)
    {
        JsonNode? node = root;
        foreach (var step in place.Steps)
            node = step is int i ? node![i] : node![(string)step];
        return node;
    }

    public static void Set(JsonNode root, JsonPlace place, JsonNode? value)
    {
        var parent = root;
        for (var s = 0; s < place.Steps.Count - 1; s++)
            parent = place.Steps[s] is int i ? parent[i]! : parent[(string)place.Steps[s]]!;
        if (place.Steps[^1] is int index)
            parent.AsArray()[index] = value;
        else
            parent.AsObject()[(string)place.Steps[^1]] = value;
    }
}
