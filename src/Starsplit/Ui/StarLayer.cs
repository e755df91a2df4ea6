using Starsplit.Engine.Rendering;

namespace Starsplit.Ui;

/// <summary>One parallax layer of a <see cref="Starfield"/>: sizes in world units, speed in units per second.</summary>
public sealed record StarLayer(
    string Sprite,
    int Count,
    float MinSize,
    float MaxSize,
    float Speed,
    float MinAlpha,
    float MaxAlpha,
    int SortingOrder,
    Color Tint);
