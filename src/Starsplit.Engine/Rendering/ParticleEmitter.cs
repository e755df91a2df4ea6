using System.Numerics;

namespace Starsplit.Engine.Rendering;

/// <summary>
/// Bursts and continuous streams of particles drawn as a named sprite (a soft dot when none).
/// Simulated in the frame tick on engine time (frozen while the engine is paused); randomness
/// comes from the host's seeded source. Plays on activation unless told otherwise. The tint
/// and alpha of the renderer multiply every particle's colour.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    /// <summary>The sprite used when <see cref="Sprite"/> is empty.</summary>
    public const string SoftDotSprite = "engine.particle.softdot";

    private const int SoftDotPixels = 32;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitClock;
    private float emitCarry;
    private SpriteAsset? asset;
    private string sprite = "";

    /// <summary>Name of the sprite each particle shows; empty for the soft dot.</summary>
    public string Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            asset = null;
        }
    }

    /// <summary>Capacity, allocated once when created; particles beyond it are not emitted.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of emission per play (ignored when <see cref="Looping"/>).</summary>
    public float Duration { get; set; }

    public bool Looping { get; set; }

    public bool PlayOnActivate { get; set; } = true;

    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Initial speed range, world units per second.</summary>
    public float SpeedMin { get; set; } = 0.5f;
    public float SpeedMax { get; set; } = 1f;

    /// <summary>Centre of the emission cone in degrees (90 is up), added to the object's rotation.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees; 360 emits all around.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start at random inside this radius around the emitter.</summary>
    public float Radius { get; set; }

    /// <summary>Acceleration in world units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Width in world units at birth and at death, times the object's world scale.</summary>
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.Clear;

    /// <summary>True: particles stay where they were emitted; false: they move with the emitter.</summary>
    public bool WorldSpace { get; set; } = true;

    public bool IsEmitting { get; private set; }

    /// <summary>Still emitting, or any particle alive.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Starts emitting: the burst at once, then the stream for <see cref="Duration"/> seconds.</summary>
    public void Play()
    {
        asset ??= ResolveSprite();
        emitClock = 0;
        emitCarry = 0;
        IsEmitting = Looping || Duration > 0;
        EmitBurst(BurstCount);
    }

    /// <summary>Stops emitting; living particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now (as many as fit).</summary>
    public void EmitBurst(int amount)
    {
        var origin = WorldSpace ? new Vector2(Transform.Position.X, Transform.Position.Y) : Vector2.Zero;
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            particles[count++] = NewParticle(origin);
        }
    }

    protected internal override void OnCreated()
    {
        particles = new Particle[Math.Max(0, MaxParticles)];
        Host.Rendering.Sprites.Register(SoftDotSprite, SoftDotPixels, SoftDotPixels, BakeSoftDot, SoftDotPixels);
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        if (PlayOnActivate)
        {
            Clear();
            Play();
        }
    }

    protected internal override void FrameTick()
    {
        asset ??= ResolveSprite();
        var dt = Host.Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }
        Age(dt);
        if (IsEmitting)
        {
            Stream(dt);
        }
    }

    protected internal override void Emit(DrawList list, RenderContext context)
    {
        if (count == 0 || asset is null || Color.A <= 0)
        {
            return;
        }
        var world = Transform.Position;
        var offset = WorldSpace ? Vector2.Zero : new Vector2(world.X, world.Y);
        var scale = MathF.Abs(Transform.LossyScale.X) * context.PixelsPerUnit;
        var aspect = asset.Width > 0 ? (float)asset.Height / asset.Width : 1f;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.Age / p.Life;
            var size = (StartSize + (EndSize - StartSize) * t) * scale;
            if (size <= 0)
            {
                continue;
            }
            var pos = p.Position + offset;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                SpriteId = asset.Id,
                Position = context.WorldToView(new Vector3(pos, world.Z)),
                Size = new Vector2(size, size * aspect),
                Pivot = asset.Pivot,
                Color = Color.Lerp(StartColor, EndColor, t) * Color,
                Source = new Vector4(0, 0, 1, 1),
                Additive = Additive,
            });
        }
    }

    private void Age(float dt)
    {
        var gravity = Gravity * dt;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Stream(float dt)
    {
        var span = dt;
        if (!Looping)
        {
            span = Math.Min(dt, Duration - emitClock);
            emitClock += dt;
            if (emitClock >= Duration)
            {
                IsEmitting = false;
            }
        }
        emitCarry += Rate * Math.Max(0, span);
        var n = (int)emitCarry;
        emitCarry -= n;
        EmitBurst(n);
    }

    private Particle NewParticle(Vector2 origin)
    {
        var random = Host.Random;
        var angle = (Direction + Transform.Rotation + (random.NextSingle() - 0.5f) * Spread) * MathF.PI / 180f;
        var speed = SpeedMin + (SpeedMax - SpeedMin) * random.NextSingle();
        var start = origin;
        if (Radius > 0)
        {
            var a = random.NextSingle() * MathF.Tau;
            var r = Radius * MathF.Sqrt(random.NextSingle());
            start += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var life = LifetimeMin + (LifetimeMax - LifetimeMin) * random.NextSingle();
        return new Particle
        {
            Position = start,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = Math.Max(life, 1e-4f),
        };
    }

    private SpriteAsset ResolveSprite() => Host.Rendering.Sprites.Get(sprite.Length == 0 ? SoftDotSprite : sprite);

    private static PixelImage BakeSoftDot()
    {
        var image = new PixelImage(SoftDotPixels, SoftDotPixels);
        var centre = (SoftDotPixels - 1) / 2f;
        for (var y = 0; y < SoftDotPixels; y++)
        {
            for (var x = 0; x < SoftDotPixels; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (SoftDotPixels / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                image.Blend(x, y, Color.White.WithAlpha(a * a));
            }
        }
        return image;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
    }
}
