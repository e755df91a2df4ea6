using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;

namespace Starsplit.Bench;

/// <summary>Counts enters and exits of its object into a shared tally, as most game handlers only react to those.</summary>
public sealed class ContactCounter : Component, ITriggerHandler
{
    public ContactTally Tally { get; set; } = new();

    public void OnTriggerEnter(Collider other) => Tally.Enters++;

    public void OnTriggerExit(Collider other) => Tally.Exits++;
}
