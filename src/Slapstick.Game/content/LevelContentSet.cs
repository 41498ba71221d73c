using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content;

/// <summary>
/// The game's levels as one service: the content read from disk, a template per level file registered with
/// the runtime, and the catalogue assets built on them.
/// </summary>
public sealed class LevelContentSet
{
    LevelContentSet(LoadedContent content, LevelCatalogue catalogue, LevelBindings bindings)
    {
        Content = content;
        Catalogue = catalogue;
        Bindings = bindings;
    }

    public LoadedContent Content { get; }

    public LevelCatalogue Catalogue { get; }

    public LevelBindings Bindings { get; }

    /// <summary>
    /// Registers a template per level file and builds the catalogue. The content must be valid
    /// (<see cref="LoadedContent.IsValid"/>); the game refuses to start otherwise.
    /// </summary>
    public static LevelContentSet Install(GameRuntime runtime, LoadedContent content, LevelTuning tuning)
    {
        var bindings = new LevelBindings();
        foreach (var (name, file) in content.Levels)
        {
            if (!runtime.Templates.Contains(name))
                runtime.Templates.Register(LevelTemplateBuilder.Create(name, file, bindings));
        }
        var catalogue = LevelCatalogue.Build(content, runtime.Settings, tuning, runtime.Templates.Get);
        bindings.Bank = catalogue.Bank;
        bindings.Balancing = catalogue.Balancing;
        var set = new LevelContentSet(content, catalogue, bindings);
        runtime.SetService(set);
        return set;
    }
}
