/*
 * The axis along which a filled image is cut to its fill amount.
 */
namespace Starsplit.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
