/*
 * Names the screen edge a Wall covers; NONE leaves it unplaced.
 */
namespace Starsplit.Core;

public enum DIRECTION
{
    NONE = 0,
    TOP = 1,
    RIGHT = 2,
    BOTTOM = 3,
    LEFT = 4,
}
