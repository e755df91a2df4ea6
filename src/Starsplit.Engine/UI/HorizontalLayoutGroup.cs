namespace Starsplit.Engine.UI;

/// <summary>Lays its children out in a row, left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int Axis => 0;
}
