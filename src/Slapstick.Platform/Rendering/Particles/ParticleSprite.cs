namespace Slapstick.Platform.Rendering.Particles;

/// <summary>The picture each particle is drawn with (the backend makes them procedurally).</summary>
public enum ParticleSprite
{
    /// <summary>A round blob with a soft edge: dust, smoke, glows.</summary>
    Soft,

    /// <summary>A solid disc with a crisp edge: confetti dots, bubbles.</summary>
    Disc,

    /// <summary>A five-pointed star: hit flashes.</summary>
    Star,

    /// <summary>A thin ring: shock waves.</summary>
    Ring,

    /// <summary>A long thin streak, best stretched along the velocity: sparks.</summary>
    Spark,

    /// <summary>A rounded square: confetti, debris.</summary>
    Square,
}
