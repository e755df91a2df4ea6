using Starsplit.Battle;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Battle;

/// <summary>A player-side unit for buff targeting.</summary>
public sealed class PlayerSideProbe : Component, IPlayerSide
{
}
