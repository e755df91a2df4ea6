using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Autopilot;

/// <summary>
/// The built-in pilot for demos, tests and balance runs. It plays through the pointer as a player
/// would: presses and drags to start each stage, then keeps the finger down and steers by drags,
/// away from the enemies near the ship and towards good items. It knows only what it sees.
/// </summary>
public sealed class Pilot : Component
{
    /// <summary>Seconds without a bullet in flight after which the pilot takes it the fight is not running and starts one.</summary>
    public const float RestartAfter = 1.5f;

    /// <summary>Share of the way to the chosen point the finger covers in one frame.</summary>
    public const float Gain = 0.35f;

    private const int LiftFrames = 3;
    private const float StartDragPixels = 10f;
    private const float PressHeight = 0.35f;

    private readonly PilotView view = new();
    private readonly PilotPlanner planner = new();
    private Phase phase = Phase.Lifted;
    private int phaseFrames;
    private float idleSeconds;
    private Vector2 pointer;

    private enum Phase
    {
        Lifted,
        Starting,
        Fighting,
    }

    /// <summary>Times the pilot pressed to start a stage.</summary>
    public int Starts { get; private set; }

    protected override void OnCreated() => Host.Input.Override = true;

    protected override void OnDestroyed() => Host.Input.Override = false;

    protected override void FrameTick()
    {
        float dt = Host.Time.DeltaTime;
        view.Look(Host, dt);
        phaseFrames++;
        switch (phase)
        {
            case Phase.Lifted:
                Lift();
                break;
            case Phase.Starting:
                StartDrag();
                break;
            case Phase.Fighting:
                Fight(dt);
                break;
        }
    }

    private void Lift()
    {
        var screen = Host.Rendering.View;
        pointer = new Vector2(screen.Width / 2f, screen.Height * PressHeight);
        Host.Input.SetPointer(pointer, down: false);
        if (phaseFrames >= LiftFrames)
        {
            Enter(Phase.Starting);
            Host.Input.SetPointer(pointer, down: true);
            Starts++;
        }
    }

    // Past the engine's drag threshold, so the swipe area sees a drag begin.
    private void StartDrag()
    {
        pointer += new Vector2(0f, StartDragPixels);
        Host.Input.SetPointer(pointer, down: true);
        if (phaseFrames >= 2)
        {
            Enter(Phase.Fighting);
            idleSeconds = 0f;
        }
    }

    private void Fight(float dt)
    {
        idleSeconds = view.BulletsInFlight ? 0f : idleSeconds + dt;
        if (idleSeconds > RestartAfter)
        {
            Enter(Phase.Lifted);
            Host.Input.SetPointer(pointer, down: false);
            return;
        }
        if (view.ShipVisible)
        {
            pointer += Steer(planner.Choose(view), dt);
        }
        Host.Input.SetPointer(pointer, down: true);
    }

    // A player's first guess: a screen width of drag moves the ship about a screen width.
    private Vector2 Steer(Vector2 goal, float dt)
    {
        var screen = Host.Rendering.View;
        float worldPerPixel = 2f * view.HalfExtents.X / screen.Width;
        Vector2 pixels = (goal - view.Ship) * Gain / worldPerPixel;
        float limit = PilotPlanner.ShipTravelSpeed * MathF.Max(dt, 0.001f) / worldPerPixel;
        float length = pixels.Length();
        return length > limit ? pixels * (limit / length) : pixels;
    }

    private void Enter(Phase next)
    {
        phase = next;
        phaseFrames = 0;
    }
}
