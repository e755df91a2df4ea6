/*
 * Pairs a player's uid with the expiry of the token looked up.
 */
namespace Starsplit.Server.Storage;

public sealed record TokenOwner(long Uid, DateTimeOffset ExpiresAt);
