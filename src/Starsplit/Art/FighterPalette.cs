using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>The colours of a fighter picture: hull and its shade, wings and their edge, accents, canopy.</summary>
public readonly record struct FighterPalette(Color Hull, Color HullShade, Color Wing, Color WingEdge, Color Accent, Color Cockpit);
