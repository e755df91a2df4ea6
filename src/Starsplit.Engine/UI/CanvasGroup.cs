using Starsplit.Engine.Core;

namespace Starsplit.Engine.UI;

/// <summary>Alpha, interactivity and raycast blocking for an object and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic in the subtree.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, widgets in the subtree are not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the subtree's graphics let the pointer through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, the groups above this one have no effect on its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
