/*
 * Tags a DrawCommand as a sprite, a text or a rectangle.
 */
namespace Starsplit.Engine.Rendering;

public enum DrawKind
{
    Sprite,
    Text,
    Rectangle,
}
