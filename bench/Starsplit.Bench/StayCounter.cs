using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;

namespace Starsplit.Bench;

/// <summary>Counts every trigger callback of its object, stays included (the stress scenario).</summary>
public sealed class StayCounter : Component, ITriggerHandler
{
    public ContactTally Tally { get; set; } = new();

    public void OnTriggerEnter(Collider other) => Tally.Enters++;

    public void OnTriggerStay(Collider other) => Tally.Stays++;

    public void OnTriggerExit(Collider other) => Tally.Exits++;
}
