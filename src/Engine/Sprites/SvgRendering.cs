using System.Diagnostics.CodeAnalysis;

namespace Engine.Sprites;

/// <summary>
/// Whether this program can draw SVG documents itself. A packaged game ships its atlases built
/// ahead of time and turns the switch off in its runtime configuration, so the trimmer leaves the
/// SVG renderer and everything it pulls in (XML, CSS, networking) out of the package; development
/// runs and tests keep it and build whatever is missing into the cache.
/// </summary>
public static class SvgRendering
{
    public const string SwitchName = "Engine.Sprites.SvgRendering.IsSupported";

    [FeatureSwitchDefinition(SwitchName)]
    public static bool IsSupported => !AppContext.TryGetSwitch(SwitchName, out bool on) || on;
}
