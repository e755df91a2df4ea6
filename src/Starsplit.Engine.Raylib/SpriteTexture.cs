using System.Numerics;
using Raylib_cs;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// A sprite's texture, holding only the part of its picture that is not fully transparent:
/// <see cref="Trim"/> is that part in 0..1 of the whole picture (x, y from the top-left, width, height);
/// <see cref="Cuts"/> the empty corners of that part (see <see cref="CornerCuts"/>), <see cref="Tiles"/>
/// its grid of empty, shown and opaque tiles.
/// </summary>
internal readonly record struct SpriteTexture(Texture2D Texture, Vector4 Trim, Vector4 Cuts, SpriteTiles Tiles);
