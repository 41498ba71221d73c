/*
 * Wires a score manager, its bar and a pool of energy balls together in a bare runtime. Adding
 * score raises the real score at once and launches balls, while the visual score and the bar
 * follow only when the balls arrive, so tests step time between the two. Consuming the score
 * drains the bar, reports the hand's power through a callback and blocks scoring until it is
 * finished. The fixture records the powers and counts the balls in flight.
 */
using System.Numerics;
using Slapstick.Game.Economy;
using Slapstick.Game.Feel;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Economy;

/// <summary>Scoring, energy balls reaching the bar, and the bar's consumption.</summary>
public class ScoreTests
{
    sealed class Score : IDisposable
    {
        public readonly GameRuntime Runtime = new(seed: 11);
        public readonly ScoreManager Manager;
        public readonly ScoreBar Bar;
        public readonly EnergyBallPool Balls;
        public readonly List<float> Powers = new();

        /// <summary>
        /// The level maximum is set to 10, so each point is a tenth of the bar. The victim's worth
        /// per unit of damage is the parameter, which lets a test score past the maximum with a
        /// small hit.
        /// </summary>
        public Score(int victimPoints = 1)
        {
            // Made with the scene, as the game scene makes them: play never makes a manager.
            _ = HapticHandler.Instance;
            var root = Runtime.CreateObject("Economy");
            Bar = root.AddComponent<ScoreBar>(b =>
            {
                b.energyBallsPoint = () => new Vector3(0f, 3f, 2f);
                b.scorePower = Powers.Add;
            });
            Balls = Runtime.CreateObject("Balls").AddComponent<EnergyBallPool>(p => p.barPoint = () => new Vector3(0f, 3f, 2f));
            Manager = root.AddComponent<ScoreManager>(m =>
            {
                m.scoreBar = Bar;
                m.energyBalls_Pool = Balls;
                m._scoreMax = 10;
                m.scoresToAdd[0] = new ScoreElementValue(IDamageable.ScoreElement.Victim, victimPoints);
            });
            Runtime.Step(1f / 60f);
            Manager.StartLevel();
        }

        public int Flying => Balls.Balls.Count(b => b.Flying);

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void A_hit_worth_two_adds_two_points_at_once_and_two_balls_that_fill_the_bar_on_arrival()
    {
        using var s = new Score();
        s.Manager.AddScore(2, new Vector3(0f, 1f, 5f), IDamageable.ScoreElement.Victim);
        Assert.Equal(2, s.Manager.Score);
        Assert.Equal(2, s.Flying);
        // The balls have only just left, so the visual score lags behind the real one.
        Assert.Equal(0, s.Manager._visualScore);

        s.Runtime.StepSeconds(2f);
        Assert.Equal(0, s.Flying);
        Assert.Equal(2, s.Manager._visualScore);
        Assert.Equal(0.2f, s.Bar.Fill, 3);
        Assert.Equal(0.2f, s.Bar.AnticipatedFill, 3);
    }

    [Fact]
    public void Scoring_during_consumption_changes_neither_score_nor_balls_nor_bar()
    {
        using var s = new Score();
        s.Manager.AddScore(3, Vector3.Zero, IDamageable.ScoreElement.Victim);
        s.Runtime.StepSeconds(2f);
        s.Manager.ConsumeScore();
        // No frame is stepped between the start of consumption and the calls below, so the manager
        // is surely still consuming when they are made.
        var balls = s.Flying;
        s.Manager.AddScore(5, Vector3.Zero, IDamageable.ScoreElement.Victim);
        s.Manager.AddVisualScore(4);
        Assert.Equal(3, s.Manager.Score);
        Assert.Equal(3, s.Manager._visualScore);
        Assert.Equal(balls, s.Flying);
    }

    [Fact]
    public void Consumption_drains_the_bar_charges_the_hand_and_resumes_scoring()
    {
        using var s = new Score();
        var tapControl = new List<bool>();
        s.Manager.activateTapControl = tapControl.Add;
        s.Manager.AddScore(5, Vector3.Zero, IDamageable.ScoreElement.Victim);
        s.Runtime.StepSeconds(2f);
        s.Manager.ConsumeScore();
        // A little past the bar's own duration, so the end of consumption has been handled.
        s.Runtime.StepSeconds(s.Bar.consumptionDuration + 0.1f);
        Assert.False(s.Manager._isConsuming);
        Assert.Equal([true], tapControl);
        Assert.Equal(0f, s.Bar.Fill);
        // Five points of ten were consumed, so the charge ends at 0.5. The next check requires the
        // reported powers never to fall on the way.
        Assert.Equal(0.5f, s.Powers[^1], 3);
        Assert.True(s.Powers.SequenceEqual(s.Powers.Order()));
    }

    [Fact]
    public void Completion_can_pass_one_since_the_maximum_is_three_quarters_of_all_points()
    {
        using var s = new Score(victimPoints: 4);
        s.Manager.AddScore(3, Vector3.Zero, IDamageable.ScoreElement.Victim);
        // 3 damage at 4 points each is 12, and 12 / 10 = 1.2. Completion keeps the excess, while
        // the bar's anticipated fill stops at 1.
        Assert.Equal(1.2f, s.Manager.GetCompletionPercentage(), 3);
        s.Runtime.StepSeconds(1f);
        Assert.Equal(1f, s.Bar.AnticipatedFill);
    }

    [Fact]
    public void An_element_missing_from_the_table_scores_nothing()
    {
        using var s = new Score();
        // Takes the barrel's entry out of the table. The lookup must then give zero instead of
        // failing, and the other elements must keep their values.
        s.Manager.scoresToAdd.RemoveAt(2);
        Assert.Equal(0, s.Manager.GetScoreToAddByElement(IDamageable.ScoreElement.Barrel, 3));
        Assert.Equal(6, s.Manager.GetScoreToAddByElement(IDamageable.ScoreElement.DestructibleObject, 6));
        // Holds the result of the latest lookup, 6, and not the zero of the one before.
        Assert.Equal(6, s.Manager.lastScoreAdded);
    }
}
