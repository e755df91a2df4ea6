namespace Starsplit.Engine.Physics;

/// <summary>A collider as it was when a step began: its activation number and its handlers.</summary>
internal struct ProxyInfo
{
    public Collider Collider;
    public long Seq;
    public HandlerRef[] Handlers;

    /// <summary>The first handler, copied here so most deliveries need not reach the array.</summary>
    public HandlerRef First;
    public int HandlerCount;
    public TriggerMask Wants;
}
