using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Ui;

/// <summary>
/// The start-up cover: fades in from black, shows the loading gauge, its state in words and a
/// notice line, and on <see cref="PlayEnd"/> plays its end animation (the gauge fills and fades
/// out, the logo pulses, the subtitle comes in). It never waits for a touch.
/// </summary>
public sealed class IntroCover : Component
{
    public const float FadeInSeconds = 0.5f;
    public const float GaugeFadeSeconds = 0.45f;
    public const float SubtitleDelay = 0.15f;
    public const float SubtitleFadeSeconds = 0.6f;
    /// <summary>The finished title card stays this long before the end animation is over, so it can be read.</summary>
    public const float TitleHoldSeconds = 1.2f;
    public const float EndSeconds = SubtitleDelay + SubtitleFadeSeconds + TitleHoldSeconds;
    public const float PulsePeriod = 1.6f;
    public const float PulseAmount = 0.035f;
    private const float GaugeFollowRate = 10f;

    private float clock;
    private float stateClock;
    private float shownProgress;
    private Vector3 titleScale = Vector3.One;

    public ILoadingProgress? Loading { get; set; }
    public Transform? Title { get; set; }
    public SpriteRenderer? TitleGlow { get; set; }
    public TextRenderer? Subtitle { get; set; }

    /// <summary>A line of light that grows out from the centre with the subtitle.</summary>
    public SpriteRenderer? Divider { get; set; }
    public Transform? GaugeFill { get; set; }
    public Transform? GaugeHead { get; set; }

    /// <summary>World width of the gauge fill at 100 %.</summary>
    public float GaugeWidth { get; set; } = 0.6f;

    public TextRenderer? Status { get; set; }

    /// <summary>A short line for the player from the loading (saved data in use); stays through the end.</summary>
    public TextRenderer? Notice { get; set; }

    /// <summary>Everything of the gauge that fades out together.</summary>
    public List<Renderer> GaugeParts { get; } = new();

    public SpriteRenderer? FadeCover { get; set; }

    /// <summary>Effect played when the end animation starts.</summary>
    public string? EndSound { get; set; }

    public IntroCoverState State { get; private set; } = IntroCoverState.Loading;

    /// <summary>The progress the gauge shows (it eases towards the loading's own).</summary>
    public float ShownProgress => shownProgress;

    /// <summary>Raised once when the end animation has played.</summary>
    public event Action? EndAnimationFinished;

    /// <summary>Starts the end animation (once; later calls do nothing).</summary>
    public void PlayEnd()
    {
        if (State != IntroCoverState.Loading)
        {
            return;
        }
        Enter(IntroCoverState.Ending);
        if (EndSound is not null)
        {
            Host.Sound.PlayEffect(EndSound);
        }
    }

    protected override void OnFirstTick()
    {
        if (Title is not null)
        {
            titleScale = Title.LocalScale;
        }
        SetSubtitleAlpha(0);
        UpdateGauge();
    }

    protected override void FrameTick()
    {
        var dt = Host.Time.DeltaTime;
        clock += dt;
        stateClock += dt;
        if (FadeCover is not null)
        {
            FadeCover.Alpha = 1 - Math.Clamp(clock / FadeInSeconds, 0, 1);
        }
        var target = Loading?.Progress ?? 1;
        shownProgress += (target - shownProgress) * MathF.Min(1, dt * GaugeFollowRate);
        if (target >= 1 && 1 - shownProgress < 0.005f)
        {
            shownProgress = 1;
        }
        switch (State)
        {
            case IntroCoverState.Loading:
                UpdateGauge();
                break;
            case IntroCoverState.Ending:
                UpdateEnding();
                break;
        }
        if (State != IntroCoverState.Loading)
        {
            Pulse();
        }
    }

    private void Enter(IntroCoverState state)
    {
        State = state;
        stateClock = 0;
    }

    private void UpdateGauge()
    {
        if (GaugeFill is not null)
        {
            var s = GaugeFill.LocalScale;
            GaugeFill.LocalScale = new Vector3(MathF.Max(0.001f, shownProgress), s.Y, s.Z);
        }
        if (GaugeHead is not null && GaugeFill is not null)
        {
            var p = GaugeFill.LocalPosition;
            GaugeHead.LocalPosition = new Vector3(p.X + GaugeWidth * shownProgress, p.Y, p.Z);
        }
        if (Status is not null && Loading is not null)
        {
            Status.Text = Loading.IsDone ? Loading.Status : $"{Loading.Status}  {(int)(shownProgress * 100)}%";
        }
        if (Notice is not null && Loading is not null)
        {
            Notice.Text = Loading.Notice;
        }
    }

    private void UpdateEnding()
    {
        UpdateGauge();
        var fade = 1 - Math.Clamp(stateClock / GaugeFadeSeconds, 0, 1);
        foreach (var part in GaugeParts)
        {
            part.Alpha = fade;
        }
        SetSubtitleAlpha(Math.Clamp((stateClock - SubtitleDelay) / SubtitleFadeSeconds, 0, 1));
        if (stateClock >= EndSeconds)
        {
            Enter(IntroCoverState.Shown);
            EndAnimationFinished?.Invoke();
        }
    }

    private void Pulse()
    {
        var wave = MathF.Sin(stateClock * MathF.Tau / PulsePeriod);
        if (Title is not null)
        {
            Title.LocalScale = titleScale * (1 + PulseAmount * (0.5f + 0.5f * wave));
        }
        if (TitleGlow is not null)
        {
            TitleGlow.Alpha = 0.45f + 0.25f * wave;
        }
    }

    private void SetSubtitleAlpha(float alpha)
    {
        if (Subtitle is not null)
        {
            Subtitle.Alpha = alpha;
        }
        if (Divider is not null)
        {
            Divider.Alpha = alpha;
            var s = Divider.Transform.LocalScale;
            Divider.Transform.LocalScale = new Vector3(0.2f + 0.8f * alpha * (2 - alpha), s.Y, s.Z);
        }
    }
}
