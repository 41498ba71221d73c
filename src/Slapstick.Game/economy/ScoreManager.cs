using System.Collections;
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Timing;

namespace Slapstick.Game.Economy;

/// <summary>
/// The level's score: hits add points at once and send one energy ball per point to the bar; each arrival
/// moves the bar's real fill. On end-level-feature levels the bar is consumed into the hand, and scoring stops
/// meanwhile. Lives in the game scene; <see cref="LevelInitiated"/> after each level's set-up,
/// <see cref="StartLevel"/> when play begins.
/// </summary>
public sealed class ScoreManager : Singleton<ScoreManager>, IScoreTable
{
    public ScoreData _scoreData = new();
    public LevelsBank? levelsBank;
    public EnergyBallPool? energyBalls_Pool;
    public ScoreBar? scoreBar;

    /// <summary>One entry per score element, in enumeration order.</summary>
    public List<ScoreElementValue> scoresToAdd = DefaultScores();

    public int lastScoreAdded;
    public bool _isConsuming;
    public int _visualScore;
    public int _scoreMax = 10;

    /// <summary>Asked for the end module's tap control once the bar is consumed.</summary>
    public Action<bool>? activateTapControl;

    Routine? _feeding;

    public int Score
    {
        get => _scoreData.Value;
        set => _scoreData.Value = value;
    }

    public static List<ScoreElementValue> DefaultScores() =>
    [
        new(IDamageable.ScoreElement.Victim, 1),
        new(IDamageable.ScoreElement.DestructibleObject, 1),
        new(IDamageable.ScoreElement.Barrel, 1),
    ];

    /// <summary>Points for <paramref name="multiplicator"/> units of <paramref name="scoreElement"/>; remembered in <see cref="lastScoreAdded"/>.</summary>
    public int GetScoreToAddByElement(IDamageable.ScoreElement scoreElement, int multiplicator)
    {
        foreach (var entry in scoresToAdd)
        {
            if (entry.name == scoreElement)
            {
                lastScoreAdded = multiplicator * entry.scoreToAdd;
                return lastScoreAdded;
            }
        }
        lastScoreAdded = 0;
        return 0;
    }

    /// <summary>Scores a hit at <paramref name="position"/> (world): ignored while the bar is consumed.</summary>
    public void AddScore(int multiplicator, Vector3 position, IDamageable.ScoreElement scoreElement)
    {
        if (_isConsuming)
            return;
        var points = GetScoreToAddByElement(scoreElement, multiplicator);
        Score += points;
        for (var i = 0; i < points; i++)
            energyBalls_Pool?.Spawn(position).SpawnToBar(1);
        scoreBar?.SetScore(Score / (float)_scoreMax);
    }

    /// <summary>An energy ball reached the bar.</summary>
    public void AddVisualScore(int value)
    {
        if (_isConsuming)
            return;
        _visualScore += value;
        scoreBar?.IncrementVisualScore(_visualScore / (float)_scoreMax);
    }

    /// <summary>Takes the new level's maximum score; run after the level's set-up.</summary>
    public void LevelInitiated()
    {
        if (levelsBank?.GetCurrentSubLevel().levelInstance is KOV_Level level)
            _scoreMax = Math.Max(1, level.ScoreMax);
    }

    /// <summary>Play begins: score and bar back to the initial score.</summary>
    public void StartLevel()
    {
        var initial = _scoreData.Initialisation?.Value ?? 0;
        Score = initial;
        _visualScore = initial;
        _isConsuming = false;
        scoreBar?.Init(0f);
    }

    /// <summary>Score over the level's maximum; can exceed 1.</summary>
    public float GetCompletionPercentage() => Score / (float)_scoreMax;

    public float GetVisualCompletionPercentage() => _visualScore / (float)_scoreMax;

    /// <summary>Drains the bar into the hand; scoring is suspended until <see cref="ScoreConsumed"/>.</summary>
    public void ConsumeScore()
    {
        _isConsuming = true;
        scoreBar?.Consumption();
        StopRoutine(_feeding);
        _feeding = StartRoutine(FeedHand());
    }

    /// <summary>The bar finished draining.</summary>
    public void ScoreConsumed()
    {
        _isConsuming = false;
        activateTapControl?.Invoke(true);
        StopRoutine(_feeding);
        _feeding = null;
    }

    IEnumerator FeedHand()
    {
        while (true)
        {
            if (energyBalls_Pool is not null && scoreBar is not null)
                energyBalls_Pool.Spawn(scoreBar.EnergyBallsWorldPoint).SpawnToHand();
            var waited = 0f;
            while (waited < 0.05f)
            {
                waited += Time.DeltaTime;
                yield return null;
            }
            yield return null;
        }
    }
}
