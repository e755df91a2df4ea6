namespace Starsplit.Engine.UI;

/// <summary>Lays its children out in a column, top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int Axis => 1;
}
