using System.Globalization;

namespace Slapstick.Game.Editor;

/// <summary>
/// Editor commands as lines of text, one edit a line, run on a session exactly as the keys and mouse run them:
/// <c>module KIND</c>, <c>select N</c>, <c>length L</c>, <c>remove</c>, <c>shift +1|-1</c>, <c>victim X Z [DIGIT]</c>,
/// <c>prop KIND X Z</c>, <c>barrel X Z</c>, <c>move X Z</c>, <c>turn DEGREES</c>, <c>radius DIGIT</c>, <c>delete</c>,
/// <c>finale end|boss|endLevelFeature</c>, <c>tutorial PHASE|off</c>, <c>copy</c>, <c>paste</c>, <c>undo</c>, <c>redo</c>,
/// <c>save</c>. Blank lines and lines starting with '#' are skipped. Module numbers count from 1.
/// </summary>
public static class EditorScript
{
    /// <summary>Runs <paramref name="lines"/>; stops at the first refused line and says which (null when all ran).</summary>
    public static string? Run(EditorSession session, IEnumerable<string> lines)
    {
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            if (!RunLine(session, line.Split(' ', StringSplitOptions.RemoveEmptyEntries)))
                return $"line {number}: {line}: {session.Message}";
        }
        return null;
    }

    public static bool RunLine(EditorSession s, string[] words)
    {
        string Word(int i) => i < words.Length ? words[i] : "";
        float Number(int i) => float.TryParse(Word(i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new EditRefused($"'{Word(i)}' is not a number");
        try
        {
            switch (words[0])
            {
                case "module":
                    return EditorActions.AddModule(s, Word(1));
                case "select":
                    var index = (int)Number(1) - 1;
                    if (index < 0 || index >= s.Level.Modules.Count)
                        throw new EditRefused($"no module {Word(1)}");
                    s.SelectedModule = index;
                    s.SelectedObject = null;
                    return true;
                case "length":
                    return EditorActions.Resize(s, Number(1));
                case "remove":
                    return EditorActions.RemoveModule(s);
                case "shift":
                    return EditorActions.ShiftModule(s, (int)Number(1));
                case "victim":
                    return EditorActions.Place(s, PlacedKind.Victim, Number(1), Number(2))
                           && (words.Length < 4 || EditorActions.SetRadius(s, Word(3)[0]));
                case "prop":
                    return EditorActions.Place(s, PlacedKind.Prop, Number(2), Number(3), Word(1));
                case "barrel":
                    return EditorActions.Place(s, PlacedKind.Barrel, Number(1), Number(2));
                case "move":
                    return EditorActions.MoveSelected(s, Number(1), Number(2));
                case "turn":
                    return EditorActions.TurnSelected(s, Number(1));
                case "radius":
                    return EditorActions.SetRadius(s, Word(1).Length == 1 ? Word(1)[0] : '?');
                case "delete":
                    return EditorActions.DeleteSelected(s);
                case "finale":
                    return s.SetFinale(Word(1));
                case "tutorial":
                    return s.Apply(Word(1) == "off" ? "tutorial off" : $"tutorial {Word(1)}",
                        level => LevelEdits.SetTutorial(level, Word(1) != "off", Word(1) == "off" ? level.TutorialPhase : Word(1)));
                case "copy":
                    return s.CopyModule();
                case "paste":
                    return s.PasteModule();
                case "undo":
                    return s.Undo();
                case "redo":
                    return s.Redo();
                case "save":
                    return s.Save();
                default:
                    s.Message = $"unknown command '{words[0]}'";
                    return false;
            }
        }
        catch (EditRefused e)
        {
            s.Message = e.Message;
            return false;
        }
    }
}
