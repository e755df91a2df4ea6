/*
 * Gives each point the one colour it was built with, ignoring the coordinates.
 */
using Starsplit.Engine.Rendering;

namespace Starsplit.Art.Painting;

public sealed class SolidBrush : IBrush
{
    private readonly Color color;

    public SolidBrush(Color color) => this.color = color;

    public Color ColorAt(float x, float y) => color;
}
