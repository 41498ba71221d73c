using System.Numerics;
using Slapstick.Platform.Rendering.Scene;

namespace Slapstick.Platform.Rendering.Labels;

/// <summary>
/// Text at a point in the world, always facing the viewer and drawn over the scene: floating damage numbers,
/// speech bubbles, labels. Its size is a height in world metres, so it shrinks with distance like the scene
/// around it. An outline keeps it readable over any background; a bubble colour puts a rounded panel behind it.
/// </summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line of text in metres at the object's position.</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>Text colour; its alpha fades the whole label (outline and bubble included).</summary>
    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.FromHex("#2B2233");

    /// <summary>Outline thickness as a share of the text height (0 for none).</summary>
    public float OutlineWidth { get; set; } = 0.08f;

    /// <summary>Panel behind the text (fully transparent for none).</summary>
    public Color BubbleColor { get; set; } = Color.Clear;

    /// <summary>Draws a little pointer under the bubble towards the object, as speech bubbles have.</summary>
    public bool BubbleTail { get; set; }

    /// <summary>Offset from the object in world metres (a bubble above a head).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Smallest and largest height on screen in pixels, so near labels stay legible and far ones are not lost.</summary>
    public float MinPixelHeight { get; set; } = 10f;

    public float MaxPixelHeight { get; set; } = 140f;

    /// <summary>Where the text is anchored in the world this frame.</summary>
    public Vector3 Anchor => Transform.Position + Offset;
}
