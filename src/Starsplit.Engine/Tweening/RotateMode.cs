namespace Starsplit.Engine.Tweening;

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The short way round, never more than 180 degrees (350 to 10 turns +20).</summary>
    Shortest,

    /// <summary>Straight from the start number to the end number, so full turns are possible (350 to 10 turns -340).</summary>
    FullTurns,
}
