namespace QoXPM;

/// <summary>A component waiting for the promotion images.</summary>
public interface IQoCrossPromotionObserver
{
    /// <summary>The answer and the images are settled and promotion is on.</summary>
    void SetImage();
}
