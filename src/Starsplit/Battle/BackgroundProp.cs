using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Battle;

/// <summary>
/// A backdrop decoration that drifts down the screen, larger ones more slowly, and comes back from
/// far above as another of its sprites. Positions are anchored in the 1080 x 1920 reference units of
/// the screen, from the middle of its bottom edge; sprites show at their native size in those units.
/// </summary>
public sealed class BackgroundProp : Component
{
    /// <summary>Reference units per world unit: the 1920-unit screen is 2 world units high.</summary>
    public const float ReferenceUnitsPerWorldUnit = 960f;

    private const int SpriteChoices = 4;
    private const float BaseSpeed = 0.008f;
    private const float SizeSlowdown = 1f / 100000f;
    private const float SpeedJitterMin = 0.95f;
    private const float SpeedJitterMax = 1.05f;
    private const int HalfReferenceWidth = 540;
    private const int ReferenceHeight = 1920;
    private const int ReturnMin = 2800;
    private const int ReturnMax = 3500;

    /// <summary>At least four sprite names; one of the first four is shown at a time.</summary>
    public string[] sprites = [];

    public SpriteRenderer? img;
    public float speed;

    /// <summary>The shown sprite's size in reference units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Position in reference units from the middle of the screen's bottom edge.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y + 1f) * ReferenceUnitsPerWorldUnit;
        }
        set => Transform.LocalPosition = new Vector3(
            value.X / ReferenceUnitsPerWorldUnit, value.Y / ReferenceUnitsPerWorldUnit - 1f, Transform.LocalPosition.Z);
    }

    protected override void OnCreated()
    {
        img = GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"Backdrop decoration '{SceneObject.Name}' has no sprite renderer.");
        if (sprites.Length < SpriteChoices)
        {
            throw new InvalidOperationException($"Backdrop decoration '{SceneObject.Name}' needs {SpriteChoices} sprites.");
        }
    }

    protected override void OnFirstTick()
    {
        SetSprite();
        SetRandomPosition();
    }

    protected override void PhysicsTick()
    {
        Transform.LocalPosition -= new Vector3(0f, speed, 0f);
        Vector2 anchored = AnchoredPosition;
        if (anchored.Y < -Size.Y / 2f)
        {
            SetSprite();
            AnchoredPosition = new Vector2(RandomX(), anchored.Y + GameRandom.Range(ReturnMin, ReturnMax));
        }
    }

    /// <summary>Shows one of the first four sprites and sets the drift speed from its size.</summary>
    public void SetSprite()
    {
        string name = sprites[GameRandom.Range(0, SpriteChoices)];
        img!.Sprite = name;
        Size = Host.Rendering.Sprites.Get(name).WorldSize * ReferenceUnitsPerWorldUnit;
        speed = GameRandom.Range(SpeedJitterMin, SpeedJitterMax) * (BaseSpeed - Size.Length() * SizeSlowdown);
    }

    public void SetRandomPosition() =>
        AnchoredPosition = new Vector2(RandomX(), Size.Y / 2f + GameRandom.Range(0, ReferenceHeight));

    private static int RandomX() => GameRandom.Range(-HalfReferenceWidth, HalfReferenceWidth);
}
