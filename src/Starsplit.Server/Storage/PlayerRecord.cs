/*
 * Carries the player as stored after a login, including the uid the database assigned.
 */
namespace Starsplit.Server.Storage;

public sealed record PlayerRecord(long Uid, string DeviceId, DateTimeOffset CreatedAt, DateTimeOffset LastLoginAt);
