namespace Slapstick.Platform.Rendering.Materials;

/// <summary>Which lighting a material gets.</summary>
public enum ShadingModel
{
    /// <summary>Sun, sky / ground ambient, rim light and fog.</summary>
    Lit,

    /// <summary>The base colour as it is (fog still applies): eye whites that must stay white, glows, interface in the world.</summary>
    Unlit,
}
