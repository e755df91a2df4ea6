namespace Starsplit.Engine.UI;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only a part of the picture, given by the fill amount, is drawn.</summary>
    Filled,
}
