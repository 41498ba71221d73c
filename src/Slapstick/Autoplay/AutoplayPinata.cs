using System.Numerics;
using Slapstick.Game.Finales;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;

namespace Slapstick.Autoplay;

/// <summary>The scripted finger at the pinata: a swipe through a piece still on it, each time a different one.</summary>
internal sealed class AutoplayPinata(GameRuntime runtime)
{
    int _turn;

    /// <summary>The next stroke, in screen pixels; false when no pinata is being played.</summary>
    public bool TryStroke(out Vector2 from, out Vector2 to)
    {
        from = to = default;
        if (PinataPlayer.Of(runtime) is not { Playing: true } player || player.LevelModule?.pinata is not Pinata pinata ||
            Camera.Main(runtime) is not { } camera)
            return false;
        var pieces = pinata.Pieces;
        var attached = 0;
        for (var i = 0; i < pieces.Count; i++)
        {
            if (!pieces[i].detached)
                attached++;
        }
        if (attached == 0)
            return false;
        // The pieces in turn, so each takes its two hits in a few strokes.
        var pick = (_turn++ / 2) % attached;
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].detached)
                continue;
            if (pick-- > 0)
                continue;
            var at = camera.WorldToScreenPoint(pieces[i].Transform.Position);
            if (at.Z <= 0f)
                return false;
            var centre = new Vector2(at.X, at.Y);
            var span = runtime.Device.ScreenSize.X * 0.25f;
            var side = _turn % 2 == 0 ? 1f : -1f;
            from = centre - new Vector2(span * side, span * 0.2f);
            to = centre + new Vector2(span * side, span * 0.2f);
            return true;
        }
        return false;
    }
}
