using System.Globalization;
using Slapstick.Demos.Ui;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Showcase;

/// <summary>
/// The top bar's score: points fill the bar towards <see cref="Goal"/> (the fill glides up rather than jumping);
/// a full bar is the next level: the level label pops, coins are paid, confetti flies and the bar starts over.
/// </summary>
internal sealed class ScoreMeter : Component
{
    public Image? Fill { get; set; }

    public Text? ScoreLabel { get; set; }

    public Text? LevelLabel { get; set; }

    public PopIn? LevelPop { get; set; }

    public CoinCounter? Coins { get; set; }

    public UiParticleEmitter? Confetti { get; set; }

    /// <summary>Points that fill the bar.</summary>
    public int Goal { get; set; } = 250;

    public int Score { get; set; }

    public int Level { get; set; } = 1;

    /// <summary>Coins paid for each point scored, and again as a bonus for each level.</summary>
    public int CoinsPerSlap { get; set; } = 5;

    public int CoinsPerLevel { get; set; } = 50;

    float _shownFill;
    int _shownScore = -1;
    bool _levelPending;

    public void Add(int points)
    {
        Score += points;
        Coins?.Add(CoinsPerSlap);
    }

    protected override void OnStarted()
    {
        _shownFill = Math.Clamp(Score / (float)Goal, 0f, 1f);
        ShowLevel();
    }

    protected override void OnUpdate()
    {
        var target = Math.Clamp(Score / (float)Goal, 0f, 1f);
        // Glide up at a rate that closes most of the gap in a quarter second.
        _shownFill += (target - _shownFill) * MathF.Min(1f, Time.UnscaledDeltaTime * 9f);
        if (Fill is not null)
            Fill.FillAmount = 0.04f + 0.96f * _shownFill;
        if (ScoreLabel is not null && Score != _shownScore)
        {
            _shownScore = Score;
            ScoreLabel.Content = Score.ToString(CultureInfo.InvariantCulture) + " / " + Goal.ToString(CultureInfo.InvariantCulture);
        }

        if (!_levelPending && Score >= Goal)
            _levelPending = true;
        // Level up once the fill has visibly reached the end.
        if (_levelPending && _shownFill > 0.98f)
        {
            _levelPending = false;
            Score -= Goal;
            Level++;
            _shownFill = 0f;
            ShowLevel();
            LevelPop?.Replay();
            Confetti?.Play();
            Coins?.Add(CoinsPerLevel);
        }
    }

    void ShowLevel()
    {
        if (LevelLabel is not null)
            LevelLabel.Content = "LEVEL " + Level.ToString(CultureInfo.InvariantCulture);
    }
}
