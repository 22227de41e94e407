using Daywage.Desktop.Display;
using Daywage.Desktop.Sound;
using Daywage.Desktop.Storage;
using Daywage.Guidance;
using Daywage.Platform;

namespace Daywage.Desktop.Frames;

/// <summary>The game as the window plays it, and the parts of it the frame loop itself talks to.</summary>
internal sealed record WindowGame(
    GameEngine Engine,
    ITimedService Ads,
    Services.SystemBrowser Browser,
    GameGuidance Guidance,
    DisplaySettings Display,
    SaveMenu SaveMenu,
    SoundCues Cues,
    BackedUpSaveBackend? BackedUp,
    TapFeedback Feedback);
