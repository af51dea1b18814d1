namespace BrickKeep.Engine.Core;

/// <summary>The engine clock. Everything that waits in the game waits on it, so a test that steps frames controls every timer.</summary>
public static class Clock
{
    /// <summary>Length of one fixed (physics) step, in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>
    /// Length of one simulation step, in seconds: the game moves on by this much at a time, headless and in the
    /// window alike, whatever the frame rate (see <see cref="StepTimer"/>).
    /// </summary>
    public const float StepTime = 1f / 60f;

    /// <summary>
    /// The longest step the engine will simulate, in seconds: a step asked for directly (headless, tests) that is
    /// longer is cut to this. Play never comes near it: its steps are <see cref="StepTime"/>.
    /// </summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>
    /// Duration of the current step, in seconds (<see cref="StepTime"/> in play; a direct step is capped at
    /// <see cref="MaxDeltaTime"/>). It stays the step's duration during the fixed steps too: physics-step callbacks use
    /// <see cref="FixedDeltaTime"/>.
    /// </summary>
    public static float DeltaTime { get; private set; }

    /// <summary>
    /// Engine time of the current frame, in seconds since the runtime started: the sum of every frame's
    /// <see cref="DeltaTime"/> so far, this frame's included (the first frame of 1/60 s reads 1/60).
    /// </summary>
    public static float Time { get; private set; }

    /// <summary>Engine time as a double, for timers that must not drift over long runs.</summary>
    public static double TimeExact { get; private set; }

    /// <summary>Number of frames begun since the runtime started (1 during the first frame).</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while the fixed steps of the frame run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>The frame rate the host aims for; -1 means the host's own default. Honoured by the desktop host.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether more than one touch is reported. Honoured by the desktop host (a mouse is one touch anyway).</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>
    /// Waits <paramref name="milliseconds"/> of engine time; the continuation resumes on the frame loop
    /// (step 6 of the frame in which the time has passed).
    /// </summary>
    public static Task Delay(int milliseconds) => GameRuntime.Current.Routines.Delay(milliseconds / 1000.0);

    internal static void Reset()
    {
        DeltaTime = 0f;
        Time = 0f;
        TimeExact = 0.0;
        FrameCount = 0;
        InFixedStep = false;
        TargetFrameRate = -1;
        MultiTouchEnabled = true;
    }

    internal static void BeginFrame(float deltaTime)
    {
        DeltaTime = Math.Clamp(deltaTime, 0f, MaxDeltaTime);
        TimeExact += DeltaTime;
        Time = (float)TimeExact;
        FrameCount++;
    }
}
