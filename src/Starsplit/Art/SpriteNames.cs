/*
 * Holds the string keys shared by the code that registers sprites and the code that asks for them,
 * so both sides agree on spelling. StarArt, for instance, registers its three pictures under the
 * star keys; a key needs such a registration to have a picture behind it.
 */
namespace Starsplit.Art;

/// <summary>Names of the procedural sprites; gameplay asks for sprites by these.</summary>
public static class SpriteNames
{
    public const string White = "white";
    public const string SoftGlow = "glow_soft";

    public const string StarDot = "star_dot";
    public const string StarGlint = "star_glint";
    public const string StarFlare = "star_flare";

    public const string Backdrop = "backdrop";
    public const string NebulaViolet = "nebula_violet";
    public const string NebulaTeal = "nebula_teal";
    public const string Vignette = "vignette";
    public const string Divider = "divider";

    public const string EmblemShip = "emblem_ship";
    public const string EmblemBurst = "emblem_burst";
    public const string EngineFlame = "engine_flame";

    public const string GaugeFrame = "gauge_frame";
    public const string GaugeFill = "gauge_fill";
}
