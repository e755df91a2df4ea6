using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Input;
using Starsplit.Platform;

namespace Starsplit.Battle.Ship;

/// <summary>
/// Keys and a pad steer as a finger would: a held direction is a drag of <see cref="DragPerTick"/>
/// pixels each physics tick, the first one (or Enter, Space, A) in the lobby is the paid first drag,
/// and letting go is the lifted finger. Also hides the mouse cursor while it steers in a fight.
/// Put it next to the <see cref="SwipeArea"/>.
/// </summary>
public sealed class KeySteering : Component
{
    /// <summary>Drag per physics tick of a held key, in pixels of a 1080-wide screen: the ship crosses the screen in about 0.6 s.</summary>
    public const float DragPerTick = 31f;

    public const float ReferenceWidth = 1080f;

    /// <summary>Whether a popup is showing, which takes the keys (set by the scene).</summary>
    public Func<bool> popupShowing = () => false;

    private SwipeArea swipe = null!;
    private bool steering;

    protected override void OnCreated() => swipe = GetComponent<SwipeArea>()!;

    protected override void PhysicsTick()
    {
        Vector2 steer = Host.Input.Steering;
        if (steer == Vector2.Zero || Blocked())
        {
            Release();
            return;
        }
        if (!steering)
        {
            steering = true;
            swipe.Touch();
        }
        else if (swipe.flagFirst)
        {
            // A mouse button let go meanwhile must not leave the held key in slow motion.
            TimeScaler.Off();
        }
        if (swipe.interaction)
        {
            float pixels = DragPerTick * Host.Rendering.View.Width / ReferenceWidth;
            EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_SWIPE_INPUT, swipe, steer * pixels);
        }
    }

    protected override void FrameTick()
    {
        bool fighting = swipe.interaction && swipe.flagFirst;
        if (!fighting && swipe.interaction && !Blocked() && Host.Input.ConsumePress(InputKeys.Confirm))
        {
            swipe.Touch();
        }
        Host.Rendering.DrawList.HideCursor = fighting && swipe.Dragging && !Blocked() && !Host.IsPaused;
    }

    protected override void OnDeactivated() => Host.Rendering.DrawList.HideCursor = false;

    private void Release()
    {
        if (!steering)
        {
            return;
        }
        steering = false;
        if (!swipe.Dragging)
        {
            swipe.Lift();
        }
    }

    // A popup takes the keys; so does the age gate, which nothing under it may start a stage through.
    private bool Blocked() => AgeGateBlock.IsBlocking || popupShowing();
}
