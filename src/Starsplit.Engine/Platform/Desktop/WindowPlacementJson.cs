using System.Text.Json.Serialization;

namespace Starsplit.Engine.Platform.Desktop;

// Made at build time: reading the placement before the window opens costs no reflection.
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
