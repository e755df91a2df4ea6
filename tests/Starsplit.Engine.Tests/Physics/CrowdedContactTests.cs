/*
 * Puts one large trigger zone over a ring of small circles and checks that contacts stay exact as
 * members leave and one returns. Each phase moves objects, steps the host and takes the log, which
 * also empties it, so every check sees just the callbacks of its own step. The theory creates the
 * zone before or after the crowd, to cover both creation orders.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Xunit;

namespace Starsplit.Engine.Tests.Physics;

public sealed class CrowdedContactTests
{
    private const int Crowd = 40;

    // A zone touching dozens of colliders looks pairs up on the other side; exits must still be exact.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AZoneTouchingACrowdGetsOneExitPerLeaverAndStaysForTheRest(bool zoneFirst)
    {
        using var world = new PhysicsFixture();
        SceneObject? zone = zoneFirst ? world.Circle("Zone", 0f, 0f, 1f) : null;
        var crowd = new List<SceneObject>();
        for (int i = 0; i < Crowd; i++)
        {
            // Neighbours on the ring are about 0.078 apart and their radii add up to 0.02, so
            // members touch the zone but not each other.
            float angle = i * MathF.Tau / Crowd;
            crowd.Add(world.Circle($"M{i}", 0.5f * MathF.Cos(angle), 0.5f * MathF.Sin(angle), 0.01f));
        }
        zone ??= world.Circle("Zone", 0f, 0f, 1f);
        world.Host.Step();
        Assert.Equal(Crowd, world.Log.Take().Count(l => l.StartsWith("Zone enter ", StringComparison.Ordinal)));

        for (int tick = 0; tick < 4; tick++)
        {
            // The leavers are M0, M7, M14 and M21, and the zone's stays drop from 39 to 36.
            var leaver = crowd[tick * 7];
            leaver.Transform.Position += new Vector3(3f, 0f, 0f);
            world.Host.Step();

            var lines = world.Log.Take(withStay: true);
            Assert.Equal([$"M{tick * 7} exit Zone", $"Zone exit M{tick * 7}"], lines.Where(l => l.Contains(" exit ")).Order(StringComparer.Ordinal));
            Assert.Equal(Crowd - 1 - tick, lines.Count(l => l.StartsWith("Zone stay ", StringComparison.Ordinal)));
            Assert.DoesNotContain(lines, l => l.Contains(" enter "));
        }

        crowd[0].Transform.Position -= new Vector3(3f, 0f, 0f);
        world.Host.Step();
        Assert.Equal(["M0 enter Zone", "Zone enter M0"], world.Log.Take().Order(StringComparer.Ordinal));
    }
}
