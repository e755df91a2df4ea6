using System.Numerics;
using Starsplit.Core;

namespace Starsplit.Battle.Hud;

/// <summary>A request to fly currency icons from a position to the matching display.</summary>
public sealed class CurrencySpawnCall
{
    /// <summary>Most icons one request flies.</summary>
    public const int MaxAmount = 25;

    public CURRENCY_TYPE curencyType;

    /// <summary>Icons to fly, 0 to <see cref="MaxAmount"/>.</summary>
    public int amount;

    /// <summary>Start point: screen pixels for a kill's coin, a world position for a reward burst.</summary>
    public Vector3 worldPosition;

    /// <summary>The money the drop stands for; informative only.</summary>
    public int value;

    public CurrencySpawnCall(CURRENCY_TYPE type, Vector3 position, int amount, int value)
    {
        curencyType = type;
        worldPosition = position;
        this.amount = Math.Clamp(amount, 0, MaxAmount);
        this.value = value;
    }
}
