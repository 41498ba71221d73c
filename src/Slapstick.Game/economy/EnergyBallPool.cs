using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Economy;

/// <summary>
/// A fixed ring of energy balls made up front. Balls are never handed back (they only deactivate on
/// arrival), so a spawn takes the next ball round the ring, idle or not: the oldest flight gives way.
/// </summary>
public sealed class EnergyBallPool : Component
{
    public int poolCount = 64;
    public Func<Vector3>? barPoint;
    public Func<Vector3>? handPoint;

    /// <summary>Balls play their bonus sound on reaching the bar (the tuning variable SFX).</summary>
    public bool soundEffects;

    readonly List<EnergyBall> _balls = new();
    int _next;

    public IReadOnlyList<EnergyBall> Balls => _balls;

    protected override void OnCreated()
    {
        for (var i = 0; i < poolCount; i++)
        {
            var ball = Runtime.CreateObject("Energy Ball", SceneObject);
            ball.Transform.LocalScale = Vector3.One * 0.12f;
            ball.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Primitives.Sphere;
                r.Color = Color.FromHex("#7FE8FF");
            });
            var component = ball.AddComponent<EnergyBall>(b =>
            {
                b.barPoint = () => barPoint?.Invoke() ?? Vector3.Zero;
                b.handPoint = () => handPoint?.Invoke() ?? Vector3.Zero;
                b.soundEffects = soundEffects;
            });
            ball.SetActive(false);
            _balls.Add(component);
        }
    }

    /// <summary>Puts the next ball at <paramref name="position"/> (no parent rotation), active, ready to be sent.</summary>
    public EnergyBall Spawn(Vector3 position)
    {
        var ball = _balls[_next];
        _next = (_next + 1) % _balls.Count;
        ball.Transform.Position = position;
        ball.Transform.LocalScale = Vector3.One * 0.12f;
        return ball;
    }
}
