using Starsplit.Core;

namespace Starsplit.Tests.Core;

/// <summary>A one-instance component that counts its creation hooks.</summary>
public sealed class CounterService : MonoSingleton<CounterService>
{
    public int CreatedCalls { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        CreatedCalls++;
    }
}
