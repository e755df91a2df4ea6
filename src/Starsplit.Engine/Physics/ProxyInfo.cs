namespace Starsplit.Engine.Physics;

/// <summary>A collider as it was when a step began: its contact id and its handlers.</summary>
internal struct ProxyInfo
{
    public Collider Collider;
    public int Id;
    public HandlerRef[] Handlers;
    public int HandlerCount;
    public TriggerMask Wants;
}
