using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Emits a placed sprite into Raylib's batch at a given depth: as a quad, as a part of it, or as
/// the octagon inside its empty corners (three quads). Vertices go top-left, bottom-left,
/// bottom-right, top-right, the winding Raylib's own quads use.
/// </summary>
internal static class SpriteQuads
{
    public static void Quad(uint texture, in SpritePlacement p, float depth, RlColor tint, float left = 0, float top = 0, float right = 1, float bottom = 1)
    {
        Begin(texture, tint);
        Vertex(p, left, top, depth);
        Vertex(p, left, bottom, depth);
        Vertex(p, right, bottom, depth);
        Vertex(p, right, top, depth);
        End();
    }

    /// <summary>The octagon inside the texture's corner cuts (top-left, top-right, bottom-left, bottom-right).</summary>
    public static void Octagon(uint texture, in SpritePlacement p, Vector4 cuts, float depth, RlColor tint)
    {
        if (p.FlipX)
        {
            cuts = new Vector4(cuts.Y, cuts.X, cuts.W, cuts.Z);
        }
        if (p.FlipY)
        {
            cuts = new Vector4(cuts.Z, cuts.W, cuts.X, cuts.Y);
        }
        float tl = cuts.X, tr = cuts.Y, bl = cuts.Z, br = cuts.W;
        Begin(texture, tint);
        Vertex(p, tl, 0, depth);
        Vertex(p, 0, tl, depth);
        Vertex(p, 1, tr, depth);
        Vertex(p, 1 - tr, 0, depth);
        Vertex(p, 0, tl, depth);
        Vertex(p, 0, 1 - bl, depth);
        Vertex(p, 1, 1 - br, depth);
        Vertex(p, 1, tr, depth);
        Vertex(p, 0, 1 - bl, depth);
        Vertex(p, bl, 1, depth);
        Vertex(p, 1 - br, 1, depth);
        Vertex(p, 1, 1 - br, depth);
        End();
    }

    private static void Begin(uint texture, RlColor tint)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in SpritePlacement p, float fx, float fy, float depth)
    {
        var uv = p.TexCoord(fx, fy);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        var at = p.Point(fx, fy);
        Rlgl.Vertex3f(at.X, at.Y, depth);
    }
}
