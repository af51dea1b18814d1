namespace BrickKeep.Game.Tests.GameTests;

public sealed class GameSoundsTests
{
    private static string Lane(string gateOperator, string obstacles = "") => $$"""
        {
          "name": "Sound Lane",
          "castle": "CastleData00101",
          "brickStyle": "ClassicClay",
          "gates": [ { "position": [0, 0, 9], "operator": "{{gateOperator}}", "value": 1 } ],
          "obstacles": [ {{obstacles}} ]
        }
        """;

    /// <summary>What happened in each frame of a level run with the pointer held, and what was played.</summary>
    private sealed record Run(List<int> Shots, List<int> GatePasses, List<int> Landings, IReadOnlyList<PlayedSound> Played)
    {
        public List<int> FramesOf(string sound) => Played.Where(p => p.Name == sound).Select(p => p.Frame).ToList();
    }

    private static Run Play(GameLevelBuilder builder, int frames)
    {
        using var level = builder.PointerHeld().Load();
        var shots = new List<int>();
        var gates = new List<int>();
        var landings = new List<int>();
        // A shot is a copy in one of its lives: a destroyed shot's copy comes back as a later shot.
        var seen = new HashSet<(CannonBall, int)>();
        var landed = 0;
        Castle.OnCastleUpdated.AddListener(() => gates.Add(Clock.FrameCount));
        for (var i = 0; i < frames; i++)
        {
            level.Host.Step();
            foreach (var ball in level.Host.FindAll<CannonBall>())
            {
                if (seen.Add((ball, ball.SceneObject.Life)))
                {
                    shots.Add(Clock.FrameCount);
                }
            }
            for (; landed < level.Castle.CreatedBrickCount; landed++)
            {
                landings.Add(Clock.FrameCount);
            }
        }
        return new Run(shots, gates, landings, level.Host.Runtime.Audio.Played.ToList());
    }

    [Fact]
    public void Level_PlaysShotGateAndLandingSounds_InTheFramesTheyHappen()
    {
        var run = Play(GameLevel.Minimal(Lane("Add")), 300);

        Assert.True(run.Shots.Count >= 5, $"only {run.Shots.Count} shots in five seconds");
        Assert.NotEmpty(run.Landings);
        Assert.Equal(run.Shots, run.FramesOf(GameSounds.Shot));
        Assert.Equal(run.GatePasses, run.FramesOf(GameSounds.GateGood));
        Assert.Equal(run.Landings, run.FramesOf(GameSounds.BrickLand));
        Assert.Empty(run.FramesOf(GameSounds.GateBad));
        // Shots vary a little in pitch, so a held pointer does not drone.
        var shotPitches = run.Played.Where(p => p.Name == GameSounds.Shot).Select(p => p.Pitch).ToList();
        Assert.All(shotPitches, pitch => Assert.InRange(pitch, 0.95f, 1.05f));
        Assert.True(shotPitches.Distinct().Count() >= 2);
        // Each landing is pitched a little higher than the one before, as the castle grows.
        var pitches = run.Played.Where(p => p.Name == GameSounds.BrickLand).Select(p => p.Pitch).ToList();
        Assert.All(pitches.Zip(pitches.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.First} then {pair.Second}"));
        Assert.InRange(pitches[0], 1f, 1.1f);
        // The music starts with the level, once.
        var music = Assert.Single(run.Played, p => p.IsMusic);
        Assert.Equal((GameSounds.Music, 1), (music.Name, music.Frame));
    }

    [Fact]
    public void Level_PlaysTheBadGateSound_AndNoLanding_ForAGateThatGivesNoBricks()
    {
        var run = Play(GameLevel.Minimal(Lane("Subtract")), 180);

        Assert.NotEmpty(run.FramesOf(GameSounds.GateBad));
        Assert.Empty(run.FramesOf(GameSounds.GateGood));
        Assert.Empty(run.FramesOf(GameSounds.BrickLand));
        // Every shot that left the cannon two seconds before the end (a flight of about 1.6 s) has passed the gate.
        var early = run.Shots.Count(frame => frame <= 180 - 120);
        Assert.InRange(run.FramesOf(GameSounds.GateBad).Count, Math.Max(1, early), run.Shots.Count);
    }

    [Fact]
    public void Level_PlaysTheCannonHit_WhenAShotBouncesBackFromAnObstacle()
    {
        var run = Play(GameLevel.Minimal(Lane("Add", """{ "position": [0, 0, 5], "size": [8, 1.5, 1.0] }""")), 180);

        var hits = run.FramesOf(GameSounds.CannonHit);
        Assert.NotEmpty(hits);
        Assert.True(hits.Count <= run.Shots.Count);
        // The bounce takes 0.75 s from the obstacle back onto the cannon.
        Assert.True(hits[0] - run.Shots[0] >= 45, $"first hit in frame {hits[0]}, first shot in frame {run.Shots[0]}");
        Assert.Empty(run.FramesOf(GameSounds.GateGood));
    }

    /// <summary>The frames in which a standing brick of the level's castle breaks, from its first frame on.</summary>
    private static List<int> BreakFrames(GameLevel level)
    {
        var breaks = new List<int>();
        level.Host.Step(); // the castle lays its first part before its first frame
        // Counted by the breaks themselves: a landing between two castle updates can hide a break from the count of
        // standing bricks.
        var broken = level.Castle.BrokenBrickCount;
        Castle.OnCastleUpdated.AddListener(() =>
        {
            if (level.Castle.BrokenBrickCount > broken)
            {
                breaks.Add(Clock.FrameCount);
            }
            broken = level.Castle.BrokenBrickCount;
        });
        return breaks;
    }

    [Fact]
    public void Battle_PlaysArrowDeathBreakAndWinSounds_InTheFramesTheyHappen()
    {
        using var level = GameLevel.Shipped().PointerHeld().Load();
        var arrows = new List<int>();
        var deaths = 0;
        var breaks = BreakFrames(level);
        var won = new List<int>();
        // Arrows and units are copies in one of their lives: a dead one's copy comes back as a later one.
        var seenArrows = new HashSet<(Arrow, int)>();
        var alive = new HashSet<(SceneComponent, int)>();
        level.Level.OnLevelComplete.AddListener(() => won.Add(Clock.FrameCount));
        level.Host.StepUntil(() =>
        {
            foreach (var arrow in level.Host.FindAll<Arrow>())
            {
                if (seenArrows.Add((arrow, arrow.SceneObject.Life)))
                {
                    arrows.Add(Clock.FrameCount);
                }
            }
            var units = level.Host.FindAll<Enemy>().Cast<SceneComponent>().Concat(level.Host.FindAll<PlayerArmy>())
                .Select(u => (u, u.SceneObject.Life)).ToHashSet();
            deaths += alive.Count(u => !units.Contains(u));
            alive = units;
            return won.Count > 0;
        }, 60 * 120);
        var played = level.Host.Runtime.Audio.Played;
        List<int> FramesOf(string name) => played.Where(p => p.Name == name).Select(p => p.Frame).ToList();

        Assert.Single(won);
        Assert.Equal(won, FramesOf(GameSounds.Win));
        Assert.NotEmpty(arrows);
        Assert.Equal(arrows, FramesOf(GameSounds.Arrow));
        Assert.True(deaths > 0);
        Assert.Equal(deaths, FramesOf(GameSounds.UnitDie).Count);
        Assert.Equal(breaks, FramesOf(GameSounds.BrickBreak));
        Assert.Empty(FramesOf(GameSounds.Lose));
    }

    [Fact]
    public void Siege_PlaysABreakForEveryBrickBroken_AndTheLossOnce()
    {
        // Nobody fires: the enemies break the castle's first bricks one by one until the last goes.
        using var level = GameLevel.Shipped().Load();
        var breaks = BreakFrames(level);
        var lost = new List<int>();
        level.Level.OnLevelFailed.AddListener(() => lost.Add(Clock.FrameCount));

        Assert.True(level.Host.StepUntil(() => lost.Count > 0, 60 * 180), "the level was not lost");
        level.Host.StepSeconds(1f);
        var played = level.Host.Runtime.Audio.Played;

        Assert.NotEmpty(breaks);
        Assert.Equal(breaks, played.Where(p => p.Name == GameSounds.BrickBreak).Select(p => p.Frame));
        Assert.Equal(lost.Take(1), played.Where(p => p.Name == GameSounds.Lose).Select(p => p.Frame));
        Assert.DoesNotContain(played, p => p.Name == GameSounds.Win);
    }

    [Theory]
    [InlineData(false, null, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, null, false)]
    [InlineData(true, 1, false)]
    public void Level_PlaysSound_OnlyWhenNeitherMutedNorSwitchedOff(bool muteRun, int? soundOn, bool heard)
    {
        var builder = GameLevel.Minimal().PointerHeld();
        if (muteRun)
        {
            builder.Muted();
        }
        using var level = builder.Register();
        if (soundOn is { } on)
        {
            // As a run that finds the switch in the preferences at start.
            Preferences.SetInt(GameSounds.SoundOnKey, on);
            GameSounds.Load();
        }
        level.Host.Boot(1);
        level.Host.StepFrames(120);

        Assert.NotEmpty(level.Host.FindAll<CannonBall>());
        Assert.Equal(heard, level.Host.Runtime.Audio.Played.Count > 0);
    }

    [Fact]
    public void SetSoundOn_SilencesAndResumes_AndIsSavedInThePreferences()
    {
        using var level = GameLevel.Minimal().PointerHeld().Load();
        var audio = level.Host.Runtime.Audio;
        level.Host.StepFrames(30);

        GameSounds.SetSoundOn(false);
        var before = audio.Played.Count;
        level.Host.StepFrames(60);
        var whileOff = audio.Played.Count - before;
        GameSounds.SetSoundOn(true);
        level.Host.StepFrames(60);

        Assert.Equal(0, whileOff);
        Assert.Contains(audio.Played.Skip(before), p => p.IsMusic);
        Assert.Contains(audio.Played.Skip(before), p => p.Name == GameSounds.Shot);
        Assert.Equal(1, Preferences.GetInt(GameSounds.SoundOnKey, -1));
        Assert.Contains("\"SoundOn\": 1", File.ReadAllText(Preferences.FilePath!), StringComparison.Ordinal);
    }

    [Fact]
    public void GameSounds_LoadsEverySound_WithoutAWarning()
    {
        using var console = ConsoleCapture.Install();
        using var level = GameLevel.Shipped().Load();

        Assert.All(GameSounds.All, s => Assert.NotNull(level.Host.Runtime.Audio.Find(s.Name)));
        Assert.Empty(console.Warnings);
    }
}
