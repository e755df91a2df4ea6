namespace QoXPM;

/// <summary>The places a promotion can appear.</summary>
public enum QoXPMSource
{
    Icon = 0,
    Banner = 1,
    Popup = 2,
    Message = 3,
}
