using Starsplit.Core;
using Starsplit.Protocol.GameData;

namespace Starsplit.Data;

/// <summary>One buff per item row, in table order; rebuilt whenever the item table is installed.</summary>
public static class BuffTable
{
    public static Buff[] buffs
    {
        get => HostOwned.buffs;
        set => HostOwned.buffs = value;
    }

    /// <summary>Rebuilds <see cref="buffs"/> from the installed item table (empty when there is none).</summary>
    public static void Init()
    {
        ResPacketSpecDataItem[] rows = DB.itemDB?.data ?? [];
        var built = new Buff[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            built[i] = new Buff(rows[i]);
        }
        buffs = built;
    }

    /// <summary>A buff drawn uniformly from the table, positive and negative alike.</summary>
    public static Buff GetRandomBuff()
    {
        if (buffs.Length == 0)
        {
            throw new InvalidOperationException("No item rows are installed; an item drop needs at least one.");
        }
        return buffs[GameRandom.Range(0, buffs.Length)];
    }

    private static BuffTableState HostOwned => HostState.Get<BuffTableState>();

    // What one game host keeps of this type; see HostState.
    private sealed class BuffTableState
    {
        public Buff[] buffs = [];
    }
}
