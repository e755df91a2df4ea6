using Starsplit.Protocol.Packets;

namespace Starsplit.Bench;

/// <summary>
/// The authored stage with the most enemies alive at once by its tables: waves run one after
/// another, so a stage's figure is its largest wave, every wave enemy counted with all the
/// children its splits make (2 to the power of its split generations alive together at most).
/// Ties go to the later stage.
/// </summary>
public static class BusiestStage
{
    public static (int Stage, int Alive) Pick(ResPacketSpecDataAll tables)
    {
        var splits = tables.enemy.ToDictionary(e => e.index, e => e.is_separate);
        var waves = tables.wave.ToLookup(w => w.index);
        int WaveAlive(int wave) => waves[wave].Sum(w => w.count << splits.GetValueOrDefault(w.enemy_index));
        var best = (Stage: 0, Alive: -1);
        foreach (var stage in tables.stage.OrderBy(s => s.index))
        {
            int alive = Math.Max(WaveAlive(stage.wave_1), Math.Max(WaveAlive(stage.wave_2), WaveAlive(stage.wave_3)));
            if (alive >= best.Alive)
            {
                best = (stage.index, alive);
            }
        }
        return best.Alive < 0 ? throw new InvalidOperationException("The stage table is empty.") : best;
    }
}
