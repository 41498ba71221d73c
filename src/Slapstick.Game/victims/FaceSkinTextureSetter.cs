using System.Numerics;
using Slapstick.Game.Victims.Face;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// The face skin: its look follows the black eyes (none, left, right, both; the lids match it), and its
/// surfaces carry the slap's shock wave. Our heads are flat-coloured, so the four face "textures" are skin
/// tints that bruise around the blackened eye.
/// </summary>
public class FaceSkinTextureSetter : Component
{
    /// <summary>The face surfaces: slot <see cref="materialID"/> takes the skin, every one takes the shock wave.</summary>
    public MeshRenderer[] faceRenderers = [];
    public int materialID;
    public MeshRenderer[] eyelidRenderers = [];
    public Eye_RM? leftEye;
    public Eye_RM? rightEye;
    public Color textureNone = Color.White, textureLeft = Color.White, textureRight = Color.White, textureBoth = Color.White;

    public Vector4 position;
    public float range;
    public float strength;

    /// <summary>The skin now shown.</summary>
    public Color CurrentTexture { get; private set; }

    Action? _onHit;

    protected override void OnCreated()
    {
        // Every surface takes its own material now, so a hit in play writes values and copies nothing.
        foreach (var renderer in faceRenderers)
        {
            var material = renderer.Material;
            material.SetVector(ShaderProperty.ShockWavePosition, Vector4.Zero);
            material.SetFloat(ShaderProperty.ShockWaveRange, 0f);
            material.SetFloat(ShaderProperty.ShockWaveStrength, 0f);
        }
        foreach (var renderer in eyelidRenderers)
            _ = renderer.Material;
        CurrentTexture = textureNone;
    }

    protected override void OnEnabled()
    {
        _onHit ??= ReceiveHit;
        if (leftEye is not null)
            leftEye.onReceiveHit += _onHit;
        if (rightEye is not null)
            rightEye.onReceiveHit += _onHit;
    }

    protected override void OnDisabled()
    {
        if (leftEye is not null)
            leftEye.onReceiveHit -= _onHit;
        if (rightEye is not null)
            rightEye.onReceiveHit -= _onHit;
    }

    public void ReceiveHit()
    {
        var left = leftEye is { active: true };
        var right = rightEye is { active: true };
        SetTexture(left && right ? textureBoth : left ? textureLeft : right ? textureRight : textureNone);
    }

    public void SetTexture(Color texture)
    {
        CurrentTexture = texture;
        if ((uint)materialID < (uint)faceRenderers.Length)
            faceRenderers[materialID].Color = texture;
        foreach (var lid in eyelidRenderers)
            lid.Color = texture;
    }

    /// <summary>The ring of a slap: centre (world), radius in metres, push in metres (0 for none).</summary>
    public virtual void SetShaderValues(Vector4 pos, float range, float strength)
    {
        position = pos;
        this.range = range;
        this.strength = strength;
        foreach (var renderer in faceRenderers)
        {
            var material = renderer.Material;
            material.SetVector(ShaderProperty.ShockWavePosition, pos);
            material.SetFloat(ShaderProperty.ShockWaveRange, range);
            material.SetFloat(ShaderProperty.ShockWaveStrength, strength);
        }
    }
}
