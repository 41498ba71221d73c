using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Currencies;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Economy;

/// <summary>
/// A pickup coin: thrown out with an impulse, it tumbles for 1 to 2 s of game time, then flies to the coin
/// wallet on screen and raises the wallet's displayed amount by its worth on arrival (the coins themselves
/// are credited once per level by the level's end). Returns to its pool when it lands.
/// </summary>
public sealed class Coin3D : Component
{
    const float Gravity = 9.81f;

    public CurrencyData? coinsData;
    public int moneyAmount;
    public Func<Vector3>? walletPoint;
    public CoinsPool? pool;

    /// <summary>The floor's height under a point (the level's ground); null where there is none. Unset: a floor at 0.</summary>
    public Func<Vector3, float?>? floorHeight;

    // The coin is the unit cylinder flattened to a disc: radius and half thickness before its size.
    const float Radius = 0.15f, HalfThickness = 0.02f;

    Vector3 _velocity, _spin;
    float _tumble = -1f;
    float _t = -1f;
    Vector3 _start, _startScale;

    /// <summary>Game seconds the coin has been out.</summary>
    public float Age { get; private set; }

    public static Coin3D Create(GameRuntime runtime, Transform parent)
    {
        var coin = runtime.CreateObject("Coin", parent.SceneObject);
        coin.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cylinder();
            r.Color = Color.FromHex("#FFC83A");
        });
        var component = coin.AddComponent<Coin3D>();
        coin.SetActive(false);
        return component;
    }

    public void GetCurrencyData(CurrencyData? data) => coinsData = data;

    public void SetMoneyData(int amount) => moneyAmount = amount;

    public void SpawnedWithForce(int amount, Transform? parent, Vector3 spawnPos, Quaternion spawnRot, float spawnSize, Vector3 force, float strength)
    {
        moneyAmount = amount;
        SpawnedWithForce(parent, spawnPos, spawnRot, spawnSize, force, strength);
    }

    public void SpawnedWithForce(Transform? parent, Vector3 spawnPos, Quaternion spawnRot, float spawnSize, Vector3 force, float strength)
    {
        Transform.LocalScale = new Vector3(spawnSize * 0.3f, spawnSize * 0.04f, spawnSize * 0.3f);
        if (parent is not null)
            Transform.SetParent(parent);
        Transform.SetPositionAndRotation(spawnPos, spawnRot);
        SceneObject.SetActive(true);
        // A unit-mass body: the impulse is the velocity change, and the same vector spins it.
        _velocity = force * strength;
        _spin = force * strength;
        _tumble = Runtime.Random.Range(1f, 2f);
        _t = -1f;
        Age = 0f;
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        Age += dt;
        if (_tumble > 0f)
        {
            _tumble -= dt;
            _velocity.Y -= Gravity * dt;
            var p = Transform.Position + _velocity * dt;
            if (_spin.LengthSquared() > 1e-6f)
                Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(_spin), _spin.Length() * dt) * Transform.Rotation);
            // The rim, not the centre, meets the floor: a coin on its edge stands a radius high.
            var rest = (floorHeight is null ? 0f : floorHeight(p) ?? float.NegativeInfinity) + HalfHeight();
            if (p.Y < rest)
            {
                p.Y = rest;
                if (_velocity.Y < 0f)
                    _velocity = new Vector3(_velocity.X * 0.6f, -_velocity.Y * 0.4f, _velocity.Z * 0.6f);
                _spin *= 0.8f;
            }
            Transform.Position = p;
            if (_tumble <= 0f)
            {
                _t = 0f;
                _start = Transform.Position;
                _startScale = Transform.LocalScale;
            }
            return;
        }
        if (_t < 0f)
            return;
        _t += dt * 2.5f;
        if (_t >= 1f)
        {
            Arrive();
            return;
        }
        var k = Math.Clamp(1f - MathF.Cos(_t * MathF.PI / 2f), 0f, 1f);
        var target = walletPoint?.Invoke() ?? _start;
        Transform.Position = Vector3.Lerp(_start, target, k);
        Transform.LocalScale = Vector3.Lerp(_startScale, _startScale * 0.2f, Math.Clamp(_t * _t * _t * _t, 0f, 1f));
    }

    float HalfHeight()
    {
        var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        var size = Transform.LocalScale.X / 0.3f;
        var tilt = MathF.Sqrt(MathF.Max(0f, 1f - up.Y * up.Y));
        return size * (HalfThickness * MathF.Abs(up.Y) + Radius * tilt);
    }

    void Arrive()
    {
        _t = -1f;
        if (coinsData is not null)
            coinsData.VisualValue = IntScriptableData.AddSaturated(coinsData.VisualValue, moneyAmount);
        // Counted by worth, so a level's landed coins can be read against its coin gain.
        PlayCensus.Of(Runtime).Add(CensusKey.CoinsLanded, moneyAmount);
        SceneObject.SetActive(false);
        HapticHandler.Instance.Light(false);
        pool?.EnqueueCoin(this);
    }
}
