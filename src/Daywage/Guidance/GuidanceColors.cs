using Daywage.Platform.Widgets;

namespace Daywage.Guidance;

/// <summary>
/// The colours guidance gives widgets. They name a meaning, not a final shade: the desktop's theme draws
/// each with its own entry, so they follow the theme the player picked.
/// </summary>
public static class GuidanceColors
{
    /// <summary>A vital running low.</summary>
    public static readonly Rgba Low = new(245, 176, 40);
    /// <summary>A vital close to the end, or a press that would end the life.</summary>
    public static readonly Rgba Critical = new(235, 64, 64);
}
