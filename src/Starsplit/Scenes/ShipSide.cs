using Starsplit.Battle.Ship;

namespace Starsplit.Scenes;

/// <summary>The battle objects of the player's side, as built under the battle root.</summary>
public sealed record ShipSide(BulletPool Bullets, EnhancedBulletPool EnhancedBullets, SwipeArea Swipe);
