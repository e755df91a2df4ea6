using Starsplit.Engine.Audio;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Diagnostics;
using Starsplit.Engine.Input;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Pooling;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Replay;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Engine.Loop;

/// <summary>
/// Owns the scenes and runs the loop: real frame time, clamped, feeds engine time and a
/// fixed 0.02 s physics tick; then frame hooks, routines, tweens and drawing.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const double TickEpsilon = 1e-9;

    private static readonly AsyncLocal<GameHost?> current = new();

    private readonly TextWriter log;
    private double accumulator;
    private int pauseCount;
    private bool appPaused;
    private bool hadFocus = true;
    private bool quitRaised;

    public GameHost(IBackend backend, PlatformServices platform, HostOptions? options = null, TextWriter? log = null)
    {
        Current = this;
        Backend = backend;
        Platform = platform;
        Options = options ?? new HostOptions();
        this.log = log ?? Console.Error;
        Random = new Random(Options.Seed);
        Faults = new FaultLog(this.log);
        Routines = new RoutineScheduler(Time, Faults);
        Components = new ComponentRegistry(Faults, c => Routines.StopAll(c));
        Scenes = new SceneManager(Faults);
        Sound = new SoundManager(backend.Audio, () => Time.RealTime, Faults);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Pools = new PoolManager(this);
        Ui = new UiSystem(this);
        var camera = new SceneObject("Main Camera", null, this);
        camera.MarkPersistent();
        Rendering.MainCamera = camera.AddComponent<Camera>();
        TargetFrameRate = Options.TargetFrameRate;
    }

    /// <summary>
    /// The host most recently created or run on this thread or async flow (a started thread or task
    /// inherits it); scene objects made without a parent join it.
    /// </summary>
    public static GameHost? Current
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public IBackend Backend { get; }
    public PlatformServices Platform { get; }
    public HostOptions Options { get; }
    public EngineTime Time { get; } = new();
    public Random Random { get; }
    public FaultLog Faults { get; }
    public ComponentRegistry Components { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public PoolManager Pools { get; }
    public UiSystem Ui { get; }
    public InputSystem Input { get; } = new();
    public RenderSystem Rendering { get; } = new();
    public SoundManager Sound { get; }

    /// <summary>State the game keeps per host (see <see cref="HostServices"/>), dropped when the host is disposed.</summary>
    public HostServices Services { get; } = new();

    public bool IsPaused => pauseCount > 0;

    /// <summary>Carries out the frame's named actions (<see cref="InputSystem.Actions"/>) at the start of the frame, in order.</summary>
    public Action<string>? ActionHandler { get; set; }

    /// <summary>Notes each frame's time step, window size and input as the game got them (recording a replay).</summary>
    public ReplayTape? Recording { get; set; }

    /// <summary>
    /// Replaces the backend's time step, window size and input with recorded ones, one frame each;
    /// the run quits when it runs out (playing a replay).
    /// </summary>
    public ReplayTape? Playback { get; set; }

    /// <summary>Frames per second the loop aims for with a real window; the game may change it.</summary>
    public int TargetFrameRate { get; set; }
    public bool QuitRequested { get; private set; }

    /// <summary>The application was paused (true) or resumed (false): focus loss, an overlay.</summary>
    public event Action<bool>? ApplicationPause;

    /// <summary>Raised once when the application is about to quit.</summary>
    public event Action? Quitting;

    /// <summary>Stops engine time and physics until the matching <see cref="Resume"/>; real time goes on.</summary>
    public void Pause() => pauseCount++;

    public void Resume() => pauseCount = Math.Max(0, pauseCount - 1);

    public void Quit() => QuitRequested = true;

    /// <summary>Makes this host <see cref="Current"/> on this thread or async flow (running a frame does too).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Runs frames of exactly one physics step each (tests, headless).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(EngineTime.FixedDeltaTime);
        }
    }

    /// <summary>Runs until quit, the window closes or <paramref name="maxFrames"/> frames (0: no limit).</summary>
    public void Run(long maxFrames = 0, Action? afterFrame = null)
    {
        Backend.Open(Options.Title, Rendering.Sprites);
        var last = Backend.Now;
        while (!QuitRequested && !Backend.CloseRequested && (maxFrames == 0 || Time.FrameCount < maxFrames))
        {
            if (Backend.IsHeadless)
            {
                RunFrame(EngineTime.FixedDeltaTime);
            }
            else
            {
                var now = Backend.Now;
                RunFrame((float)(now - last));
                last = now;
                var wait = 1.0 / Math.Max(1, TargetFrameRate) - (Backend.Now - now);
                if (wait > 0.002)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
                }
            }
            afterFrame?.Invoke();
        }
        RaiseQuitting();
    }

    public void RunFrame(float realDelta)
    {
        Current = this;
        ReplayFrame? fed = null;
        if (Playback is not null)
        {
            if (!Playback.TryNext(out var next))
            {
                Quit();
                return;
            }
            fed = next;
            realDelta = next.Delta;
        }
        Time.RealDeltaTime = realDelta;
        Time.RealTime += realDelta;
        ReadInput(fed);
        Scenes.RunPendingLoads();
        Ui.Dispatch(Input);

        var engineDelta = IsPaused ? 0f : Math.Min(realDelta, Options.MaxFrameDelta);
        Time.DeltaTime = engineDelta;
        var frameStart = Time.Time;
        Time.Time += engineDelta;
        accumulator += engineDelta;
        var ticks = 0;
        while (accumulator + TickEpsilon >= EngineTime.FixedDeltaTime && ticks < Options.MaxTicksPerFrame)
        {
            accumulator -= EngineTime.FixedDeltaTime;
            Time.FixedTime = frameStart + (ticks + 1) * EngineTime.FixedDeltaTime;
            PhysicsTick();
            ticks++;
        }
        if (accumulator > EngineTime.FixedDeltaTime)
        {
            accumulator = 0;
        }

        Components.RunFrameTick();
        Routines.OnFrame();
        Tweens.Update(engineDelta, realDelta);
        Ui.LateUpdate();
        Sound.Update();
        Backend.Audio.Update();
        if (!Backend.IsHeadless)
        {
            Backend.Render(Rendering.Build(), Rendering.View);
        }
        else
        {
            Rendering.ForgetAhead();
        }
        Routines.OnEndOfFrame();
        Components.Compact();
        Time.FrameCount++;
    }

    public void Dispose()
    {
        RaiseQuitting();
        Backend.Dispose();
        Services.Dispose();
        if (Current == this)
        {
            Current = null;
        }
    }

    private void PhysicsTick()
    {
        Time.InPhysicsTick = true;
        Time.TickCount++;
        Components.RunPhysicsTick();
        Routines.OnPhysicsTick();
        Physics.Step();
        Time.InPhysicsTick = false;
    }

    private void ReadInput(ReplayFrame? fed)
    {
        if (Input.TakeRumble() is var rumble and > 0)
        {
            Backend.Rumble(rumble);
        }
        var frame = new InputFrame { HasFocus = true };
        Rendering.View = Backend.Poll(ref frame);
        if (fed is { } recorded)
        {
            frame = recorded.Input;
            Rendering.View = ScreenView.Fit(recorded.WindowWidth, recorded.WindowHeight);
        }
        Input.Update(frame);
        Recording?.Record(new ReplayFrame(Time.RealDeltaTime, Rendering.View.WindowWidth, Rendering.View.WindowHeight, Input.Effective));
        foreach (var action in Input.Actions)
        {
            if (ActionHandler is { } handler)
            {
                Faults.Guard(() => handler(action), null, "input action");
            }
        }
        bool focus = Input.Effective.HasFocus;
        if (Options.PauseOnFocusLoss && focus != hadFocus)
        {
            SetAppPaused(!focus);
        }
        hadFocus = focus;
    }

    /// <summary>App pause and resume, as a phone sends them (focus, a full-screen overlay).</summary>
    public void SetAppPaused(bool paused)
    {
        if (paused == appPaused)
        {
            return;
        }
        appPaused = paused;
        if (paused)
        {
            Pause();
        }
        else
        {
            Resume();
        }
        if (ApplicationPause is not null)
        {
            Faults.Guard(() => ApplicationPause(paused), null, "application pause");
        }
    }

    private void RaiseQuitting()
    {
        if (quitRaised)
        {
            return;
        }
        quitRaised = true;
        if (Quitting is not null)
        {
            Faults.Guard(Quitting, null, "quitting");
        }
    }

    internal void Log(string line) => log.WriteLine(line);
}
