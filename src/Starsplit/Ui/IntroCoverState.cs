namespace Starsplit.Ui;

public enum IntroCoverState
{
    /// <summary>The gauge follows the loading.</summary>
    Loading,

    /// <summary>Loading is done: the gauge fades out, the logo starts to pulse, the subtitle appears.</summary>
    Ending,

    /// <summary>The end animation has played; the logo keeps pulsing.</summary>
    Shown,
}
