using System.Numerics;
using Starsplit.Art;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;

namespace Starsplit.Battle;

/// <summary>
/// Frame-by-frame sprite animation on the sprite renderer of its object, or on its UI image when
/// <see cref="isUI"/>, one frame per timer interval, in battle time unless <see cref="fixedStep"/>.
/// </summary>
public sealed class EffectSpriteSequence : Component
{
    /// <summary>Run when a sequence that does not loop has shown its last frame for one interval.</summary>
    public Action? onFinish;

    public bool alive;
    public bool loop;
    public bool fixedStep;
    public bool aliveOnEnable;
    public bool notNullOnStop;
    public float rate = 1f;

    /// <summary>The frames (sprite names).</summary>
    public string[] sequences = [];

    /// <summary>Tint per frame, or empty.</summary>
    public Color[] sequences_color = [];

    /// <summary>Local scale per frame, or empty.</summary>
    public Vector3[] sequences_size = [];

    public SpriteRenderer? rendererComponent;
    public Image? image;
    public Timer? timer;
    public int frame;

    private Color tint = Color.White;
    private bool softened;

    /// <summary>Draw into the object's UI image instead of a sprite renderer; set before creation.</summary>
    public bool isUI;

    protected override void OnCreated()
    {
        if (isUI)
        {
            image = GetComponent<Image>()
                ?? throw new InvalidOperationException($"'{SceneObject.Name}' plays a UI sprite sequence without an image.");
        }
        else
        {
            rendererComponent = GetComponent<SpriteRenderer>()
                ?? throw new InvalidOperationException($"'{SceneObject.Name}' plays a sprite sequence without a sprite renderer.");
            rendererComponent.Sprite = "";
            tint = rendererComponent.Color;
        }
        timer = new Timer(EngineTime.FixedDeltaTime);
        timer.Init(1f);
    }

    protected override void OnActivated()
    {
        if (aliveOnEnable)
        {
            alive = true;
        }
    }

    public void Play()
    {
        alive = true;
        timer!.Init(1f);
        frame = 0;
        Set(0);
    }

    public void Set(int f)
    {
        if (isUI)
        {
            image!.Sprite = sequences[f];
            image.SetNativeSize();
            return;
        }
        SpriteRenderer renderer = rendererComponent!;
        renderer.Sprite = sequences[f];
        if (FrameColor(f) is { } color)
        {
            renderer.Color = color;
        }
        if (sequences_size.Length > 0)
        {
            Transform.LocalScale = sequences_size[f];
        }
    }

    // The frame's tint, softened for a flash while flashing is reduced; null leaves the renderer's colour.
    private Color? FrameColor(int f)
    {
        Color? color = sequences_color.Length > 0 ? sequences_color[f] : null;
        if (ReducedFlashing.IsOn && EffectArt.IsFlashFrame(sequences[f]))
        {
            var c = color ?? tint;
            softened = color is null;
            return c.WithAlpha(c.A * ReducedFlashing.FlashShare);
        }
        if (softened)
        {
            softened = false;
            return color ?? tint;
        }
        return color;
    }

    public void Stop()
    {
        alive = false;
        timer!.Init(1f);
        frame = 0;
        // An image without a sprite draws a plain rectangle, so a UI sequence keeps its last frame.
        if (!notNullOnStop && rendererComponent is not null)
        {
            rendererComponent.Sprite = "";
        }
    }

    protected override void PhysicsTick()
    {
        float d = EngineTime.FixedDeltaTime * rate;
        bool due = fixedStep ? timer!.UpdateFix(d) : timer!.Update(d);
        if (due && alive)
        {
            Advance();
        }
    }

    private void Advance()
    {
        frame++;
        if (frame >= sequences.Length)
        {
            if (!loop)
            {
                Stop();
                onFinish?.Invoke();
                return;
            }
            frame = 0;
        }
        Set(frame);
    }
}
