using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Finales;

/// <summary>
/// A detachable part of a pinata: a trigger the pinata hand hits until its life runs out; then it falls off
/// as a free solid body and its spouts empty. A piece held by others (<see cref="dependencies"/>) falls, with no
/// push, when all of them are off.
/// </summary>
public sealed class PinataPiece : Component, ICollisionHandler
{
    /// <summary>Hits to detach.</summary>
    public int life = 2;

    /// <summary>Physical coins this piece drops in all.</summary>
    public int coins3D_count = 50;

    /// <summary>Its share of the level's coin reward, percent.</summary>
    public float piecesPercentage = 15f;

    /// <summary>The ground's physics layer: a detached piece landing on it is done.</summary>
    public int groundLayer;

    public PinataPiece[] dependencies = [];

    public int currentLife;
    public bool detached, destructed;

    /// <summary>Raised once, when the piece comes off.</summary>
    public event Action? onDetached;

    Pinata? _pinata;
    Rigidbody? _rb;
    Collider? _collider;
    PinataObjectGenerator[] _objectGenerators = [];
    int _coinsCount;
    float _blendWeight;
    Action? _onDependencyDetached;

    public Pinata? Pinata => _pinata;

    public int CoinsCount => _coinsCount;

    public Collider? Collider => _collider ??= GetComponent<Collider>();

    public IReadOnlyList<PinataObjectGenerator> ObjectGenerators => _objectGenerators;

    /// <summary>Damage shown, 0 (whole) to 100 (off): the blend shape's weight.</summary>
    public float BlendWeight => _blendWeight;

    protected override void OnCreated()
    {
        _rb = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        currentLife = life;
    }

    /// <summary>Takes its pinata and its coins; shares them over its spouts; listens to the pieces that hold it.</summary>
    public void Init(Pinata pinata, int coinsCount)
    {
        _pinata = pinata;
        _coinsCount = coinsCount;
        foreach (var holder in dependencies)
            holder.onDetached += _onDependencyDetached ??= OnDependencyDetached;
        _objectGenerators = SceneObject.GetComponentsInChildren<PinataObjectGenerator>(includeInactive: true).ToArray();
        var split = PinataRewards.SplitOverSpouts(coinsCount, coins3D_count, _objectGenerators.Length);
        for (var i = 0; i < _objectGenerators.Length; i++)
            _objectGenerators[i].Init(this, split[i].Money, split[i].Coins);
    }

    /// <summary>The pinata hand entered the piece at <paramref name="handPosition"/>: the piece and the pinata take the hit.</summary>
    public void HandEntered(Vector3 handPosition)
    {
        if (destructed || detached || _pinata is null)
            return;
        var point = Collider?.ClosestPoint(handPosition) ?? Transform.Position;
        var n = Vec.SafeNormalize(point - handPosition);
        if (!_pinata.invicible)
            ReceiveHit(n);
        _pinata.ReceiveHit(n, point);
    }

    void ReceiveHit(Vector3 force)
    {
        currentLife = Math.Max(currentLife - 1, 0);
        _blendWeight = life > 1 ? MathUtil.Lerp(100f, 0f, currentLife / (float)(life - 1)) : 100f;
        if (currentLife == 0)
            Detaching(force);
        HapticHandler.Instance.Medium(true);
    }

    /// <summary>Comes off, pushed by <paramref name="force"/> (zero for a piece whose holders are gone), once.</summary>
    public void Detaching(Vector3 force)
    {
        if (detached)
            return;
        currentLife = 0;
        _blendWeight = 100f;
        var holder = _pinata?.Transform.Parent;
        Transform.SetParent(holder, keepWorldPose: true);
        if (_rb is not null)
        {
            _rb.IsKinematic = false;
            _rb.UseGravity = true;
            _rb.Interpolate = true;
            _rb.AddForce(force, ForceMode.Impulse);
        }
        if (Collider is { } collider)
            collider.IsTrigger = false;
        detached = true;
        PlayCensus.Of(Runtime).Add(CensusKey.PinataPieces);
        onDetached?.Invoke();
    }

    void OnDependencyDetached()
    {
        foreach (var holder in dependencies)
        {
            if (!holder.detached)
                return;
        }
        Detaching(Vector3.Zero);
    }

    void ICollisionHandler.OnCollisionEnter(in Collision collision)
    {
        if (detached && collision.Other is { } other && other.SceneObject.Layer == groundLayer)
            destructed = true;
    }

    protected override void OnDestroyed()
    {
        if (_onDependencyDetached is null)
            return;
        foreach (var holder in dependencies)
            holder.onDetached -= _onDependencyDetached;
    }
}
