using System.Collections;
using System.Globalization;
using Quendra.CoreGameTemplate;

/// <summary>
/// Counts a won level's reward up on the game-over card: the stars light one after another, each with a chime and a
/// pop, then the score runs up from 0 with a tick, and the line under it says whether it is the level's new best.
/// After a loss the stars and the score stay hidden.
/// </summary>
public class RewardCountUp : SceneComponent
{
    /// <summary>Seconds before the first star, and between two stars.</summary>
    public const float StarInterval = 0.35f;

    /// <summary>Seconds the score takes to count up.</summary>
    public const float ScoreDuration = 1f;

    private const float TickInterval = 0.07f;

    [Authored] private UiIcon? _star1;
    [Authored] private UiIcon? _star2;
    [Authored] private UiIcon? _star3;
    [Authored] private TextLabel? _score;
    [Authored] private Color _litColor = Color.FromHex("#FFC93C");
    [Authored] private Color _unlitColor = new(0.35f, 0.38f, 0.5f, 1f);
    private LevelController? _levelController;

    private void Construct(LevelController levelController) => _levelController = levelController;

    /// <summary>Stars lit so far.</summary>
    public int StarsShown { get; private set; }

    /// <summary>The score as it stands on the card now.</summary>
    public int ScoreShown { get; private set; }

    /// <summary>True once the count has reached the level's reward.</summary>
    public bool IsDone { get; private set; }

    protected override void OnEnabled()
    {
        var won = _levelController is { IsLevelCompleted: true };
        foreach (var star in Stars())
        {
            star.SceneObject.SetActive(won);
            star.Color = _unlitColor;
        }
        _score?.SceneObject.SetActive(won);
        StarsShown = 0;
        ScoreShown = 0;
        IsDone = !won;
        if (won)
        {
            SetScoreText(0, best: false, done: false);
            StartRoutine(CountUp(_levelController!.LastReward, _levelController.LastRewardIsBest));
        }
    }

    private IEnumerator CountUp(LevelReward reward, bool best)
    {
        var stars = Stars();
        for (var i = 0; i < reward.Stars && i < stars.Count; i++)
        {
            yield return Wait.Seconds(StarInterval);
            stars[i].Color = _litColor;
            if (stars[i].SceneObject.GetComponent<RectLayout>() is { } rect)
            {
                rect.Scale = new Vector2(1.5f);
                rect.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
            }
            Sound.Play(GameSounds.GateGood, pitch: 1f + 0.2f * i);
            StarsShown = i + 1;
        }
        yield return Wait.Seconds(StarInterval);
        var elapsed = 0f;
        var sinceTick = TickInterval;
        while (elapsed < ScoreDuration)
        {
            elapsed += Clock.DeltaTime;
            sinceTick += Clock.DeltaTime;
            var shown = (int)(reward.Score * MathF.Min(1f, elapsed / ScoreDuration));
            SetScoreText(shown, best, done: false);
            if (sinceTick >= TickInterval)
            {
                sinceTick = 0f;
                Sound.Play(GameSounds.BrickLand, volume: 0.5f, pitch: 0.9f + 0.6f * elapsed / ScoreDuration);
            }
            yield return Wait.ForFrame();
        }
        SetScoreText(reward.Score, best, done: true);
        if (best)
        {
            Sound.Play(GameSounds.PowerUpStart);
        }
        IsDone = true;
    }

    private void SetScoreText(int score, bool best, bool done)
    {
        ScoreShown = score;
        if (_score is null)
        {
            return;
        }
        var text = string.Create(CultureInfo.InvariantCulture, $"SCORE {score:N0}");
        if (done && _levelController is { } level)
        {
            text += best ? " — NEW BEST!" : string.Create(CultureInfo.InvariantCulture, $" — BEST {LevelProgress.BestScore(level.ActualLevelNumber):N0}");
        }
        _score.Text = text;
    }

    private List<UiIcon> Stars()
    {
        var stars = new List<UiIcon>(3);
        foreach (var star in new[] { _star1, _star2, _star3 })
        {
            if (star is not null)
            {
                stars.Add(star);
            }
        }
        return stars;
    }
}
