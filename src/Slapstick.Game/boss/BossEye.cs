using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Boss;

/// <summary>
/// One of the boss's eyes: strikes near it darken it, and the one that turns it black raises
/// <see cref="onBlackEyeAppear"/> (the head stuns the boss then). It can be closed and opened.
/// </summary>
public sealed class BossEye : BossFacePart
{
    /// <summary>Strikes that make the eye black.</summary>
    public int hitsToBlacken = 3;

    /// <summary>The bruise shown once the eye is black.</summary>
    public SceneObject? blackEye;

    /// <summary>The lid shown while the eye is closed.</summary>
    public SceneObject? eyelid;

    public event Action? onBlackEyeAppear;

    int _hits;

    public bool IsBlack => _hits >= hitsToBlacken;

    protected override void OnCreated()
    {
        base.OnCreated();
        blackEye?.SetActive(false);
        eyelid?.SetActive(false);
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        base.ReceiveHit(hitPos, strength);
        if (IsBlack)
            return;
        _hits++;
        if (!IsBlack)
            return;
        blackEye?.SetActive(true);
        onBlackEyeAppear?.Invoke();
    }

    public void Close() => eyelid?.SetActive(true);

    public void Open() => eyelid?.SetActive(false);
}
