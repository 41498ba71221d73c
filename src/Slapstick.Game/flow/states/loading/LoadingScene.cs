using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States.Loading;

/// <summary>
/// Scene 0: a camera and the loading screen, a title card made of boxes (a blocky "SLAPSTICK", a hand mid-slap,
/// the loading bar) held in front of the camera.
/// </summary>
public static class LoadingScene
{
    static readonly Color Backdrop = Color.FromHex("#FFD25A");
    static readonly Color Band = Color.FromHex("#F26B5B");
    static readonly Color Letters = Color.FromHex("#FFFFFF");
    static readonly Color Skin = Color.FromHex("#F2C9A0");
    static readonly Color Cuff = Color.FromHex("#4A90D9");
    static readonly Color Track = Color.FromHex("#3B3F58");
    static readonly Color Fill = Color.FromHex("#7ED957");

    // The card's layout, card-local metres as if it stood 2 m away: x right, y up, z away from the camera.
    static readonly Vector3 BackdropAt = new(0f, 0f, 0.4f), BackdropSize = new(2.2f, 3.4f, 0.05f);
    static readonly Vector3 BandAt = new(0f, 0.55f, 0.1f), BandSize = new(1.16f, 0.3f, 0.04f);
    static readonly Vector3 TitleAt = new(0f, 0.55f, 0.07f);
    const float TitlePixel = 0.03f;
    const float TitlePixelFill = 0.92f;
    const float TitleDepth = 0.02f;
    static readonly Vector3 HandAt = new(0.02f, 0.02f, 0.1f);
    const float HandTilt = -24f;
    static readonly Vector3 CuffAt = new(0f, -0.27f, 0f), CuffSize = new(0.3f, 0.1f, 0.12f);
    static readonly Vector3 PalmAt = new(0f, -0.06f, 0f), PalmSize = new(0.3f, 0.32f, 0.1f);
    const float FirstFingerX = -0.105f, FingerSpacing = 0.07f, FingerBase = 0.1f, FingerWidth = 0.06f, FingerDepth = 0.08f;
    const float LongFinger = 0.24f, ShortFinger = 0.2f;
    static readonly Vector3 ThumbAt = new(-0.2f, -0.02f, 0f), ThumbSize = new(0.07f, 0.18f, 0.08f);
    const float ThumbTilt = 35f;
    const float FlakeDepth = 0.15f;
    static readonly Vector3 FlakeSize = new(0.07f, 0.035f, 0.02f);
    static readonly Vector3 TrackAt = new(0f, -0.6f, 0.05f), TrackSize = new(0.92f, 0.1f, 0.03f);
    static readonly Vector3 BarStart = new(-0.43f, -0.6f, 0.02f);
    // The fill starts all but empty; the look stretches it along x as loading goes.
    static readonly Vector3 EmptyFillSize = new(0.001f, 0.06f, 0.02f);

    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Loading Camera");
        camera.Tag = "MainCamera";
        // A white sky brightens the ambient light on the card, which faces away from the sun.
        camera.AddComponent<Camera>(c => c.Background = Color.White);

        var root = runtime.CreateObject("Loading Screen");
        // Laid out for 2 m from the camera, then shrunk to sit as close as the look holds it.
        root.Transform.LocalScale = new Vector3(LoadingCardLook.Distance / 2f);
        var bar = root.AddComponent<LoadingBar>();
        var fade = root.AddComponent<FadeGroup>();
        root.AddComponent<LoadingScreen>(s =>
        {
            s.loadingBar = bar;
            s.canvasGroup = fade;
        });

        Box(runtime, root, "Backdrop", BackdropAt, BackdropSize, Backdrop);
        Box(runtime, root, "Title Band", BandAt, BandSize, Band);
        Title(runtime, root, "SLAPSTICK", TitleAt, TitlePixel);
        Hand(runtime, root, HandAt);
        Confetti(runtime, root);

        Box(runtime, root, "Bar Track", TrackAt, TrackSize, Track);
        var barOrigin = runtime.CreateObject("Bar", root);
        barOrigin.Transform.LocalPosition = BarStart;
        var fill = Box(runtime, barOrigin, "Bar Fill", Vector3.Zero, EmptyFillSize, Fill);

        root.AddComponent<LoadingCardLook>(l =>
        {
            l.bar = bar;
            l.fade = fade;
            l.fillBox = fill.Transform;
        });
    }

    static void Hand(GameRuntime runtime, SceneObject parent, Vector3 at)
    {
        var hand = runtime.CreateObject("Hand", parent);
        hand.Transform.LocalPosition = at;
        hand.Transform.LocalRotation = Quat.Euler(0f, 0f, HandTilt);
        Box(runtime, hand, "Cuff", CuffAt, CuffSize, Cuff);
        Box(runtime, hand, "Palm", PalmAt, PalmSize, Skin);
        for (var i = 0; i < 4; i++)
        {
            var length = i is 1 or 2 ? LongFinger : ShortFinger;
            Box(runtime, hand, $"Finger {i}", new Vector3(FirstFingerX + i * FingerSpacing, FingerBase + length * 0.5f, 0f), new Vector3(FingerWidth, length, FingerDepth), Skin);
        }
        var thumb = Box(runtime, hand, "Thumb", ThumbAt, ThumbSize, Skin);
        thumb.Transform.LocalRotation = Quat.Euler(0f, 0f, ThumbTilt);
    }

    // Tumbling flakes around the hand, placed by hand so the card is the same every run.
    static readonly (float X, float Y, float Spin, string Colour)[] Flakes =
    [
        (-0.5f, 0.2f, 20f, "#4A90D9"), (-0.38f, -0.22f, 65f, "#7D5BA6"), (-0.55f, -0.05f, 110f, "#F26B5B"),
        (0.42f, 0.28f, 35f, "#7ED957"), (0.52f, -0.12f, 80f, "#4A90D9"), (0.36f, -0.32f, 140f, "#F26B5B"),
        (-0.22f, 0.34f, 160f, "#FFFFFF"), (0.2f, -0.4f, 15f, "#7D5BA6"), (-0.48f, 0.92f, 50f, "#7ED957"),
        (0.46f, 0.9f, 125f, "#4A90D9"), (-0.3f, -0.9f, 95f, "#F26B5B"), (0.34f, -0.86f, 170f, "#7ED957"),
    ];

    static void Confetti(GameRuntime runtime, SceneObject parent)
    {
        foreach (var (x, y, spin, colour) in Flakes)
        {
            var flake = Box(runtime, parent, "Confetti", new Vector3(x, y, FlakeDepth), FlakeSize, Color.FromHex(colour));
            flake.Transform.LocalRotation = Quat.Euler(spin * 0.5f, spin * 0.3f, spin);
        }
    }

    // Three-by-five pixel glyphs, top row first.
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['S'] = ["111", "100", "111", "001", "111"],
        ['L'] = ["100", "100", "100", "100", "111"],
        ['A'] = ["010", "101", "111", "101", "101"],
        ['P'] = ["110", "101", "110", "100", "100"],
        ['T'] = ["111", "010", "010", "010", "010"],
        ['I'] = ["111", "010", "010", "010", "111"],
        ['C'] = ["011", "100", "100", "100", "011"],
        ['K'] = ["101", "101", "110", "101", "101"],
    };

    static void Title(GameRuntime runtime, SceneObject parent, string text, Vector3 centre, float pixel)
    {
        var title = runtime.CreateObject("Title", parent);
        title.Transform.LocalPosition = centre;
        var columns = text.Length * 4 - 1;
        for (var letter = 0; letter < text.Length; letter++)
        {
            if (!Glyphs.TryGetValue(text[letter], out var rows))
                continue;
            for (var row = 0; row < rows.Length; row++)
            {
                for (var column = 0; column < 3; column++)
                {
                    if (rows[row][column] != '1')
                        continue;
                    var x = (letter * 4 + column - (columns - 1) * 0.5f) * pixel;
                    var y = (2 - row) * pixel;
                    Box(runtime, title, "Pixel", new Vector3(x, y, 0f), new Vector3(pixel * TitlePixelFill, pixel * TitlePixelFill, TitleDepth), Letters);
                }
            }
        }
    }

    // Faces turned to the camera catch little of the sun (about 60 % of full light); the card's colours are
    // raised to match so it reads as the flat, bright screen it stands in for.
    static Color FacingCamera(Color color) => new(color.R * 1.6f, color.G * 1.6f, color.B * 1.6f, color.A);

    static SceneObject Box(GameRuntime runtime, SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var box = runtime.CreateObject(name, parent);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube;
            r.Color = FacingCamera(color);
        });
        return box;
    }
}
