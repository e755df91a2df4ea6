using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Platform.Ads;

namespace Starsplit.Platform;

/// <summary>
/// The one reader of the back key (Escape). Each press has exactly one answer, the first that
/// applies of: a showing advertisement closes (a rewarded one grants nothing); the top popup of
/// the stack given to <see cref="SetPopups"/> answers (<see cref="IPopupStack.OnBackKey"/>: it
/// closes, or it refuses and the press ends there); unless the engine is paused, the newest handler given to <see cref="PushFallback"/>
/// runs, or, when none is, the one set with <see cref="SetLastResort"/> (the battle loop's quit).
/// A screen that should answer instead of the quit (a pause panel, a quit confirmation) pushes
/// its handler and removes it when it goes; the order in which the two were created does not matter.
/// </summary>
public sealed class BackKeyDispatcher : MonoSingleton<BackKeyDispatcher>
{
    private readonly List<Action> fallbacks = new();
    private Action? lastResort;
    private IPopupStack? popups;

    /// <summary>The popup stack that answers before everything but an advertisement (the newest one given).</summary>
    public void SetPopups(IPopupStack stack) => popups = stack;

    /// <summary>The answer when no advertisement, no popup and no pushed handler takes a press; null for none.</summary>
    public void SetLastResort(Action? handler) => lastResort = handler;

    /// <summary>Removes <paramref name="handler"/> as the last resort, if it still is.</summary>
    public void ClearLastResort(Action handler)
    {
        if (lastResort == handler)
        {
            lastResort = null;
        }
    }

    /// <summary>Makes <paramref name="handler"/> the answer to a press that nothing above takes.</summary>
    public void PushFallback(Action handler) => fallbacks.Add(handler);

    /// <summary>Removes the newest entry of <paramref name="handler"/>; the one pushed before answers again.</summary>
    public void RemoveFallback(Action handler)
    {
        int i = fallbacks.LastIndexOf(handler);
        if (i >= 0)
        {
            fallbacks.RemoveAt(i);
        }
    }

    /// <summary>Answers one press of the back key.</summary>
    public void Dispatch()
    {
        if (ShowingAdvertisement() is { } ad)
        {
            ad.Close();
            return;
        }
        if (LivePopups() is { } stack && stack.IsOpenPopupNow())
        {
            stack.OnBackKey();
            return;
        }
        if (!Host.IsPaused)
        {
            (fallbacks.Count > 0 ? fallbacks[^1] : lastResort)?.Invoke();
        }
    }

    // A frame tick, as the key is down for one frame and a frame may run no physics tick.
    protected override void FrameTick()
    {
        if (Host.Input.ConsumeBack())
        {
            Dispatch();
        }
    }

    // A stack that is a component answers only while it lives on this host.
    private IPopupStack? LivePopups() => popups switch
    {
        Component stack => !stack.IsDestroyed && stack.Host == Host && !stack.SceneObject.IsDestroyed ? popups : null,
        _ => popups,
    };

    private AdOverlay? ShowingAdvertisement()
    {
        foreach (AdOverlay overlay in Host.Components.OfType<AdOverlay>())
        {
            if (!overlay.IsClosed)
            {
                return overlay;
            }
        }
        return null;
    }
}
