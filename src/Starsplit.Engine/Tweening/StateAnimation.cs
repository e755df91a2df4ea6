using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tweening;

/// <summary>
/// A small named-state animation: each state plays a tween built when it is entered; bool
/// parameters move it along transitions; a state's end callback runs when its tween ends.
/// Entering a state kills the previous state's tween where it stands. The first state added
/// (or <see cref="DefaultState"/>) is entered on every activation; deactivation clears the
/// parameters.
/// </summary>
public sealed class StateAnimation : Component
{
    private const int MaxChainedTransitions = 8;
    private const string MotionHook = "state motion";
    private const string EndHook = "state end";

    private readonly Dictionary<string, State> states = new();
    private readonly List<Transition> transitions = new();
    private readonly HashSet<string> parameters = new();
    private Tween? motion;
    private State? current;
    private int chain;

    /// <summary>The state entered on activation; the first state added when unset.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentState => current?.Name;

    /// <summary>The current state's tween has ended (a state without a tween never ends).</summary>
    public bool IsStateFinished { get; private set; }

    /// <summary>Adds a state; <paramref name="motion"/> builds its tween each time it is entered (null: a still state).</summary>
    public StateAnimation AddState(string name, Func<Tween?>? motion, Action? onEnd = null)
    {
        states[name] = new State(name, motion, onEnd);
        DefaultState ??= name;
        return this;
    }

    /// <summary>While in <paramref name="from"/> (null: any state), parameter <paramref name="parameter"/> set true moves to <paramref name="to"/>.</summary>
    public StateAnimation AddTransition(string? from, string parameter, string to)
    {
        transitions.Add(new Transition(from, parameter, to));
        return this;
    }

    public bool GetBool(string parameter) => parameters.Contains(parameter);

    public void SetBool(string parameter, bool value)
    {
        if (!value)
        {
            parameters.Remove(parameter);
            return;
        }
        if (parameters.Add(parameter) && IsLive)
        {
            FollowTransitions();
        }
    }

    /// <summary>Enters <paramref name="name"/> at once.</summary>
    public void Play(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            throw new KeyNotFoundException($"No animation state named '{name}'.");
        }
        Enter(state);
    }

    protected internal override void OnActivated()
    {
        if (DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected internal override void OnDeactivated()
    {
        motion?.Kill();
        motion = null;
        current = null;
        parameters.Clear();
    }

    private void Enter(State state)
    {
        motion?.Kill();
        motion = null;
        current = state;
        IsStateFinished = false;
        if (state.Motion is not null)
        {
            Host.Faults.Guard(() => motion = state.Motion(), this, MotionHook);
        }
        if (motion is not null)
        {
            var playing = motion;
            playing.Ended = () => MotionEnded(state, playing);
        }
        FollowTransitions();
    }

    private void MotionEnded(State state, Tween ended)
    {
        if (current != state || motion != ended)
        {
            return;
        }
        motion = null;
        IsStateFinished = true;
        if (state.OnEnd is not null)
        {
            Host.Faults.Guard(state.OnEnd, this, EndHook);
        }
    }

    private void FollowTransitions()
    {
        if (chain >= MaxChainedTransitions)
        {
            return;
        }
        foreach (var t in transitions)
        {
            if ((t.From is null || t.From == current?.Name) && t.To != current?.Name && parameters.Contains(t.Parameter))
            {
                chain++;
                try
                {
                    Play(t.To);
                }
                finally
                {
                    chain--;
                }
                return;
            }
        }
    }

    private sealed record State(string Name, Func<Tween?>? Motion, Action? OnEnd);

    private sealed record Transition(string? From, string Parameter, string To);
}
