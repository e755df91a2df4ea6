namespace Starsplit.Engine.Physics;

/// <summary>A collider as it was when a step began: its activation number and its handlers.</summary>
internal struct ProxyInfo
{
    public Collider Collider;
    public long Seq;
    public HandlerRef[] Handlers;
    public int HandlerCount;
    public TriggerMask Wants;
}
