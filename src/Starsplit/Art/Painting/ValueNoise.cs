/*
 * Makes repeatable noise by hashing the corners of a grid and blending between them. At finds the
 * cell around a point and mixes its four corner values, and Fractal adds up At on ever finer
 * grids. No state is kept, so equal arguments give equal results.
 */
namespace Starsplit.Art.Painting;

/// <summary>Smooth, repeatable value noise in 0..1 for clouds, bands and patches.</summary>
public static class ValueNoise
{
    private const int OctaveSeedStep = 131;

    /// <summary>Noise with features about <paramref name="cell"/> pixels across.</summary>
    public static float At(float x, float y, float cell, int seed)
    {
        float fx = x / cell;
        float fy = y / cell;
        // Floor, not a plain cast, keeps cells even below zero: -0.25 falls in cell -1 with
        // fraction 0.75.
        int ix = (int)MathF.Floor(fx);
        int iy = (int)MathF.Floor(fy);
        float tx = Smooth(fx - ix);
        float ty = Smooth(fy - iy);
        float a = Lerp(Hash(ix, iy, seed), Hash(ix + 1, iy, seed), tx);
        float b = Lerp(Hash(ix, iy + 1, seed), Hash(ix + 1, iy + 1, seed), tx);
        return Lerp(a, b, ty);
    }

    /// <summary>Noise summed over <paramref name="octaves"/> halving scales.</summary>
    public static float Fractal(float x, float y, float cell, int seed, int octaves = 4)
    {
        float sum = 0f;
        float weight = 1f;
        float total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += At(x, y, cell, seed + o * OctaveSeedStep) * weight;
            total += weight;
            weight *= 0.5f;
            cell *= 0.5f;
        }
        // Four octaves weigh 1 + 0.5 + 0.25 + 0.125 = 1.875; dividing by that keeps the sum in
        // At's range.
        return sum / total;
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // 24 bits fit a float exactly, so the result stays below 1.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
