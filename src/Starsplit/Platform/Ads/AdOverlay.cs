using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Platform.Ads;

/// <summary>
/// The stand-in's full-screen "video": a promotion card with a moving starfield and a
/// countdown. Everything runs on real time, as the engine is paused while it shows. It
/// ends when the countdown runs out; the close button (or the back key, through
/// <see cref="BackKeyDispatcher"/>) closes it at any time.
/// </summary>
public sealed class AdOverlay : Component
{
    public const int SortOrder = 1000;

    private const float ShipBobHeight = 16f;
    private const float ShipBobSpeed = 2.2f;

    private readonly List<(RectTransform Star, float Speed)> stars = new();
    private double elapsed;
    private double endedAt;

    public AdOverlayKind Kind { get; internal set; }

    /// <summary>Real seconds until the advertisement ends.</summary>
    public double Duration { get; internal set; }

    /// <summary>Real seconds after the end before it closes by itself; 0 waits for the close button.</summary>
    public double AutoCloseSeconds { get; internal set; }

    public Label Countdown { get; internal set; } = null!;

    public Button CloseButton { get; internal set; } = null!;

    internal RectTransform? Ship { get; set; }

    internal float StarfieldHalfHeight { get; set; }

    /// <summary>Ran to the end (a rewarded video has granted its reward).</summary>
    public bool HasEnded { get; private set; }

    public bool IsClosed { get; private set; }

    public event Action? Ended;

    public event Action? Closed;

    /// <summary>Closes the overlay; before the end a rewarded video grants nothing.</summary>
    public void Close()
    {
        if (IsClosed)
        {
            return;
        }
        IsClosed = true;
        SceneObject.Destroy();
        Closed?.Invoke();
    }

    protected override void OnCreated() => _ = BackKeyDispatcher.Instance;

    internal void AddStar(RectTransform star, float speed) => stars.Add((star, speed));

    protected override void FrameTick()
    {
        if (IsClosed)
        {
            return;
        }
        var dt = Host.Time.RealDeltaTime;
        elapsed += dt;
        Animate(dt);
        if (!HasEnded && elapsed >= Duration)
        {
            HasEnded = true;
            endedAt = elapsed;
            Ended?.Invoke();
        }
        Countdown.Text = CountdownText();
        if (HasEnded && AutoCloseSeconds > 0 && elapsed - endedAt >= AutoCloseSeconds)
        {
            Close();
        }
    }

    private string CountdownText()
    {
        if (HasEnded)
        {
            return Kind == AdOverlayKind.Rewarded ? "Reward granted" : "Thanks for watching";
        }
        var seconds = (int)Math.Ceiling(Duration - elapsed);
        return Kind == AdOverlayKind.Rewarded ? $"Reward in {seconds}" : $"Ad ends in {seconds}";
    }

    private void Animate(float dt)
    {
        foreach (var (star, speed) in stars)
        {
            var p = star.AnchoredPosition;
            p.Y -= speed * dt;
            if (p.Y < -StarfieldHalfHeight)
            {
                p.Y += 2 * StarfieldHalfHeight;
            }
            star.AnchoredPosition = p;
        }
        if (Ship is not null)
        {
            var p = Ship.AnchoredPosition;
            Ship.AnchoredPosition = new Vector2(p.X, AdOverlayBuilder.ShipY + ShipBobHeight * MathF.Sin((float)elapsed * ShipBobSpeed));
        }
    }
}
