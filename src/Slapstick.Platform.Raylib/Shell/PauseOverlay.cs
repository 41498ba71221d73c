using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Hosting;
using Slapstick.Platform.Raylib.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Shell;

/// <summary>
/// Draws the open pause or settings screen over the held game picture and takes the mouse for it. An entry
/// is chosen when the button is released over the entry it was pressed on, so the click that resumes play
/// is over before the game reads the pointer again.
/// </summary>
internal sealed class PauseOverlay
{
    // The screens' layout, in pixels of a game view 960 high (scaled to the view's height), or shares of its width.
    const float ReferenceHeight = 960f;
    const float PanelWidthShare = 0.86f;
    const float PanelRoundness = 0.06f;
    const float ButtonRoundness = 0.25f;
    const int PanelSegments = 8;
    const int ButtonSegments = 6;
    const float PaddingPixels = 24f;
    const int TitlePixels = 40;
    const int EntryPixels = 24;
    const int HintPixels = 18;
    const int SmallestTitle = 12;
    const int SmallestText = 10;
    const float ButtonPixels = 52f;
    const float GapPixels = 12f;
    // The hovered entry's outline: an eighth of the padding, never thinner than this.
    const float OutlineShareOfPadding = 1f / 8f;
    const float ThinnestOutline = 2f;

    int _pressed = -1;

    public void Update(PauseMenu menu, PixelRect view)
    {
        if (!menu.IsPaused)
        {
            _pressed = -1;
            return;
        }
        var mouse = Rl.GetMousePosition();
        var hovered = HitTest(menu, view, mouse);
        if (Rl.IsMouseButtonPressed(MouseButton.Left))
            _pressed = hovered;
        if (Rl.IsMouseButtonReleased(MouseButton.Left))
        {
            var chosen = _pressed;
            _pressed = -1;
            if (chosen >= 0 && chosen == hovered)
                menu.Activate(chosen);
        }
    }

    public void Draw(PauseMenu menu, PixelRect view)
    {
        if (!menu.IsPaused)
            return;
        Rl.DrawRectangle(view.X, view.Y, view.Width, view.Height, Immediate.ToRaylib(PauseMenuColors.Dim));
        var layout = Layout.Of(menu, view);
        Rl.DrawRectangleRounded(layout.Panel, PanelRoundness, PanelSegments, Immediate.ToRaylib(PauseMenuColors.Panel));
        CenteredText(menu.Title, layout.Panel.X + layout.Panel.Width / 2, layout.Panel.Y + layout.Padding, layout.TitleSize, PauseMenuColors.Title);
        var hovered = HitTest(menu, view, Rl.GetMousePosition());
        for (var i = 0; i < menu.ItemCount; i++)
        {
            var button = layout.Button(i);
            var label = menu.ItemLabel(i);
            var fill = IsDanger(menu, label) ? PauseMenuColors.DangerButton : i == hovered ? PauseMenuColors.ButtonHover : PauseMenuColors.Button;
            Rl.DrawRectangleRounded(button, ButtonRoundness, ButtonSegments, Immediate.ToRaylib(fill));
            // The entry under the pointer is outlined as well as lighter, so it is found without telling shades apart.
            if (i == hovered)
                Rl.DrawRectangleRoundedLinesEx(button, ButtonRoundness, ButtonSegments, Math.Max(ThinnestOutline, layout.Padding * OutlineShareOfPadding), Immediate.ToRaylib(PauseMenuColors.Title));
            CenteredText(label, button.X + button.Width / 2, button.Y + (button.Height - layout.TextSize) / 2, layout.TextSize, PauseMenuColors.Text);
        }
        CenteredText("Escape: back", layout.Panel.X + layout.Panel.Width / 2, layout.Panel.Y + layout.Panel.Height - layout.Padding - layout.HintSize,
            layout.HintSize, PauseMenuColors.Hint);
    }

    static bool IsDanger(PauseMenu menu, string label) =>
        menu.Screen == PauseScreen.ConfirmReset ? label.StartsWith("Yes", StringComparison.Ordinal) : label == "Reset progress";

    static int HitTest(PauseMenu menu, PixelRect view, Vector2 point)
    {
        var layout = Layout.Of(menu, view);
        for (var i = 0; i < menu.ItemCount; i++)
            if (Rl.CheckCollisionPointRec(point, layout.Button(i)))
                return i;
        return -1;
    }

    static void CenteredText(string text, float centreX, float y, int size, Rendering.Color color)
    {
        var width = Rl.MeasureText(text, size);
        Rl.DrawText(text, (int)(centreX - width / 2f), (int)y, size, Immediate.ToRaylib(color));
    }

    // Sizes follow the game view's height, so the screens read the same in a small window and in fullscreen.
    readonly record struct Layout(Rectangle Panel, float Padding, int TitleSize, int TextSize, int HintSize, float ButtonHeight, float Gap, float FirstButtonY)
    {
        public Rectangle Button(int index) =>
            new(Panel.X + Padding, FirstButtonY + index * (ButtonHeight + Gap), Panel.Width - 2 * Padding, ButtonHeight);

        public static Layout Of(PauseMenu menu, PixelRect view)
        {
            var unit = view.Height / ReferenceHeight;
            var padding = PaddingPixels * unit;
            var titleSize = Math.Max(SmallestTitle, (int)(TitlePixels * unit));
            var textSize = Math.Max(SmallestText, (int)(EntryPixels * unit));
            var hintSize = Math.Max(SmallestText, (int)(HintPixels * unit));
            var buttonHeight = ButtonPixels * unit;
            var gap = GapPixels * unit;
            var count = menu.ItemCount;
            var height = padding * 3 + titleSize + count * buttonHeight + Math.Max(0, count - 1) * gap + padding + hintSize + padding;
            var width = view.Width * PanelWidthShare;
            var panel = new Rectangle(view.X + (view.Width - width) / 2, view.Y + (view.Height - height) / 2, width, height);
            return new Layout(panel, padding, titleSize, textSize, hintSize, buttonHeight, gap, panel.Y + padding * 3 + titleSize);
        }
    }
}
