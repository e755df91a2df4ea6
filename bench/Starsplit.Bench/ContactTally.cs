namespace Starsplit.Bench;

/// <summary>Trigger callbacks counted across all benchmark objects.</summary>
public sealed class ContactTally
{
    public long Enters;
    public long Stays;
    public long Exits;

    public long Total => Enters + Stays + Exits;
}
