/*
 * Checks that SpecDataValidator accepts a small valid set of tables and finds each fault put into
 * it. Faults maps a name to a change that breaks the tables in place, and FaultCases lists, under
 * the same names, the file, row and field where the problem must be reported. A new fault
 * therefore needs an entry in both.
 */
using Starsplit.Data;
using Starsplit.Protocol.Packets;
using static Starsplit.Tests.Data.SpecDataFixture;

namespace Starsplit.Tests.Data;

public sealed class SpecDataValidatorTests
{
    /// <summary>
    /// Array positions count from 0 but reported rows from 1, so a change to enemy[1] is expected
    /// at row 2.
    /// </summary>
    private static readonly Dictionary<string, Action<ResPacketSpecDataAll>> Faults = new()
    {
        ["option missing"] = t => t.option = t.option.Where(o => o.option_id != "grinderInterval").ToArray(),
        ["option repeated"] = t => t.option = [.. t.option, Option("defaultShotDelay", 9f)],
        ["enemy out of order"] = t => t.enemy[1].index = 3,
        ["enemy type 7"] = t => t.enemy[0].type = 7,
        ["enemy hp too low"] = t => t.enemy[1].hp = 15,
        ["enemy drop chance"] = t => t.enemy[0].prob = 101,
        ["bullet out of order"] = t => t.bullet[2].level = 2,
        ["weapon strength 0"] = t => t.weapon[3].strength = 0,
        ["weapon level gap"] = t => t.weapon = t.weapon.Where(w => !(w.index == 3 && w.level == 1)).ToArray(),
        ["weapon 6"] = t => t.weapon[0].index = 6,
        ["item index 8"] = t => t.item[6].index = 8,
        ["item factor"] = t => t.item[2].factor = "Speed",
        ["stage out of order"] = t => t.stage[1].index = 1,
        ["stage names missing wave"] = t => t.stage[0].wave_3 = 4,
        ["wave names missing enemy"] = t => t.wave[0].enemy_index = 3,
        ["wave count 0"] = t => t.wave[2].count = 0,
        ["wave table not ending on highest"] = t => t.wave = [t.wave[0], t.wave[3], t.wave[1], t.wave[2]],
    };

    /// <summary>
    /// Row 0 is used where a row is absent and there is none to point at, as for a missing option
    /// or weapon level. The repeated option is appended after 13 others, hence row 14. The
    /// reordered waves are reported at row 4, the last, because the highest index no longer stands
    /// there.
    /// </summary>
    public static TheoryData<string, string, int, string?> FaultCases => new()
    {
        { "option missing", "option.json", 0, "option_id" },
        { "option repeated", "option.json", 14, "option_id" },
        { "enemy out of order", "enemy.json", 2, "index" },
        { "enemy type 7", "enemy.json", 1, "type" },
        { "enemy hp too low", "enemy.json", 2, "hp" },
        { "enemy drop chance", "enemy.json", 1, "prob" },
        { "bullet out of order", "bullet.json", 3, "level" },
        { "weapon strength 0", "weapon.json", 4, "strength" },
        { "weapon level gap", "weapon.json", 0, "level" },
        { "weapon 6", "weapon.json", 1, "index" },
        { "item index 8", "item.json", 7, "index" },
        { "item factor", "item.json", 3, "factor" },
        { "stage out of order", "stage.json", 2, "index" },
        { "stage names missing wave", "stage.json", 1, "wave_3" },
        { "wave names missing enemy", "wave.json", 1, "enemy_index" },
        { "wave count 0", "wave.json", 3, "count" },
        { "wave table not ending on highest", "wave.json", 4, "index" },
    };

    [Fact]
    public void TheSmallFixtureIsValid()
    {
        // The other test depends on this: a fault already in the fixture could be mistaken for the
        // one put in.
        Assert.Empty(SpecDataValidator.Validate(SmallTables()));
    }

    [Theory]
    [MemberData(nameof(FaultCases))]
    public void FindsTheFaultWhereItIs(string fault, string file, int row, string? field)
    {
        ResPacketSpecDataAll tables = SmallTables();
        // Changes the tables in place, so each case asks for its own set. A name without an entry
        // in Faults throws here.
        Faults[fault](tables);

        List<SpecDataProblem> problems = SpecDataValidator.Validate(tables);

        // Other problems may come along, since one change can break several rules: renumbering a
        // row, for instance, can also leave references to it without a target.
        Assert.Contains(problems, p => p.File == file && p.Row == row && p.Field == field);
    }
}
